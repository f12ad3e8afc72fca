using System.Numerics;
using Raylib_cs;
using Vantiko.Engine.Desktop.Text;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>
/// Text textures by content and layout. A steady frame finds every label here and allocates nothing; a label
/// nobody drew for a few seconds is unloaded. Runs without a colour tag are white, so the draw tint colours them
/// (a colour tween costs no new texture); tagged colours are baked in and multiplied by the tint.
/// </summary>
public sealed class LabelCache : IDisposable
{
    private const int EvictAfterFrames = 300;
    private readonly Dictionary<LabelKey, Label> _labels = [];
    private readonly List<LabelKey> _stale = [];
    private readonly TextLayoutEngine _engine;
    private byte[] _scratch = new byte[256 * 1024];
    private int _frame;

    public LabelCache(TextLayoutEngine engine) => _engine = engine;

    public int Count => _labels.Count;
    public TextLayoutEngine Engine => _engine;

    /// <summary>
    /// The label of a text; with <paramref name="bakeColor"/> runs without a colour tag are painted in
    /// <see cref="TextLayoutOptions.Color"/>, else white (the draw tint colours them).
    /// </summary>
    public Label Get(string text, in TextLayoutOptions o, bool bakeColor = false)
    {
        var baseColor = bakeColor ? o.Color : Rgba.White;
        var key = new LabelKey(text, Quantize(o.Size * o.Scale), (int)MathF.Round(o.MaxWidth), o.Align, Quantize(o.LineSpacing),
            o.RichText, Quantize(o.OutlineWidth * o.Scale), o.OutlineColor, o.Cjk, baseColor, o.Bold, o.Italic);
        if (!_labels.TryGetValue(key, out var label))
        {
            var layout = _engine.Layout(text, o);
            var raster = TextRasterizer.Rasterize(layout, baseColor, o.OutlineWidth * o.Scale, o.OutlineColor, _scratch);
            // A big label grows the buffer once instead of allocating on every miss.
            if (raster.Pixels != _scratch && raster.Pixels.Length > _scratch.Length) _scratch = raster.Pixels;
            label = new Label(Upload(raster), raster.Padding, raster.BlockWidth, raster.BlockHeight, layout.LineCount);
            _labels.Add(key, label);
        }
        label.LastUsedFrame = _frame;
        return label;
    }

    /// <summary>
    /// Draws a label with its block's top-left at <paramref name="topLeft"/> (pixels), in premultiplied blending,
    /// <paramref name="stretch"/> times its rasterised size.
    /// </summary>
    public static void Draw(Label label, Vector2 topLeft, Color tintStraight, float stretch = 1f)
    {
        // Whole pixels: the label was rasterised at its drawn size, and sampling between texels would blur it.
        float pad = label.Padding * stretch;
        var dst = new Rectangle(MathF.Round(topLeft.X) - pad, MathF.Round(topLeft.Y) - pad, label.Width * stretch, label.Height * stretch);
        // Label pixels are stored top row first: v = 0 is the top here.
        UiDraw.Quad(label.Texture, new Vector4(0, 1, 1, 0), dst, Premultiplied.Of(tintStraight));
    }

    /// <summary>Call once per frame after drawing: unloads labels that were not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var (key, label) in _labels)
            if (_frame - label.LastUsedFrame > EvictAfterFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            Raylib.UnloadTexture(_labels[key].Texture);
            _labels.Remove(key);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var label in _labels.Values) Raylib.UnloadTexture(label.Texture);
        _labels.Clear();
    }

    private static unsafe Texture2D Upload(RasterizedText raster)
    {
        fixed (byte* p = raster.Pixels)
        {
            var image = new Image { Data = p, Width = raster.Width, Height = raster.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    private static int Quantize(float v) => (int)MathF.Round(v * 8);

    private readonly record struct LabelKey(string Text, int SizeQ, int MaxWidth, TextAlign Align, int LineSpacingQ, bool Rich,
        int OutlineQ, Rgba OutlineColor, CjkVariant? Cjk, Rgba BaseColor, bool Bold, bool Italic);
}
