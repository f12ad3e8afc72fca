using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Rendering;

/// <summary>
/// Draws a built-in mesh with a material at the object's transform (world matrix: Transform.LocalToWorldMatrix).
/// <see cref="SharedMaterial"/> may be shared with other renderers; the first read of <see cref="Material"/>
/// gives this renderer its own copy, so changing it affects only this renderer.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? _shared;
    [NonSerialized] private bool _ownsMaterial;

    public PrimitiveType Primitive { get; set; } = PrimitiveType.Cube;

    /// <summary>Distance from the torus centre to the middle of its tube (before scaling).</summary>
    public float TorusMajorRadius { get; set; } = 0.4f;

    /// <summary>Radius of the torus tube (before scaling).</summary>
    public float TorusMinorRadius { get; set; } = 0.1f;

    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _ownsMaterial = false;
        }
    }

    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _shared = _shared is null ? new Material() : new Material(_shared);
                _ownsMaterial = true;
            }
            return _shared!;
        }
        set
        {
            _shared = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>Enabled and on an active object: the renderer should draw it.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    protected override void OnEnable() => RenderRegistry.Of(Engine).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(Engine).Remove(this);
}
