namespace Vantiko.Scene;

/// <summary>Keeps a UI element over a world object as the main camera sees it.</summary>
public class FollowWorldPoint : Behaviour
{
    public Transform? Target;
    public Vector3 WorldOffset;

    protected override void LateUpdate()
    {
        if (Target is null || Camera.Main is not { } camera || Transform is not RectTransform rt) return;
        if (rt.ParentRect is not { } parent) return;
        var vp = camera.WorldToViewportPoint(Target.Position + WorldOffset);
        if (vp.Z <= 0) return;
        var size = parent.Size;
        rt.AnchoredPosition = new Vector2((vp.X - 0.5f) * size.X, (vp.Y - 0.5f) * size.Y);
    }
}
