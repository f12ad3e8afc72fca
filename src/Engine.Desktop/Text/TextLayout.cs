namespace Vantiko.Engine.Desktop.Text;

/// <summary>A laid-out block of text: glyph runs, the block's size in pixels and whether any run sets its own colour.</summary>
public sealed class TextLayout
{
    public List<GlyphRun> Runs { get; } = [];
    public float Width { get; internal set; }
    public float Height { get; internal set; }
    public int LineCount { get; internal set; }

    /// <summary>Where each line begins in <see cref="PlainText"/>.</summary>
    public List<int> LineStarts { get; } = [];
    public string PlainText { get; internal set; } = "";
    public bool HasOwnColors { get; internal set; }
    public int MissingGlyphs { get; internal set; }
}
