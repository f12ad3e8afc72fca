namespace Vantiko.Scene;

// Generated shapes more than one part of the UI draws with.
internal static class SpriteShapes
{
    /// <summary>A white rounded rectangle that stretches without bending its corners.</summary>
    public static Sprite Pill(string name, int size, int radius)
    {
        var t = new Texture2D(size, size, name);
        t.Fill((x, y) =>
        {
            float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
            float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
            return new Color32(255, 255, 255, (byte)(Math.Clamp(radius - d + 0.5f, 0f, 1f) * 255));
        });
        return new Sprite(t, name) { Border = new Vector4(radius, radius, radius, radius) };
    }

    /// <summary>A round, soft-edged dot of one colour, fading out from its centre.</summary>
    public static Texture2D SoftDot(string name, int size, Color32 c)
    {
        var t = new Texture2D(size, size, name);
        float half = size / 2f;
        t.Fill((x, y) =>
        {
            float dx = (x - half + 0.5f) / half, dy = (y - half + 0.5f) / half;
            float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            return new Color32(c.R, c.G, c.B, (byte)(a * a * 255));
        });
        return t;
    }
}
