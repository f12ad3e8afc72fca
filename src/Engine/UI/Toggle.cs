/*
 * Pointer clicks and both setters funnel into Set, which stores the state, syncs the graphic's
 * Enabled flag and only then raises the event if asked to.
 */
namespace Vantiko.Engine.UI;

/// <summary>An on/off switch: a click flips it; <see cref="Graphic"/> (the check mark) is shown only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;
    private Graphic? _graphic;
    [NonSerialized] private UIEvent<bool> _onValueChanged = new();

    public UIEvent<bool> OnValueChanged => _onValueChanged;

    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            // A newly assigned graphic takes on the current state at once; the one it replaces
            // keeps its last Enabled value.
            _graphic = value;
            UpdateGraphic();
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        // Assigning the current value does nothing, so a listener that writes the same value back
        // ends here instead of recursing.
        if (value == _isOn) return;
        _isOn = value;
        UpdateGraphic();
        if (notify) _onValueChanged.Invoke(value);
    }

    private void UpdateGraphic()
    {
        if (_graphic is not null) _graphic.Enabled = _isOn;
    }
}
