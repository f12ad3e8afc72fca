using System.Numerics;

namespace Vantiko.Content.Pictures;

/// <summary>
/// Anti-aliased shapes given as signed distances (negative inside, in pixels), layered into an RGBA picture.
/// Shape coordinates run from -1 to 1 across the picture, y up, as texture rows do.
/// </summary>
internal sealed class PictureCanvas
{
    private readonly List<(Func<Vector2, float> Distance, Func<Vector2, Color> Color)> _layers = [];

    public PictureCanvas(int size) => Size = size;

    public int Size { get; }

    /// <summary>Adds a shape on top of the ones before; nothing is painted until <see cref="ToTexture"/>.</summary>
    public void Paint(Func<Vector2, float> distance, Func<Vector2, Color> color) => _layers.Add((distance, color));

    public void Paint(Func<Vector2, float> distance, Color color) => Paint(distance, _ => color);

    /// <summary>The picture, painted on a worker thread (see <see cref="Texture2D.Paint"/>).</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Size, Size, name);
        var layers = _layers.ToArray();
        int size = Size;
        texture.Paint(pixels => Render(size, layers, pixels));
        return texture;
    }

    private static void Render(int size, (Func<Vector2, float> Distance, Func<Vector2, Color> Color)[] layers, Span<Color32> pixels)
    {
        var canvas = new Vector4[size * size];
        float pixelsPerUnit = size / 2f;
        foreach (var (distance, color) in layers)
        {
            for (int y = 0; y < size; y++)
            {
                float py = (y + 0.5f) / pixelsPerUnit - 1f;
                var row = canvas.AsSpan(y * size, size);
                for (int x = 0; x < size; x++)
                {
                    var p = new Vector2((x + 0.5f) / pixelsPerUnit - 1f, py);
                    float coverage = Math.Clamp(0.5f - distance(p) * pixelsPerUnit, 0f, 1f);
                    if (coverage <= 0f) continue;
                    var c = color(p);
                    Blend(ref row[x], new Vector4(c.R, c.G, c.B, c.A * coverage));
                }
            }
        }
        for (int i = 0; i < canvas.Length; i++)
        {
            var v = canvas[i];
            pixels[i] = new Color(v.X, v.Y, v.Z, v.W);
        }
    }

    // Straight-alpha "over".
    private static void Blend(ref Vector4 dst, Vector4 src)
    {
        float outA = src.W + dst.W * (1f - src.W);
        if (outA <= 0f)
        {
            dst = Vector4.Zero;
            return;
        }
        var rgb = (new Vector3(src.X, src.Y, src.Z) * src.W + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - src.W)) / outA;
        dst = new Vector4(rgb, outA);
    }
}
