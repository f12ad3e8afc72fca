using System.Numerics;
using Vantiko.Engine.Desktop.Text;
using Vantiko.Engine.UI;
using RlColor = Raylib_cs.Color;
using UiText = Vantiko.Engine.UI.Text;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>
/// Draws a UI text: its label (shaped, rasterised at the canvas's pixel scale, cached) placed in the text's rectangle
/// by its alignment. Plain texts are white in the texture and tinted by the graphic's colour; texts with colour tags
/// or an outline bake their colours and take only the alpha from the tint.
/// </summary>
public sealed class TextPass(LabelCache labels)
{
    private static readonly Vector2[] Corners = new Vector2[4];

    private Vector2 _lastAt;
    private Label? _lastLabel;
    private TextLayoutOptions _lastOptions;
    private float _lastStretch = 1f;
    private string? _caretText;
    private int _caretIndex = -1;
    private float _caretX;

    public CjkVariant DefaultCjk { get; set; } = CjkVariant.SimplifiedChinese;

    /// <summary>
    /// A caret after the last drawn text (an input field's), <paramref name="caret"/> characters in (surrogate pairs
    /// count once). Placed by the shaped width of what comes before it; one line, as input fields are.
    /// </summary>
    public void DrawCaret(UiText text, int caret, RlColor color)
    {
        if (_lastLabel == null) return;
        string shown = text.Value;
        if (!ReferenceEquals(shown, _caretText) || caret != _caretIndex)
        {
            int units = 0;
            for (int i = 0; i < caret && units < shown.Length; i++)
                units += char.IsHighSurrogate(shown[units]) && units + 1 < shown.Length ? 2 : 1;
            _caretX = units == 0 ? 0 : labels.Engine.Measure(shown[..units], _lastOptions with { RichText = false });
            _caretText = shown;
            _caretIndex = caret;
        }
        float height = MathF.Max(_lastLabel.BlockHeight, _lastOptions.Size * _lastOptions.Scale) * _lastStretch;
        var rect = new Raylib_cs.Rectangle(MathF.Round(_lastAt.X + _caretX * _lastStretch), MathF.Round(_lastAt.Y),
            MathF.Max(1, MathF.Round(2 * _lastOptions.Scale)), height);
        UiDraw.Quad(UiDraw.White, new Vector4(0, 0, 1, 1), rect, Premultiplied.Of(color));
    }

    public void Draw(UiText text, Canvas canvas)
    {
        _lastLabel = null;
        text.GetCanvasCorners(Corners);
        var min = Vector2.Min(Vector2.Min(Corners[0], Corners[1]), Vector2.Min(Corners[2], Corners[3]));
        var max = Vector2.Max(Vector2.Max(Corners[0], Corners[1]), Vector2.Max(Corners[2], Corners[3]));
        var topLeft = canvas.CanvasToScreen(new Vector2(min.X, max.Y));
        var bottomRight = canvas.CanvasToScreen(new Vector2(max.X, min.Y));
        float width = bottomRight.X - topLeft.X, height = bottomRight.Y - topLeft.Y;
        // Scaled parents (a punch on a button) scale the glyphs too, not only the box. The label is rasterised at the
        // nearest 5 % step and stretched the rest, so a pulsing text reuses a few labels instead of making one a frame.
        float localWidth = text.RectTransform.Size.X;
        float transformScale = localWidth > 0 ? Vector2.Distance(Corners[0], Corners[3]) / localWidth : 1f;
        if (!(transformScale > 0)) transformScale = 1f;
        float step = MathF.Abs(transformScale - 1f) < 1e-4f ? 1f : MathF.Pow(1.05f, MathF.Round(MathF.Log(transformScale) / MathF.Log(1.05f)));
        float stretch = transformScale / step;
        float scale = canvas.ScaleFactor * step;

        var color = text.FinalColor;
        var outline = text.Outline;
        float outlineWidth = outline == null ? 0 : MathF.Max(MathF.Abs(outline.EffectDistance.X), MathF.Abs(outline.EffectDistance.Y));
        bool bake = outline != null || HasColorTags(text);
        var align = text.Alignment;
        var options = new TextLayoutOptions(
            text.EffectiveFontSize,
            scale,
            text.HorizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(1, width / stretch) : 0,
            align.Horizontal() switch { 0 => TextAlign.Left, 0.5f => TextAlign.Center, _ => TextAlign.Right },
            text.LineSpacing,
            text.SupportRichText,
            bake ? Rgba.From(color.WithAlpha(1)) : Rgba.White,
            outlineWidth,
            outline == null ? default : Rgba.From(outline.EffectColor),
            DefaultCjk,
            text.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic,
            text.FontStyle is FontStyle.Italic or FontStyle.BoldAndItalic);
        var label = labels.Get(text.Value, options, bakeColor: bake);
        float blockWidth = label.BlockWidth * stretch, blockHeight = label.BlockHeight * stretch;
        var at = new Vector2(topLeft.X + (width - blockWidth) * align.Horizontal(), topLeft.Y + (height - blockHeight) * align.FromTop());
        _lastAt = at;
        _lastLabel = label;
        _lastOptions = options;
        _lastStretch = stretch;
        if (text.Value.Length == 0) return;
        var tint = bake ? new RlColor((byte)255, (byte)255, (byte)255, ToByte(color.A)) : ScenePass.ToRl(color);
        LabelCache.Draw(label, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), tint, stretch);
    }

    private static bool HasColorTags(UiText text)
    {
        if (!text.SupportRichText) return false;
        var runs = text.Runs;
        for (int i = 0; i < runs.Count; i++)
            if (runs[i].HasColor) return true;
        return false;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255 + 0.5f), 0, 255);
}
