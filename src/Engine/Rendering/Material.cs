using System.Numerics;

namespace Vantiko.Engine.Rendering;

/// <summary>How a mesh is coloured: a tint, an optional texture with offset and tiling, lit or unlit.</summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        TextureOffset = source.TextureOffset;
        TextureScale = source.TextureScale;
        Unlit = source.Unlit;
    }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture2D? MainTexture { get; set; }

    /// <summary>Added to the texture coordinates (after scaling); scrolling a texture animates this.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Tiling of the texture coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn with its colour and texture only, ignoring lights.</summary>
    public bool Unlit { get; set; }

    public override string ToString() => Name;
}
