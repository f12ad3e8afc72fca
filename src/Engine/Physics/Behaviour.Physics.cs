using Vantiko.Engine.Physics;

namespace Vantiko.Engine.Scene;

// Contact and pointer callbacks; the physics world calls them on the main thread after a fixed step.
public abstract partial class Behaviour
{
    /// <summary>Another collider started overlapping a trigger on this object (or this trigger started overlapping it).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The overlap with <paramref name="other"/> ended (not sent when either side leaves the world).</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>
    /// A contact with another solid collider started. <paramref name="collision"/> is reused for the next callback:
    /// copy what you need instead of keeping it.
    /// </summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The pointer went down on a collider of this object (see <see cref="PhysicsPointer"/>).</summary>
    protected virtual void OnMouseDown() { }

    internal void CallTriggerEnter(Collider other)
    {
        try
        {
            OnTriggerEnter(other);
        }
        catch (Exception e)
        {
            Engine.ReportException(e);
        }
    }

    internal void CallTriggerExit(Collider other)
    {
        try
        {
            OnTriggerExit(other);
        }
        catch (Exception e)
        {
            Engine.ReportException(e);
        }
    }

    internal void CallCollisionEnter(Collision collision)
    {
        try
        {
            OnCollisionEnter(collision);
        }
        catch (Exception e)
        {
            Engine.ReportException(e);
        }
    }

    internal void CallMouseDown()
    {
        try
        {
            OnMouseDown();
        }
        catch (Exception e)
        {
            Engine.ReportException(e);
        }
    }
}
