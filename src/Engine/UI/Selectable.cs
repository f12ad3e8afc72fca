/*
 * Gives controls a shared pointer state and turns it into a tint on one graphic. Pointer handlers
 * and property setters change the state and then call ApplyTransition, which asks IsInteractable
 * and picks the colour. Derived controls override the handlers and call the base version to keep
 * the pressed and hovered flags right. Nothing here watches the canvas groups above, so a change
 * there shows only at the next ApplyTransition call.
 */
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

public enum SelectionTransition
{
    None,
    ColorTint,
}

/// <summary>Tint colours of a selectable's states, multiplied into its target graphic.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float ColorMultiplier = 1f)
{
    /// <summary>
    /// Start custom blocks from this value: a default ColorBlock skips the constructor, which
    /// leaves ColorMultiplier at 0 instead of 1.
    /// </summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.784f, 0.784f, 0.784f),
        new Color(0.784f, 0.784f, 0.784f, 0.5f));
}

/// <summary>
/// Base of the controls: interactable state (also locked by canvas groups above), and the colour-tint transition
/// applied to <see cref="TargetGraphic"/> (instant, no fade).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private SelectionTransition _transition = SelectionTransition.ColorTint;
    private ColorBlock _colors = ColorBlock.Default;
    private Graphic? _targetGraphic;
    [NonSerialized] private bool _isPointerDown;
    /// <summary>
    /// Tracked even while the control is locked, so unlocking it under the pointer shows the
    /// highlight at once.
    /// </summary>
    [NonSerialized] private bool _isPointerInside;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTransition();
        }
    }

    public SelectionTransition Transition
    {
        get => _transition;
        set
        {
            if (_targetGraphic is not null) _targetGraphic.Tint = Color.White;
            _transition = value;
            ApplyTransition();
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            ApplyTransition();
        }
    }

    /// <summary>The graphic the transition tints; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            // The old graphic gets its neutral tint back first, as nothing would reset it once it
            // is replaced. After null is assigned, ApplyTransition looks for a graphic on the same
            // object and may fill the target again.
            if (_targetGraphic is not null) _targetGraphic.Tint = Color.White;
            _targetGraphic = value;
            ApplyTransition();
        }
    }

    public Image? Image
    {
        // Reads as null when the target is some other kind of graphic.
        get => _targetGraphic as Image;
        set => TargetGraphic = value;
    }

    protected bool IsPointerDown => _isPointerDown;

    /// <summary>Interactable itself, enabled, and no canvas group above forbids interaction.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        // The walk starts at the control's own object, and disabled groups are passed over.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            // Tested after the group's own Interactable, so a group that ignores its parents can
            // still lock the control, while a locked group higher up no longer counts.
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    protected override void Awake() => _targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyTransition();

    protected override void OnDisable()
    {
        // Both flags are dropped so that a control enabled again does not come back looking
        // pressed or hovered.
        _isPointerDown = false;
        _isPointerInside = false;
        if (_targetGraphic is not null) _targetGraphic.Tint = Color.White;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        // Set only while interactable, but OnPointerUp clears it without that check, so a control
        // locked during a press does not stay pressed.
        _isPointerDown = true;
        ApplyTransition();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _isPointerDown = false;
        ApplyTransition();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _isPointerInside = true;
        ApplyTransition();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _isPointerInside = false;
        ApplyTransition();
    }

    /// <summary>
    /// Selection does not affect the tint here; this and OnDeselect are hooks for derived controls.
    /// </summary>
    public virtual void OnSelect()
    {
    }

    public virtual void OnDeselect()
    {
    }

    /// <summary>Re-applies the tint (a canvas group above may have changed).</summary>
    public void ApplyTransition()
    {
        // A graphic added after the control (same object) becomes its target on first use.
        if (_targetGraphic is null && GameObject is { IsDestroyed: false } go) _targetGraphic = go.GetComponent<Graphic>();
        if (_targetGraphic is null) return;
        if (_transition != SelectionTransition.ColorTint)
        {
            _targetGraphic.Tint = Color.White;
            return;
        }
        // The order sets the priority: a locked control looks disabled even when pressed, and a
        // held one stays pressed after the pointer slides off.
        var c = !IsInteractable() ? _colors.Disabled
            : _isPointerDown ? _colors.Pressed
            : _isPointerInside ? _colors.Highlighted
            : _colors.Normal;
        _targetGraphic.Tint = c * _colors.ColorMultiplier;
    }
}
