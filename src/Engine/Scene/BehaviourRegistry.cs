/*
 * Sorts behaviours into the frame lists whose callbacks their type overrides, as CallbackMasks
 * reports. Add also queues a behaviour that has not started yet for Start, while Remove takes it
 * out of the frame lists only.
 */
namespace Vantiko.Engine.Scene;

/// <summary>The live behaviours of one engine, by callback, plus those waiting for Start.</summary>
internal sealed class BehaviourRegistry
{
    public readonly BehaviourList Fixed = new(CallbackKind.FixedUpdate);
    public readonly BehaviourList Update = new(CallbackKind.Update);
    public readonly BehaviourList Late = new(CallbackKind.LateUpdate);
    public readonly List<Behaviour> PendingStart = new();

    public void Add(Behaviour b)
    {
        var mask = CallbackMasks.Of(b.GetType());
        if ((mask & CallbackMask.FixedUpdate) != 0) Fixed.Add(b);
        if ((mask & CallbackMask.Update) != 0) Update.Add(b);
        if ((mask & CallbackMask.LateUpdate) != 0) Late.Add(b);
        // Remove leaves StartQueued set, so disabling and enabling again before Start adds no
        // second entry.
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            PendingStart.Add(b);
        }
    }

    public void Remove(Behaviour b)
    {
        Fixed.Remove(b);
        Update.Remove(b);
        Late.Remove(b);
    }

    public void Compact()
    {
        Fixed.Compact();
        Update.Compact();
        Late.Compact();
    }
}
