namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>How a mesh's pixels are shaded; each has a program of its own (see <see cref="LitShader"/>).</summary>
public enum Surface
{
    /// <summary>Lit per pixel from the interpolated normal: curved meshes.</summary>
    Lit,

    /// <summary>Lit once per vertex: meshes whose faces are flat, where every pixel of a face has the face's normal.</summary>
    FlatLit,

    /// <summary>Texture times colour, no light.</summary>
    Unlit,
}
