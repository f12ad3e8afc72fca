/*
 * Keeps a number within a range and mirrors it in the anchors of a fill and a handle. Pointer
 * input is turned into a 0..1 fraction by SetFromPointer, passes through NormalizedValue and
 * Value, and ends in Set, as do changes to the limits and to whole numbers. Set is the one place
 * that limits, rounds and stores the value, redraws and raises the event.
 */
using System.Numerics;

namespace Vantiko.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (0..1 unless set), shown by stretching
/// <see cref="FillRect"/>'s anchors and moving <see cref="HandleRect"/>'s; the pointer sets it while interactable.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    [NonSerialized] private UIEvent<float> _onValueChanged = new();

    public UIEvent<float> OnValueChanged => _onValueChanged;

    /// <summary>
    /// The limits may be crossed for a moment while both are being changed. From the defaults,
    /// MinValue 5 moves the value to 1 and MaxValue 10 then moves it to 5, raising the event twice.
    /// </summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal limits would divide zero by zero, so they count as 0. For -10..10, a value of 5
        // gives 0.75.
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * value;
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call comes first so that the pressed state is set before listeners hear of the
        // new value.
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    /// <summary>
    /// Lets the handle follow the pointer without first having to travel the drag threshold.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        // Checked on each event, because the control may be locked in the middle of a drag.
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        // Anchors are fractions of the parent, so the pointer is measured in the fill's parent, or
        // else the handle's. The slider's own rectangle serves when neither gives a RectTransform.
        var area = (_fillRect?.Parent ?? _handleRect?.Parent) as RectTransform ?? RectTransform;
        var local = area.ScreenToLocal(screen);
        var r = area.Rect;
        // Subtracting the rectangle's origin matters because local zero need not be its edge: with
        // X -50, width 100 and a local X of 25, the fraction is 0.75.
        float t = _direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.X) / r.Width,
            SliderDirection.RightToLeft => 1 - (local.X - r.X) / r.Width,
            SliderDirection.BottomToTop => (local.Y - r.Y) / r.Height,
            _ => 1 - (local.Y - r.Y) / r.Height,
        };
        // An area of zero size gives NaN or infinity, and the value is then left alone.
        if (float.IsFinite(t)) NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    private RectTransform RectTransform => (RectTransform)Transform;

    private void Set(float value, bool notify)
    {
        // Ordered here because Math.Clamp throws when the lower limit exceeds the upper one.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        // Halves round to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        if (_wholeNumbers) v = MathF.Round(v);
        if (v == _value)
        {
            // An unchanged value may still sit at a new fraction of the range after a limit moved,
            // so it is redrawn without an event.
            UpdateVisuals();
            return;
        }
        // Stored and drawn before the event, so listeners see the finished state.
        _value = v;
        UpdateVisuals();
        if (notify) _onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool reverse = _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        if (_fillRect is not null)
        {
            // Starts from a full stretch and trims one side, so the cross axis stays filled. At
            // 0.25 the fill spans 0..0.25, or 0.75..1 when reversed.
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (axis == 0)
            {
                if (reverse) min.X = 1 - n;
                else max.X = n;
            }
            else
            {
                if (reverse) min.Y = 1 - n;
                else max.Y = n;
            }
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Both anchors meet at this point on the main axis, so the handle moves without being
            // stretched along it.
            float at = reverse ? 1 - n : n;
            if (axis == 0) min.X = max.X = at;
            else min.Y = max.Y = at;
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }
}
