using System.Numerics;
using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Scene;

public abstract class EngineObject
{
    private string _name = "";

    protected EngineObject()
    {
        Engine = GameEngine.Current;
        InstanceId = Engine.NextInstanceId();
    }

    internal GameEngine Engine { get; }

    public int InstanceId { get; private set; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object has really been destroyed (a deferred destroy turns it true at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy has been called and the object is waiting for the end of the frame.</summary>
    internal bool DestroyRequested { get; set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? o, float delaySeconds = 0)
    {
        if (o is null || o.IsDestroyed) return;
        o.Engine.Destroyer.Request(o, delaySeconds);
    }

    public static void DestroyImmediate(EngineObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        o.Engine.Destroyer.DestroyNow(o);
    }

    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        return Cloner.Instantiate(original, parent, worldPositionStays, null, null);
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        return Cloner.Instantiate(original, parent, false, position, rotation);
    }

    /// <summary>Keeps the object's root (and so the whole tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only scene objects can be kept across loads.", nameof(target)),
        };
        go.Transform.Root.GameObject.KeptOnLoad = true;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameEngine.Current.Scene.FindFirst<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        GameEngine.Current.Scene.FindAll<T>(includeInactive);

    /// <summary>Clones get a fresh identity.</summary>
    internal void AssignNewIdentity() => InstanceId = Engine.NextInstanceId();

    public override string ToString() => $"{Name} ({GetType().Name})";
}
