using System.Numerics;
using Vantiko.Engine.UI;

namespace Vantiko.Engine.Desktop.Text;

/// <summary>
/// Measures UI texts with the real shaper and fonts, in canvas units, so layout groups and best fit see the sizes
/// the window draws. Best fit asks many sizes a frame: results are kept by text, size and wrap width.
/// </summary>
public sealed class ShapedTextMeasurer : ITextMeasurer
{
    private const int MaxEntries = 4096;
    private readonly TextLayoutEngine _engine;
    private readonly Dictionary<Key, Vector2> _cache = [];

    public ShapedTextMeasurer(TextLayoutEngine engine) => _engine = engine;

    public CjkVariant DefaultCjk { get; set; } = CjkVariant.SimplifiedChinese;

    public Vector2 Measure(Vantiko.Engine.UI.Text text, float fontSize, float wrapWidth)
    {
        float wrap = float.IsFinite(wrapWidth) && wrapWidth > 0 ? wrapWidth : 0;
        var key = new Key(text.Value, fontSize, wrap, text.LineSpacing, text.SupportRichText);
        if (_cache.TryGetValue(key, out var size)) return size;
        var layout = _engine.Layout(text.Value, new TextLayoutOptions(fontSize, 1f, wrap, LineSpacing: text.LineSpacing,
            RichText: text.SupportRichText, Cjk: DefaultCjk));
        size = new Vector2(layout.Width, layout.Height);
        if (_cache.Count >= MaxEntries) _cache.Clear();
        _cache[key] = size;
        return size;
    }

    private readonly record struct Key(string Text, float Size, float Wrap, float LineSpacing, bool Rich);
}
