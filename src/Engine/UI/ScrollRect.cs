/*
 * Moves a content rectangle in answer to drags, the wheel, leftover velocity and direct normalized
 * positions. OnBeginDrag records the starting points and OnDrag places the content relative to
 * them, while LateUpdate springs or coasts it when no drag is active and samples the velocity when
 * one is. Offset, built on GetBounds, gives the correction that brings the content back over the
 * view, and each movement type uses that correction differently. Input and LateUpdate write
 * through SetContentPosition, which holds back locked axes and raises the change event;
 * SetNormalized writes on its own.
 */
using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>
/// Decides what becomes of the correction from Offset: Unrestricted drops it, Elastic applies it
/// softly and over time, Clamped applies it at once.
/// </summary>
public enum ScrollMovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}

/// <summary>
/// Drags <see cref="Content"/> inside <see cref="Viewport"/> (its own rectangle when not set; put a
/// <see cref="RectMask2D"/> there to clip). Clamped keeps the content covering the viewport; elastic lets it
/// stretch past the edge while dragged and springs back; inertia carries a released drag on. Disabling the
/// component freezes scrolling. Positions are canvas units; <see cref="NormalizedPosition"/> is 0..1 per axis
/// (0 = left / bottom edge showing).
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    private RectTransform? _content;
    private RectTransform? _viewport;
    [NonSerialized] private UIEvent<Vector2> _onValueChanged = new();
    [NonSerialized] private bool _dragging;
    [NonSerialized] private Vector2 _pointerStart;
    [NonSerialized] private Vector2 _contentStart;
    /// <summary>
    /// Content position at the end of the last LateUpdate, kept up to date outside drags too, so
    /// the first sample of a drag has a valid starting point.
    /// </summary>
    [NonSerialized] private Vector2 _previousPosition;
    [NonSerialized] private Vector2 _velocity;

    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    public RectTransform? Viewport
    {
        get => _viewport;
        set => _viewport = value;
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;
    /// <summary>
    /// Smoothing time of the spring in SmoothDamp; larger values bring the content back more
    /// slowly.
    /// </summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>
    /// Share of the velocity left after one second: at 0.135, a speed of 1000 falls to 135.
    /// </summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 50f;

    public UIEvent<Vector2> OnValueChanged => _onValueChanged;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>
    /// Without a viewport, the component's own transform must be a RectTransform or the cast
    /// throws.
    /// </summary>
    private RectTransform ViewRect => _viewport ?? (RectTransform)Transform;

    /// <summary>
    /// The setter moves X and then Y, so one assignment can raise the change event twice.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Stops a coasting content before the drag begins.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (_content is null) return;
        _dragging = true;
        // Measured in the view's space rather than the content's, because the content moves during
        // the drag and would shift its own reference.
        _pointerStart = ViewRect.ScreenToLocal(eventData.Position);
        _contentStart = _content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || _content is null) return;
        var pointer = ViewRect.ScreenToLocal(eventData.Position);
        // Computed from the starting points on each event rather than added up, so rounding errors
        // do not accumulate and the content finds the pointer again after an overshoot.
        var position = _contentStart + (pointer - _pointerStart);
        var offset = Offset(position - _content.AnchoredPosition);
        // The position now lies at the edge for every movement type; the branches below give back
        // part or all of the overshoot.
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var view = ViewRect.Size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        else if (MovementType == ScrollMovementType.Unrestricted)
        {
            position -= offset;
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (_content is null) return;
        // With both axes on, each wheel axis drives its own direction; with only the horizontal
        // one on, the vertical wheel scrolls sideways. In elastic mode a step may pass the edge,
        // and LateUpdate then pulls it back.
        var delta = eventData.ScrollDelta;
        // A wheel turned away from the user shows what is above: the content moves down.
        var step = new Vector2(Vertical ? 0 : delta.Y, Vertical ? -delta.Y : 0) * ScrollSensitivity;
        if (Horizontal && Vertical) step.X = -delta.X * ScrollSensitivity;
        var position = _content.AnchoredPosition + step;
        if (MovementType == ScrollMovementType.Clamped) position += Offset(position - _content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected override void LateUpdate()
    {
        if (_content is null) return;
        float dt = Time.UnscaledDeltaTime;
        var position = _content.AnchoredPosition;
        var offset = Offset(Vector2.Zero);
        // Settling waits while a drag is active, otherwise the spring would fight the pointer.
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovementType.Elastic && o != 0)
                {
                    float target = p + o;
                    p = SmoothDamp(p, target, ref v, Elasticity, dt);
                    // The spring only approaches its target, so the last half unit is snapped to
                    // end the movement.
                    if (MathF.Abs(target - p) < 0.5f)
                    {
                        p = target;
                        v = 0;
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to the frame time makes the decay over a second independent
                    // of the frame rate. Speeds under 1 unit per second become zero so that
                    // coasting ends.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                if (axis == 0)
                {
                    position.X = p;
                    _velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    _velocity.Y = v;
                }
            }
            // Coasting may have carried the content past an edge in this step, so it is corrected
            // before being written.
            if (MovementType == ScrollMovementType.Clamped) position += Offset(position - _content.AnchoredPosition);
            SetContentPosition(position);
        }
        // Blends in the speed of this frame so that one jerky frame does not set the release speed
        // alone. At dt 0.016 the new sample weighs 16%; from 0.1 seconds up it replaces the old
        // value. The dt test avoids a division by zero.
        if (_dragging && Inertia && dt > 0)
        {
            var frameVelocity = (position - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, frameVelocity, MathF.Min(1, dt * 10));
        }
        _previousPosition = _content.AnchoredPosition;
    }

    protected override void OnDisable()
    {
        // Ending the drag here makes later OnDrag calls do nothing until a new OnBeginDrag.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (_content is null) return;
        var current = _content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        // The event is raised only for a real move, and after the write, so listeners read the new
        // position.
        if (position == current) return;
        _content.AnchoredPosition = position;
        _onValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far the content would have to move, after moving by <paramref name="delta"/>, to cover the view.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        // An unrestricted content at rest reports no correction, which keeps LateUpdate from
        // pulling it back.
        if (_content is null || MovementType == ScrollMovementType.Unrestricted && delta == Vector2.Zero) return Vector2.Zero;
        GetBounds(out var view, out var content);
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float min = (axis == 0 ? content.XMin : content.YMin) + (axis == 0 ? delta.X : delta.Y);
            float max = (axis == 0 ? content.XMax : content.YMax) + (axis == 0 ? delta.X : delta.Y);
            float vMin = axis == 0 ? view.XMin : view.YMin, vMax = axis == 0 ? view.XMax : view.YMax;
            float o = 0;
            // With the view at 0..100 and the content at 10..210, the correction is -10. GetBounds
            // makes the content at least as large as the view, so at most one side can show a gap.
            if (min > vMin + 0.001f) o = vMin - min;
            else if (max < vMax - 0.001f) o = vMax - max;
            if (axis == 0) offset.X = o;
            else offset.Y = o;
        }
        return offset;
    }

    /// <summary>View and content rectangles in the view's space; content smaller than the view counts as the view's size
    /// (kept at the content's pivot side), so a short list stays put.</summary>
    private void GetBounds(out Rect view, out Rect content)
    {
        var viewRect = ViewRect;
        view = viewRect.Rect;
        var c = _content!;
        // Goes from the content's space through world space into the view's, so both rectangles
        // can be compared directly.
        var toView = c.LocalToWorldMatrix * viewRect.WorldToLocalMatrix;
        Span<Vector2> corners = stackalloc Vector2[4];
        UIGeometry.CanvasCorners(c, toView, corners);
        content = UIGeometry.Bounds(corners);
        float w = content.Width, h = content.Height, x = content.X, y = content.Y;
        // The added width goes to the side away from the pivot. For a view of 200 and a content of
        // 50, pivot 0 leaves x alone and pivot 1 lowers it by 150.
        if (w < view.Width)
        {
            x -= (view.Width - w) * c.Pivot.X;
            w = view.Width;
        }
        if (h < view.Height)
        {
            y -= (view.Height - h) * c.Pivot.Y;
            h = view.Height;
        }
        content = new Rect(x, y, w, h);
    }

    private float GetNormalized(int axis)
    {
        if (_content is null) return 0;
        GetBounds(out var view, out var content);
        float contentSize = axis == 0 ? content.Width : content.Height;
        float viewSize = axis == 0 ? view.Width : view.Height;
        float contentMin = axis == 0 ? content.XMin : content.YMin;
        float viewMin = axis == 0 ? view.XMin : view.YMin;
        // Nothing to scroll, so the division is skipped and the result is one end or the other.
        if (contentSize - viewSize <= 0.001f) return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Inverse of GetNormalized: with a content of 500 and a view of 200, 0.5 puts the content's
    /// minimum 150 below the view's. The value is not clamped, and the axis moves even when
    /// Horizontal or Vertical is off.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (_content is null) return;
        GetBounds(out var view, out var content);
        float contentSize = axis == 0 ? content.Width : content.Height;
        float viewSize = axis == 0 ? view.Width : view.Height;
        float contentMin = axis == 0 ? content.XMin : content.YMin;
        float viewMin = axis == 0 ? view.XMin : view.YMin;
        float desiredMin = viewMin - value * (contentSize - viewSize);
        float shift = desiredMin - contentMin;
        if (MathF.Abs(shift) < 0.001f) return;
        var p = _content.AnchoredPosition;
        if (axis == 0) p.X += shift;
        else p.Y += shift;
        _content.AnchoredPosition = p;
        _onValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// Turns an overshoot into a smaller visible stretch that stays below the view size. For a view
    /// of 200, an overshoot of 100 shows as about 43.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Critically damped spring step, with a polynomial in place of the exponential. From rest at
    /// 100 units away, smoothing time 0.1 and dt 0.016, about 95.9 units remain. The lower limit on
    /// smoothTime prevents a division by zero.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}
