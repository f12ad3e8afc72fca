using Vantiko.Engine.Rendering;

namespace Vantiko.App.Demo;

public static class DemoTextures
{
    public static Texture2D Checker(Color32 a, Color32 b, int size = 64, int cells = 2)
    {
        var t = new Texture2D(size, size, "Checker") { Repeat = true, Smooth = false };
        int cell = size / cells;
        t.Fill((x, y) => ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        return t;
    }

    public static Texture2D Stripes(int size = 64)
    {
        var t = new Texture2D(size, size, "Stripes") { Repeat = true };
        t.Fill((x, y) =>
        {
            int band = ((x + y) / 8) % 3;
            return band switch
            {
                0 => new Color32(250, 200, 60),
                1 => new Color32(40, 60, 120),
                _ => new Color32(240, 240, 240),
            };
        });
        return t;
    }
}
