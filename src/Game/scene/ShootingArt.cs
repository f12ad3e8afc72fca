namespace Vantiko.Scene;

/// <summary>Generated pictures for the court, the hoop and the balls (no image files).</summary>
internal static class ShootingArt
{
    private static readonly Color32 Seam = new(25, 18, 14, 255);

    /// <summary>A ball: a base colour with the usual seams, laid out for the sphere's longitude/latitude mapping.</summary>
    public static Texture2D Ball(Color32 body, Color32 seam, string name)
    {
        const int w = 128, h = 64;
        var t = new Texture2D(w, h, name);
        t.Fill((x, y) =>
        {
            float u = x / (float)w, v = y / (float)h;
            float lon = u * MathF.Tau, lat = (v - 0.5f) * MathF.PI;
            // Two meridians, the equator and two curved seams.
            bool line = Near(u * 4 % 1, 0.02f) || MathF.Abs(v - 0.5f) < 0.025f
                || MathF.Abs(MathF.Sin(lon * 2) * 0.35f - lat) < 0.05f;
            float shade = 0.85f + 0.15f * MathF.Cos(lat);
            var c = line ? seam : Scale(body, shade * (1f - 0.06f * Noise(x, y)));
            return c;
        });
        return t;
    }

    public static Texture2D OrangeBall() => Ball(new Color32(232, 110, 32, 255), Seam, "ball-orange");

    public static Texture2D BlueBall() => Ball(new Color32(40, 110, 230, 255), new Color32(235, 240, 255, 255), "ball-blue");

    /// <summary>The PayPal cash ball: green with gold seams.</summary>
    public static Texture2D PayPalBall() => Ball(new Color32(40, 170, 80, 255), new Color32(255, 215, 60, 255), "ball-paypal");

    /// <summary>The Amazon cash ball: dark navy with orange seams.</summary>
    public static Texture2D AmazonBall() => Ball(new Color32(30, 40, 60, 255), new Color32(255, 153, 0, 255), "ball-amazon");

    /// <summary>Wooden boards with the painted key and a three-point arc, the shooter at the bottom.</summary>
    public static Texture2D Court()
    {
        const int w = 256, h = 512;
        var t = new Texture2D(w, h, "court");
        var paint = new Color32(245, 245, 240, 255);
        var key = new Color32(190, 60, 45, 255);
        t.Fill((x, y) =>
        {
            // Boards along the throw, each a little different.
            int board = x / 16;
            float grain = 0.9f + 0.1f * MathF.Sin(y * 0.08f + board * 1.7f);
            var wood = Scale(new Color32(214, 160, 100, 255), grain * (board % 2 == 0 ? 1f : 0.94f));
            if (x % 16 == 0) wood = Scale(wood, 0.8f);
            float cx = w / 2f;
            // The basket end is at the top of the picture.
            float dx = x - cx, dy = y - 40f;
            bool inKey = MathF.Abs(dx) < 40 && y < 200;
            bool keyLine = inKey && (MathF.Abs(MathF.Abs(dx) - 40) < 2 || MathF.Abs(y - 200) < 2);
            float r = MathF.Sqrt(dx * dx + dy * dy);
            bool arc = MathF.Abs(r - 230) < 2.5f && y > 40;
            bool circle = MathF.Abs(MathF.Sqrt(dx * dx + (y - 200f) * (y - 200f)) - 40) < 2 && y > 200;
            bool border = x < 4 || x > w - 5;
            if (keyLine || arc || circle || border) return paint;
            if (inKey) return Blend(wood, key, 0.55f);
            return wood;
        });
        return t;
    }

    /// <summary>The backboard: white with a red border and the red target square above the ring.</summary>
    public static Texture2D Backboard()
    {
        const int w = 128, h = 96;
        var t = new Texture2D(w, h, "backboard");
        var red = new Color32(210, 40, 40, 255);
        var white = new Color32(245, 248, 252, 255);
        t.Fill((x, y) =>
        {
            bool border = x < 5 || x >= w - 5 || y < 5 || y >= h - 5;
            // The square sits low in the middle (y grows upwards in texture space here).
            int sx = x - w / 2, sy = y - 30;
            bool square = (Math.Abs(Math.Abs(sx) - 22) < 3 && sy > -4 && sy < 34)
                || (Math.Abs(sy - 32) < 3 && Math.Abs(sx) < 24) || (Math.Abs(sy + 2) < 3 && Math.Abs(sx) < 24);
            return border || square ? red : white;
        });
        return t;
    }

    /// <summary>A net: a diamond mesh of white cord with see-through holes.</summary>
    public static Texture2D NetMesh()
    {
        const int w = 64, h = 32;
        var t = new Texture2D(w, h, "net");
        t.Fill((x, y) =>
        {
            int a = (x + y) % 8, b = (x - y + 64) % 8;
            return a == 0 || b == 0 ? new Color32(250, 250, 250, 255) : new Color32(255, 255, 255, 0);
        });
        return t;
    }

    /// <summary>A dim arena wall with rows of spectators suggested by soft dots.</summary>
    public static Texture2D Stands()
    {
        const int w = 256, h = 128;
        var t = new Texture2D(w, h, "stands");
        t.Fill((x, y) =>
        {
            float row = y % 16;
            bool head = row > 4 && row < 11 && (x + (y / 16) * 7) % 12 < 6;
            float shade = 0.35f + 0.25f * y / h;
            var baseColor = Scale(new Color32(40, 50, 90, 255), shade * 2f);
            if (!head) return baseColor;
            int hue = (x / 12 + y / 16 * 3) % 4;
            var shirt = hue switch
            {
                0 => new Color32(200, 70, 60, 255),
                1 => new Color32(230, 190, 80, 255),
                2 => new Color32(90, 160, 220, 255),
                _ => new Color32(220, 220, 220, 255),
            };
            return Blend(baseColor, shirt, 0.45f);
        });
        return t;
    }

    private static bool Near(float f, float width) => f < width || f > 1f - width;

    private static float Noise(int x, int y)
    {
        uint n = (uint)(x * 374761393 + y * 668265263);
        n = (n ^ (n >> 13)) * 1274126177;
        return (n & 0xffff) / 65535f;
    }

    internal static Color32 Scale(Color32 c, float k) => new(
        (byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    internal static Color32 Blend(Color32 a, Color32 b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), 255);
}
