/*
 * Describes a light through its settings and its transform's forward axis, and stays listed in its
 * engine's RenderRegistry from OnEnable to OnDisable, so code that walks that list meets enabled
 * lights.
 */
using System.Numerics;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Rendering;

public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels in world space (the transform's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderRegistry.Of(Engine).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(Engine).Remove(this);
}
