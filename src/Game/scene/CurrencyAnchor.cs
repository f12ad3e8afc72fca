namespace Vantiko.Scene;

// Keeps a HUD anchor over a scene object as the main camera sees it, so gains rise from where they were scored.
public sealed class CurrencyAnchor : Behaviour
{
    public Transform? Target;
    public Vector3 WorldOffset;

    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        if (Target is null || !IsAlive(Target) || Camera.Main is not { } camera) return;
        if (Transform is not RectTransform rt || rt.ParentRect is not { } parent) return;
        var viewport = camera.WorldToViewportPoint(Target.Position + WorldOffset);
        if (viewport.Z <= 0) return;
        var size = parent.Size;
        rt.AnchoredPosition = new Vector2((viewport.X - 0.5f) * size.X, (viewport.Y - 0.5f) * size.Y);
    }
}
