using SkiaSharp;

namespace Vantiko.Engine.Desktop.Text;

/// <summary>
/// Paints a layout with Skia. Skia's native order here is BGRA premultiplied; the result is read back as RGBA
/// premultiplied in one pass (raylib has no BGRA format, and unpremultiplying through Skia is slow).
/// Runs without a colour of their own paint in <paramref name="baseColor"/>: white when the caller tints at draw time.
/// </summary>
public static class TextRasterizer
{
    /// <param name="scratch">A buffer to paint into when it is large enough (the result's pixels are then that
    /// buffer, valid until its next use); a new one otherwise.</param>
    public static RasterizedText Rasterize(TextLayout layout, Rgba baseColor, float outlineWidth = 0, Rgba outlineColor = default,
        byte[]? scratch = null)
    {
        int pad = 2 + (int)MathF.Ceiling(outlineWidth);
        int w = Side(layout.Width, pad), h = Side(layout.Height, pad);
        var pixels = scratch != null && scratch.Length >= w * h * 4 ? scratch : new byte[w * h * 4];
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true };
            if (outlineWidth > 0)
            {
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = outlineWidth * 2;
                paint.StrokeJoin = SKStrokeJoin.Round;
                paint.Color = ToSk(outlineColor);
                Draw(canvas, layout, paint, pad, null);
                paint.Style = SKPaintStyle.Fill;
            }
            Draw(canvas, layout, paint, pad, baseColor);
        }
        unsafe
        {
            fixed (byte* p = pixels)
            {
                using var pixmap = bitmap.PeekPixels();
                pixmap.ReadPixels(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul), (IntPtr)p, w * 4);
            }
        }
        return new RasterizedText(w, h, pixels, pad, layout.Width, layout.Height);
    }

    // A huge size tag would otherwise overflow the pixel count; past what a GPU texture holds the label is cut.
    private const int MaxSide = 8192;

    private static int Side(float extent, int pad) => (int)Math.Clamp(MathF.Ceiling(extent) + pad * 2, 1f, MaxSide);

    private static void Draw(SKCanvas canvas, TextLayout layout, SKPaint paint, int pad, Rgba? baseColor)
    {
        foreach (var run in layout.Runs)
        {
            if (run.Glyphs.Length == 0) continue;
            if (baseColor is { } bc) paint.Color = ToSk(run.HasColor ? run.Color : bc);
            using var font = TextLayoutEngine.MakeFont(run.Face.Typeface, run.SizePx, run.Bold, run.Italic);
            using var builder = new SKTextBlobBuilder();
            builder.AddPositionedRun(run.Glyphs, font, run.Positions);
            using var blob = builder.Build();
            if (blob != null) canvas.DrawText(blob, pad, pad, paint);
        }
    }

    private static SKColor ToSk(Rgba c) => new(c.R, c.G, c.B, c.A);
}
