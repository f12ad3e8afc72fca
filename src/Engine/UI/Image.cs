using System.Numerics;
using Vantiko.Engine.Rendering;

namespace Vantiko.Engine.UI;

/// <summary>
/// A sprite (or a plain colour when there is none) drawn in the rectangle: stretched, nine-sliced by the sprite's
/// border, or filled part-way (bars, gauges, radial timers) by <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private float _fillAmount = 1f;

    private Sprite? _sprite;

    /// <summary>The picture; its size is the image's preferred size in layout.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(value, _sprite)) return;
            _sprite = value;
            LayoutUtility.MarkChanged(this);
        }
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts; see the origin enums per method (<see cref="Origin360"/> …).</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Draws the sprite at its aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draws the middle of a sliced image.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>The sprite's size in canvas units (100 sprite pixels per unit = one canvas unit per pixel).</summary>
    public Vector2 NativeSize => Sprite is null ? Vector2.Zero : Sprite.Size * (100f / Sprite.PixelsPerUnit);

    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = NativeSize;
    }

    float ILayoutElement.MinWidth => 0;
    float ILayoutElement.MinHeight => 0;
    float ILayoutElement.PreferredWidth => NativeSize.X;
    float ILayoutElement.PreferredHeight => NativeSize.Y;

    protected override void BuildMesh(UIMesh mesh, Rect rect, Color color)
    {
        var uv = SpriteUv();
        if (Type != ImageType.Sliced && PreserveAspect && Sprite is not null) rect = FitAspect(rect, Sprite.Size);
        switch (Type)
        {
            case ImageType.Sliced when Sprite is not null && Sprite.Border != Vector4.Zero:
                BuildSliced(mesh, rect, uv, color);
                break;
            case ImageType.Filled when _fillAmount < 1f:
                ImageFill.Build(mesh, rect, uv, color, FillMethod, FillOrigin, _fillAmount, FillClockwise);
                break;
            default:
                AddQuad(mesh, rect, uv, color);
                break;
        }
    }

    private Rect SpriteUv()
    {
        if (Sprite is null) return new Rect(0, 0, 1, 1);
        var t = Sprite.Texture;
        var r = Sprite.Rect;
        return new Rect((float)r.X / t.Width, (float)r.Y / t.Height, (float)r.Width / t.Width, (float)r.Height / t.Height);
    }

    private static Rect FitAspect(Rect rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float aspect = size.X / size.Y;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    internal static void AddQuad(UIMesh mesh, Rect r, Rect uv, Color color)
    {
        int first = mesh.AddVertex(new Vector2(r.XMin, r.YMin), new Vector2(uv.XMin, uv.YMin), color);
        mesh.AddVertex(new Vector2(r.XMin, r.YMax), new Vector2(uv.XMin, uv.YMax), color);
        mesh.AddVertex(new Vector2(r.XMax, r.YMax), new Vector2(uv.XMax, uv.YMax), color);
        mesh.AddVertex(new Vector2(r.XMax, r.YMin), new Vector2(uv.XMax, uv.YMin), color);
        mesh.AddQuad(first);
    }

    private void BuildSliced(UIMesh mesh, Rect rect, Rect uv, Color color)
    {
        var sprite = Sprite!;
        float unit = 100f / sprite.PixelsPerUnit;
        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        float left = b.X * unit, bottom = b.Y * unit, right = b.Z * unit, top = b.W * unit;
        // Borders shrink together when the rectangle is smaller than they are.
        float sx = left + right > rect.Width && left + right > 0 ? rect.Width / (left + right) : 1f;
        float sy = bottom + top > rect.Height && bottom + top > 0 ? rect.Height / (bottom + top) : 1f;
        left *= sx; right *= sx; bottom *= sy; top *= sy;

        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax };
        var t = sprite.Texture;
        Span<float> us = stackalloc float[]
        {
            uv.XMin, uv.XMin + b.X / t.Width, uv.XMax - b.Z / t.Width, uv.XMax,
        };
        Span<float> vs = stackalloc float[]
        {
            uv.YMin, uv.YMin + b.Y / t.Height, uv.YMax - b.W / t.Height, uv.YMax,
        };
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !FillCenter) continue;
                if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
                AddQuad(mesh, new Rect(xs[x], ys[y], xs[x + 1] - xs[x], ys[y + 1] - ys[y]),
                    new Rect(us[x], vs[y], us[x + 1] - us[x], vs[y + 1] - vs[y]), color);
            }
        }
    }
}
