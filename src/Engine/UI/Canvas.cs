using System.Numerics;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;

namespace Vantiko.Engine.UI;

/// <summary>
/// The root of a screen-overlay UI. Its rectangle is the screen in canvas units: the screen scaled so that the
/// reference resolution fits, matching width, height or a blend of both (<see cref="MatchWidthOrHeight"/>, 0 = width).
/// Canvas units have their origin at the screen's centre, x right, y up. Canvases draw in ascending
/// <see cref="SortingOrder"/> (ties: the order they were enabled); a canvas under another canvas is part of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    [NonSerialized] private UISystem? _system;

    public int SortingOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per canvas unit, from the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = EngineServices.Screen;
            float logW = MathF.Log2(screen.Width / ReferenceResolution.X);
            float logH = MathF.Log2(screen.Height / ReferenceResolution.Y);
            float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logW + (logH - logW) * m);
        }
    }

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"Canvas {Name} needs a RectTransform.");

    /// <summary>True when no canvas above owns this one.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>The canvas that draws this one (itself when it is a root).</summary>
    public Canvas RootCanvas => FindRootCanvas(this);

    internal int EnableOrder { get; set; }

    /// <summary>Sizes the root rectangle to the screen in canvas units.</summary>
    public void UpdateSize()
    {
        if (IsRootCanvas) UpdateRootSize(EngineServices.Screen);
    }

    /// <summary>As <see cref="UpdateSize"/>, for a canvas the caller knows to be a root.</summary>
    internal void UpdateRootSize(IScreen screen)
    {
        if (Transform is not RectTransform rt) return;
        // Called every frame: the size is worked out again only when what it follows from changed.
        var inputs = (screen.Width, screen.Height, ReferenceResolution, MatchWidthOrHeight);
        if (_sizedFor == inputs && rt.SizeDelta == _sized) return;
        float s = ScaleFactor;
        rt.SizeDelta = new Vector2(screen.Width / s, screen.Height / s);
        _sizedFor = inputs;
        _sized = rt.SizeDelta;
    }

    [NonSerialized] private (int Width, int Height, Vector2 Reference, float Match) _sizedFor;
    [NonSerialized] private Vector2 _sized;

    /// <summary>Screen pixels (origin top-left, y down) to canvas units (origin centre, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPixels)
    {
        var screen = EngineServices.Screen;
        float s = ScaleFactor;
        return new Vector2((screenPixels.X - screen.Width * 0.5f) / s, (screen.Height * 0.5f - screenPixels.Y) / s);
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var screen = EngineServices.Screen;
        float s = ScaleFactor;
        return new Vector2(canvasPoint.X * s + screen.Width * 0.5f, screen.Height * 0.5f - canvasPoint.Y * s);
    }

    /// <summary>From world space of the UI tree into this canvas's units.</summary>
    public Matrix4x4 WorldToCanvas => Transform.WorldToLocalMatrix;

    /// <summary>Runs the layout pass now (normally it runs once per frame after LateUpdate).</summary>
    public static void ForceUpdateCanvases() => UISystem.Current.UpdateLayout();

    protected override void OnEnable()
    {
        _system = UISystem.Current;
        _system.AddCanvas(this);
        UpdateSize();
    }

    protected override void OnDisable() => _system?.RemoveCanvas(this);

    // A canvas that starts or stops drawing may become or stop being a root: its tree is laid out from its place.
    internal override void OnLiveChanged() => (Transform as RectTransform)?.MarkLayoutUp();

    internal Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    private static Canvas FindRootCanvas(Canvas canvas)
    {
        var root = canvas;
        for (var c = canvas.FindParentCanvas(); c is not null; c = c.FindParentCanvas()) root = c;
        return root;
    }
}
