/*
 * Ties a texture to a pixel rectangle, a pivot and a pixel density, all fixed at construction;
 * only the name can change later.
 */
using System.Numerics;

namespace Vantiko.Engine.Rendering;

/// <summary>A rectangle of a texture drawn by UI images; <see cref="Border"/> (left, bottom, right, top) enables nine-slicing.</summary>
public sealed class Sprite
{
    /// <summary>
    /// Covers the whole texture with a centred pivot: a 64 by 32 texture gives the rectangle (0, 0,
    /// 64, 32). The texture's size is read here, so null fails at once.
    /// </summary>
    public Sprite(Texture2D texture, string name = "", float pixelsPerUnit = 100f)
        : this(texture, new RectInt(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), name, pixelsPerUnit)
    {
    }

    public Sprite(Texture2D texture, RectInt rect, Vector2 pivot, string name = "", float pixelsPerUnit = 100f)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Name = name;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; set; }
    public Texture2D Texture { get; }
    public RectInt Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; init; }

    /// <summary>
    /// Measured in pixels of the rectangle; PixelsPerUnit is not applied.
    /// </summary>
    public Vector2 Size => new(Rect.Width, Rect.Height);
}

public readonly record struct RectInt(int X, int Y, int Width, int Height);
