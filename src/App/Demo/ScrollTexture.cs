/*
 * Looks up the MeshRenderer's material once in Start and shifts its offset in each Update; without
 * a renderer it does nothing.
 */
using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;

namespace Vantiko.App.Demo;

/// <summary>Moves the material's texture offset: the renderer's offset path in motion.</summary>
public sealed class ScrollTexture : Behaviour
{
    private Material? _material;

    public Vector2 Speed { get; set; }

    protected override void Start() => _material = GetComponent<MeshRenderer>()?.Material;

    protected override void Update()
    {
        if (_material == null) return;
        var o = _material.TextureOffset + Speed * Time.DeltaTime;
        // Drops whole repeats, so the offset stays small and keeps its float precision: 1.1
        // becomes 0.1.
        _material.TextureOffset = new Vector2(o.X % 1f, o.Y % 1f);
    }
}
