/*
 * Checks that Premultiplied multiplies colour by alpha, for whole pixel arrays and for single
 * tints, and rounds to the nearest byte.
 */
using Vantiko.Engine.Desktop.Rendering;
using Vantiko.Engine.Rendering;

namespace Vantiko.Engine.Desktop.Tests.Rendering;

public class PremultipliedTests
{
    /// <summary>
    /// In the last row 10 * 127 / 255 is 4.98 and must give 5, where cutting off would give 4.
    /// Alpha 0 clears the colour.
    /// </summary>
    [Theory]
    [InlineData(255, 128, 0, 255, 255, 128, 0, 255)]
    [InlineData(255, 255, 255, 128, 128, 128, 128, 128)]
    [InlineData(200, 100, 50, 0, 0, 0, 0, 0)]
    [InlineData(255, 0, 0, 1, 1, 0, 0, 1)]
    [InlineData(10, 20, 30, 127, 5, 10, 15, 127)]
    public void Texture_pixels_go_up_premultiplied_and_rounded(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb, byte pa)
    {
        var rgba = new byte[8];
        // The opaque second pixel must come out unchanged, right behind the first one's four
        // bytes.
        Premultiplied.Pixels([new Color32(r, g, b, a), new Color32(1, 2, 3, 255)], rgba);
        Assert.Equal(new byte[] { pr, pg, pb, pa, 1, 2, 3, 255 }, rgba);
    }

    /// <summary>
    /// The alphas are multiplied first: 1 * 0.25 gives 63.75, so 64. In the last row alpha 2 is
    /// held to 1, so the colour stays at 128 while alpha is 255.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f, 1f, 128, 128, 128, 128)]
    [InlineData(1f, 0f, 0f, 1f, 0.25f, 64, 0, 0, 64)]
    [InlineData(0.5f, 0.5f, 0.5f, 2f, 1f, 128, 128, 128, 255)]
    public void Tints_carry_their_alpha_and_the_group_alpha_into_the_colour(float r, float g, float b, float a, float group,
        byte pr, byte pg, byte pb, byte pa)
    {
        var c = Premultiplied.Of(new Color(r, g, b, a), group);
        Assert.Equal((pr, pg, pb, pa), (c.R, c.G, c.B, c.A));
    }
}
