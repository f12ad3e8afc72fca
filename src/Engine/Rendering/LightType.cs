namespace Vantiko.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the transform's forward axis.</summary>
    Directional,
}
