/*
 * Checks how TextRasterizer turns a finished layout into RGBA bytes, four per pixel. Each test
 * lays text out with its own TextLayoutEngine, rasterizes it and inspects the bytes or the image
 * size. Comparisons between two renderings, such as outlined against plain, stand in for exact
 * pixel values, which would depend on the font.
 */
using Vantiko.Engine.Desktop.Text;

namespace Vantiko.Engine.Desktop.Tests.Text;

public class TextRasterizerTests
{
    [Fact]
    public void Pixels_are_premultiplied_rgba_and_cover_the_block()
    {
        var engine = new TextLayoutEngine(new FontLibrary());
        var layout = engine.Layout("<color=#FF000080>Hg</color>", new TextLayoutOptions(Size: 40));
        var image = TextRasterizer.Rasterize(layout, Rgba.White);

        Assert.Equal((int)MathF.Ceiling(layout.Width) + 2 * image.Padding, image.Width);
        Assert.Equal(image.Width * image.Height * 4, image.Pixels.Length);
        int inked = 0;
        for (int i = 0; i < image.Pixels.Length; i += 4)
        {
            byte r = image.Pixels[i], g = image.Pixels[i + 1], b = image.Pixels[i + 2], a = image.Pixels[i + 3];
            // Premultiplied colour is already scaled by alpha, so no channel can exceed it.
            Assert.True(r <= a && g <= a && b <= a, "colour above alpha: not premultiplied");
            if (a == 0) continue;
            inked++;
            Assert.Equal(0, g);
            Assert.Equal(0, b);
            // The tag's alpha 0x80 is 128; 129 leaves room for one step of rounding.
            Assert.True(a <= 129, "the tag's alpha is kept");
        }
        // Without this count, an image with no ink at all would pass the loop.
        Assert.True(inked > 100);
    }

    [Fact]
    public void A_label_too_big_for_a_texture_is_cut_instead_of_overflowing()
    {
        var layout = new TextLayoutEngine(new FontLibrary()).Layout("<size=100000>Hg", new TextLayoutOptions(Size: 40));
        var image = TextRasterizer.Rasterize(layout, Rgba.White);
        Assert.InRange(image.Width, 1, 8192);
        Assert.InRange(image.Height, 1, 8192);
        // BlockWidth keeps the full width of the layout, while the image itself stops at 8192.
        Assert.True(image.BlockWidth > 8192);
    }

    [Fact]
    public void An_outline_paints_around_the_glyphs()
    {
        var engine = new TextLayoutEngine(new FontLibrary());
        var layout = engine.Layout("O", new TextLayoutOptions(Size: 40));
        // Counts the pixels with any alpha, reading every fourth byte.
        int Count(RasterizedText t) => Enumerable.Range(0, t.Pixels.Length / 4).Count(i => t.Pixels[i * 4 + 3] > 0);
        var plain = TextRasterizer.Rasterize(layout, Rgba.White);
        var outlined = TextRasterizer.Rasterize(layout, Rgba.White, 3, new Rgba(0, 0, 0));
        Assert.True(Count(outlined) > Count(plain));
    }

    [Fact]
    public void A_reused_buffer_holds_only_the_new_label()
    {
        var engine = new TextLayoutEngine(new FontLibrary());
        var scratch = new byte[512 * 1024];
        // Leaves the ink of a large label in the buffer, which the smaller one must not show.
        TextRasterizer.Rasterize(engine.Layout("A long first label WWWWWWWW", new TextLayoutOptions(Size: 60)), Rgba.White, scratch: scratch);
        var small = engine.Layout("i", new TextLayoutOptions(Size: 20));

        var reused = TextRasterizer.Rasterize(small, Rgba.White, scratch: scratch);
        var fresh = TextRasterizer.Rasterize(small, Rgba.White);

        Assert.Same(scratch, reused.Pixels);
        // The scratch array is longer than the image, so only the first width * height * 4 bytes
        // are compared.
        Assert.Equal(fresh.Pixels, reused.Pixels.AsSpan(0, reused.Width * reused.Height * 4).ToArray());
    }

    [Fact]
    public void Bold_text_and_bold_tags_paint_heavier_glyphs()
    {
        var engine = new TextLayoutEngine(new FontLibrary());
        static long Ink(RasterizedText t)
        {
            // Sums alpha rather than counting pixels, so that partly covered edges weigh in as
            // well.
            long sum = 0;
            for (int i = 3; i < t.Width * t.Height * 4; i += 4) sum += t.Pixels[i];
            return sum;
        }
        long regular = Ink(TextRasterizer.Rasterize(engine.Layout("Hoops", new TextLayoutOptions(40)), Rgba.White));
        long bold = Ink(TextRasterizer.Rasterize(engine.Layout("Hoops", new TextLayoutOptions(40, Bold: true)), Rgba.White));
        long tagged = Ink(TextRasterizer.Rasterize(engine.Layout("<b>Hoops</b>", new TextLayoutOptions(40)), Rgba.White));
        Assert.True(bold > regular * 1.1, $"bold {bold} vs regular {regular}");
        // The option and the tag must give exactly the same ink.
        Assert.Equal(bold, tagged);
    }
}
