using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;

namespace Vantiko.Engine.UI;

/// <summary>
/// The engine's UI: enabled canvases and raycasters, the event system, and the layout pass that runs every frame
/// after LateUpdate (and on demand through <see cref="UpdateLayout"/>), so rectangles are final before drawing.
/// The pass redoes only what changed since the last one (see <see cref="LayoutPass"/>).
/// </summary>
public sealed class UISystem : IEngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<GraphicRaycaster> _raycasters = new();
    private readonly List<Modal> _modals = new();
    private static readonly Func<GraphicRaycaster, GraphicRaycaster, bool> RaycasterAbove = IsAbove;
    private static readonly Func<Canvas, Canvas, bool> CanvasBefore = Before;
    private static readonly Func<Modal, Modal, bool> ModalBefore = Before;
    private int _enableCounter;

    private UISystem()
    {
        Events = new EventSystem(this);
    }

    public static UISystem Current => For(GameEngine.Current);

    public static UISystem For(GameEngine engine) => engine.GetOrAddSystem(() => new UISystem(), order: 200);

    public EventSystem Events { get; }

    private ITextMeasurer _textMeasurer = EstimatedTextMeasurer.Instance;
    private LayoutWork _layoutWork;

    /// <summary>How texts are measured for layout and best fit; the host may plug in its shaper.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _textMeasurer)) return;
            _textMeasurer = value;
            // Every text may measure differently now.
            foreach (var canvas in _canvases)
                if (canvas.Transform is RectTransform rt) rt.MarkSubtree();
        }
    }

    /// <summary>Lays out every object in every pass, changed or not (the results are the same; for comparisons).</summary>
    public bool LayoutEveryObject { get; set; }

    /// <summary>What the layout passes of this engine have done so far.</summary>
    public LayoutWork LayoutWork => _layoutWork;

    /// <summary>Stopwatch ticks spent in the frame's layout passes so far (for the benchmarks).</summary>
    internal long LayoutTicks { get; private set; }

    /// <summary>Enabled canvases, lowest sorting order first (ties: enable order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableOrder = ++_enableCounter;
        _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddModal(Modal modal)
    {
        if (_modals.Contains(modal)) return;
        modal.OpenOrder = ++_enableCounter;
        _modals.Add(modal);
    }

    internal void RemoveModal(Modal modal) => _modals.Remove(modal);

    /// <summary>The open dialog that takes the pointer, or null.</summary>
    public Modal? TopModal
    {
        get
        {
            SortModals();
            return _modals.Count > 0 ? _modals[^1] : null;
        }
    }

    /// <summary>Whether <paramref name="t"/> is an open dialog's root (its subtree is drawn and hit as its own layer).</summary>
    internal bool IsModalRoot(Transform t)
    {
        var modals = _modals;
        for (int i = 0; i < modals.Count; i++)
        {
            if (ReferenceEquals(modals[i].Transform, t)) return true;
        }
        return false;
    }

    internal bool HasModals => _modals.Count > 0;

    internal void AddRaycaster(GraphicRaycaster raycaster)
    {
        if (!_raycasters.Contains(raycaster)) _raycasters.Add(raycaster);
    }

    internal void RemoveRaycaster(GraphicRaycaster raycaster) => _raycasters.Remove(raycaster);

    /// <summary>Enabled raycasters, top-most canvas first.</summary>
    internal List<GraphicRaycaster> SortedRaycasters()
    {
        InsertionSort(_raycasters, RaycasterAbove);
        return _raycasters;
    }

    private static bool IsAbove(GraphicRaycaster a, GraphicRaycaster b)
    {
        var ca = a.Canvas?.RootCanvas;
        var cb = b.Canvas?.RootCanvas;
        if (ca is null || cb is null) return false;
        if (ca.SortingOrder != cb.SortingOrder) return ca.SortingOrder > cb.SortingOrder;
        return ca.EnableOrder > cb.EnableOrder;
    }

    private void SortCanvases() => InsertionSort(_canvases, CanvasBefore);

    private void SortModals() => InsertionSort(_modals, ModalBefore);

    // Stable and allocation-free; the lists are short and nearly always sorted already.
    private static void InsertionSort<T>(List<T> list, Func<T, T, bool> before)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && before(item, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private static bool Before(Modal a, Modal b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.OpenOrder < b.OpenOrder;

    private static bool DrawsBefore(Modal m, Canvas c) =>
        m.SortingOrder != c.SortingOrder ? m.SortingOrder < c.SortingOrder : m.OpenOrder < c.EnableOrder;

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.EnableOrder < b.EnableOrder;

    /// <summary>
    /// Every graphic to draw, back to front: root canvases by sorting order, each in hierarchy order (parents before
    /// children, siblings in order), with each open dialog's subtree lifted out as a layer of its own order.
    /// Inactive and disabled graphics are left out, as are hidden mask graphics.
    /// </summary>
    public void CollectDrawList(List<Graphic> graphics)
    {
        graphics.Clear();
        SortCanvases();
        SortModals();
        int m = 0;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsRootCanvas) continue;
            while (m < _modals.Count && DrawsBefore(_modals[m], canvas)) CollectGraphics(_modals[m++].Transform, graphics, true);
            CollectGraphics(canvas.Transform, graphics, true);
        }
        while (m < _modals.Count) CollectGraphics(_modals[m++].Transform, graphics, true);
    }

    private void CollectGraphics(Transform t, List<Graphic> graphics, bool layerRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (!layerRoot && _modals.Count > 0 && IsModalRoot(t)) return;
        var g = go.GetComponent<Graphic>();
        if (g is not null && g.IsActiveAndEnabled)
        {
            var mask = go.GetComponent<Mask>();
            if (mask is null || !mask.Enabled || mask.ShowMaskGraphic) graphics.Add(g);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) CollectGraphics(children[i], graphics, false);
    }

    /// <summary>Sizes root canvases to the screen and lays out the layout groups and size fitters whose input
    /// changed, top down.</summary>
    public void UpdateLayout()
    {
        SortCanvases();
        var screen = EngineServices.Screen;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsRootCanvas) continue;
            canvas.UpdateRootSize(screen);
            if (canvas.Transform is not RectTransform rt) continue;
            if (LayoutEveryObject) rt.MarkSubtree();
            LayoutPass.Run(rt, ref _layoutWork);
        }
    }

    void IEngineSystem.LateFrame(float deltaTime)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        UpdateLayout();
        LayoutTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }
}
