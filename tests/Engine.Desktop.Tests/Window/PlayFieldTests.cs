using System.Numerics;
using Vantiko.Engine.Desktop.Window;

namespace Vantiko.Engine.Desktop.Tests.Window;

public sealed class PlayFieldTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]       // the game's own shape fills the window
    [InlineData(541, 960, 0, 0, 541, 960)]       // a pixel off is not worth a bar
    [InlineData(1200, 700, 403, 0, 394, 700)]    // landscape: bars left and right
    [InlineData(1920, 1080, 656, 0, 608, 1080)]  // full screen
    [InlineData(800, 800, 175, 0, 450, 800)]     // square
    [InlineData(540, 1200, 0, 120, 540, 960)]    // taller than the game: bars above and below
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 0, 0, 0, 1, 1)]               // a minimised window still has a field
    public void The_field_is_the_largest_centred_portrait_rectangle(int w, int h, int x, int y, int fw, int fh)
    {
        var field = PlayField.Fit(w, h);
        Assert.Equal((x, y, fw, fh), (field.X, field.Y, field.Width, field.Height));
    }

    [Fact]
    public void Window_positions_map_into_the_field_and_the_bars_are_outside_it()
    {
        var field = PlayField.Fit(1200, 700);
        Assert.Equal(new Vector2(0, 0), field.ToField(new Vector2(403, 0)));
        Assert.Equal(new Vector2(197, 350), field.ToField(new Vector2(600, 350)));
        Assert.True(field.Contains(new Vector2(403, 0)));
        Assert.True(field.Contains(new Vector2(796.5f, 699.5f)));
        Assert.False(field.Contains(new Vector2(797, 350)));
        Assert.False(field.Contains(new Vector2(100, 350)));
    }
}
