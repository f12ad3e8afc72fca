namespace Vantiko.Scene;

/// <summary>
/// A wide volume under the court: whatever rolls off the floor (a stray score ball) is removed instead of falling
/// for ever, and a score-ball group left empty goes with it.
/// </summary>
public sealed class OutOfBounds : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var gone = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        var group = gone.Transform.Parent;
        if (group is not null && group.ChildCount == 1) Destroy(group.GameObject);
        else Destroy(gone);
    }
}
