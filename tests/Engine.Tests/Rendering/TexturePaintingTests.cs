/*
 * Checks that pixels painted in the background by Texture2D.Fill and Paint look finished to
 * whoever touches them. The tests start a painting and then read, overwrite or copy the texture,
 * from one thread or several. Errors raised inside a painter are expected at the read, not at the
 * call that started the painting.
 */
using Vantiko.Engine.Rendering;
using Xunit;

namespace Vantiko.Engine.Tests.Rendering;

/// <summary>Generated pictures are painted on a worker thread; whoever reads or changes the pixels sees the painting done.</summary>
public sealed class TexturePaintingTests
{
    /// <summary>
    /// Puts the coordinates into red and green, so a pixel stored in the wrong place compares
    /// unequal.
    /// </summary>
    private static Color32 Code(int x, int y) => new((byte)x, (byte)y, 7, 255);

    [Fact]
    public void A_filled_picture_reads_as_its_function_bottom_row_first_and_counts_as_changed()
    {
        var t = new Texture2D(5, 3);
        int before = t.Version;
        t.Fill(Code);

        Assert.NotEqual(before, t.Version);
        Assert.Equal(Code(4, 2), t.GetPixel(4, 2));
        var pixels = t.Pixels;
        // Row y starts at index y * 5, so pixel (4, 2) is the last one, index 14.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
                Assert.Equal(Code(x, y), pixels[y * 5 + x]);
    }

    [Fact]
    public void Changes_made_after_a_fill_land_on_top_of_it_in_order()
    {
        var t = new Texture2D(4, 4);
        t.Fill(Code);
        t.SetPixel(1, 1, new Color32(9, 9, 9));
        var copy = new Texture2D(4, 4);
        // This painter reads another texture, which is allowed. It sees t with both its fill and
        // the later SetPixel applied.
        copy.Fill((x, y) => x == 0 ? new Color32(1, 1, 1) : t.GetPixel(x, y));

        Assert.Equal(new Color32(1, 1, 1), copy.GetPixel(0, 3));
        Assert.Equal(new Color32(9, 9, 9), copy.GetPixel(1, 1));
        Assert.Equal(Code(3, 2), copy.GetPixel(3, 2));

        t.SetPixels(new Color32[16]);
        Assert.Equal(default, t.GetPixel(3, 2));
    }

    [Fact]
    public void Readers_on_many_threads_wait_for_one_painting_and_all_see_it_whole()
    {
        var t = new Texture2D(64, 64);
        int paintings = 0;
        // Holds the painter before it writes any pixel until the readers have been queued, so a
        // read that did not wait would see unpainted pixels.
        using var gate = new ManualResetEventSlim();
        t.Paint(pixels =>
        {
            Interlocked.Increment(ref paintings);
            gate.Wait();
            pixels.Fill(new Color32(3, 4, 5));
        });
        var readers = Enumerable.Range(0, 6).Select(_ => Task.Run(() => t.Pixels.ToArray().All(p => p == new Color32(3, 4, 5)))).ToArray();
        gate.Set();

        Assert.All(readers, r => Assert.True(r.Result));
        Assert.Equal(1, paintings);
    }

    [Fact]
    public void A_painter_that_fails_fails_every_read_instead_of_showing_a_half_painted_picture()
    {
        var t = new Texture2D(8, 8);
        // Pixel (0, 0) belongs to the half that paints without error, yet reading it must fail
        // too.
        t.Fill((x, y) => y < 4 ? Code(x, y) : throw new InvalidOperationException("bad shape"));

        Assert.Equal("bad shape", Assert.Throws<InvalidOperationException>(() => t.GetPixel(0, 0)).Message);
        // The second read throws as well, so the failure stays with the texture.
        Assert.Throws<InvalidOperationException>(() => t.Pixels.Length);
    }

    [Fact]
    public void A_painter_that_reads_its_own_picture_fails_instead_of_waiting_for_itself()
    {
        var t = new Texture2D(2, 2, "loop");
        t.Fill((x, y) => t.GetPixel(x, y));

        Assert.Contains("\"loop\" reads its own pixels", Assert.Throws<InvalidOperationException>(() => t.GetPixel(0, 0)).Message);
    }
}
