/*
 * Holds the lists that rendering code walks, one registry per engine. Cameras, mesh renderers and
 * lights add themselves in OnEnable and remove themselves in OnDisable; readers get the live lists
 * as read-only views, not snapshots.
 */
using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Rendering;

/// <summary>The enabled cameras, mesh renderers and lights of one engine, in the order they were enabled.</summary>
public sealed class RenderRegistry : IEngineSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new(64);
    private readonly List<Light> _lights = new();

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>
    /// Creates the registry on first request and hands it to the engine, so later calls find that
    /// same instance through GetSystem.
    /// </summary>
    public static RenderRegistry Of(GameEngine engine)
    {
        var registry = engine.GetSystem<RenderRegistry>();
        if (registry is not null) return registry;
        registry = new RenderRegistry();
        engine.AddSystem(registry);
        return registry;
    }

    public static RenderRegistry Current => Of(GameEngine.Current);

    internal void Add(Camera c) => AddOnce(_cameras, c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(MeshRenderer r) => AddOnce(_renderers, r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(Light l) => AddOnce(_lights, l);
    internal void Remove(Light l) => _lights.Remove(l);

    private static void AddOnce<T>(List<T> list, T item)
    {
        // A repeated add keeps the item's first position, so one Remove is enough to take it out.
        if (!list.Contains(item)) list.Add(item);
    }
}
