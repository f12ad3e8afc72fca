/*
 * Update counts down and spawns one shape per interval, while Burst spawns several at once; both
 * go through Spawn, which also removes the oldest shapes beyond MaxAlive. Each shape gets a
 * Rigidbody and a ThrowOnClick, which needs that body to throw it.
 */
using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;

namespace Vantiko.App.Demo;

/// <summary>Drops a random primitive every so often and keeps the newest few; a click on one throws it back up.</summary>
public sealed class PrimitiveRain : Behaviour
{
    /// <summary>
    /// Sphere is listed twice, so half of the drops are spheres on average.
    /// </summary>
    private static readonly PrimitiveType[] Shapes = [PrimitiveType.Sphere, PrimitiveType.Cube, PrimitiveType.Cylinder, PrimitiveType.Sphere];
    private static readonly Color[] Palette =
    [
        new(0.95f, 0.36f, 0.2f), new(0.2f, 0.7f, 0.4f), new(0.25f, 0.45f, 0.95f), new(0.98f, 0.8f, 0.2f),
        new(0.7f, 0.3f, 0.85f), new(0.1f, 0.75f, 0.85f), new(1f, 1f, 1f),
    ];

    private readonly Queue<GameObject> _alive = new();
    /// <summary>
    /// Seconds until the next drop; it starts at zero, so the first Update spawns at once.
    /// </summary>
    private float _next;

    public float Interval { get; set; } = 0.2f;
    public int MaxAlive { get; set; } = 36;

    protected override void Update()
    {
        _next -= Time.DeltaTime;
        if (_next > 0) return;
        // Adding the interval instead of resetting keeps the overshoot: at -0.05 the next wait is
        // 0.15, so the average rate holds.
        _next += Interval;
        Spawn();
    }

    public void Burst(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    private void Spawn()
    {
        var random = EngineServices.Random;
        var shape = Shapes[random.Range(0, Shapes.Length)];
        var go = Primitives.Create(shape, "Drop");
        float size = random.Range(0.5f, 1.0f);
        // The cylinder mesh is two units high, so half the scale makes it as tall as it is wide.
        go.Transform.LocalScale = shape == PrimitiveType.Cylinder ? new Vector3(size, size * 0.5f, size) : new Vector3(size);
        go.Transform.Position = new Vector3(random.Range(-4.5f, 4.5f), random.Range(7f, 10f), random.Range(-3.5f, 4.5f));
        go.Transform.EulerAngles = new Vector3(random.Range(0f, 360f), random.Range(0f, 360f), 0);
        go.GetComponent<MeshRenderer>()!.Material.Color = Palette[random.Range(0, Palette.Length)];
        var body = go.AddComponent<Rigidbody>();
        body.Mass = size;
        go.AddComponent<ThrowOnClick>();
        foreach (var c in go.GetComponents<Collider>()) c.Bounciness = 0.35f;

        // Joins at the back, so the front of the queue is the oldest shape and goes first.
        _alive.Enqueue(go);
        while (_alive.Count > MaxAlive) Destroy(_alive.Dequeue());
    }
}
