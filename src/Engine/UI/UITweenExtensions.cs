/*
 * Starts tweens on graphics, canvas groups, images, sliders and rect transforms. Each extension
 * method hands its component, a static reader and writer, an end value and a duration to
 * Tweens.On, and returns the tweener. The accessors take object and cast it, so a pair must match
 * the component type: a mismatch compiles but throws InvalidCastException when it runs.
 */
using System.Numerics;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Tweening;

namespace Vantiko.Engine.UI;

/// <summary>
/// Tween shortcuts for UI values; each tween's target is the component, so killing by it stops them. The accessors
/// are static (the component is handed to them), so a shortcut allocates its tween and nothing else.
/// </summary>
public static class UITweenExtensions
{
    private static readonly Func<object, Color> ReadColor = o => ((Graphic)o).Color;
    private static readonly Action<object, Color> WriteColor = (o, c) => ((Graphic)o).Color = c;
    private static readonly Func<object, float> ReadAlpha = o => ((Graphic)o).Color.A;
    /// <summary>
    /// Reads the colour afresh on each write and replaces only A, so changes made to the other
    /// channels while a fade runs are kept.
    /// </summary>
    private static readonly Action<object, float> WriteAlpha = (o, a) => ((Graphic)o).Color = ((Graphic)o).Color with { A = a };
    private static readonly Func<object, float> ReadGroupAlpha = o => ((CanvasGroup)o).Alpha;
    private static readonly Action<object, float> WriteGroupAlpha = (o, a) => ((CanvasGroup)o).Alpha = a;
    private static readonly Func<object, float> ReadFill = o => ((Image)o).FillAmount;
    private static readonly Action<object, float> WriteFill = (o, v) => ((Image)o).FillAmount = v;
    private static readonly Func<object, Vector2> ReadSizeDelta = o => ((RectTransform)o).SizeDelta;
    private static readonly Action<object, Vector2> WriteSizeDelta = (o, v) => ((RectTransform)o).SizeDelta = v;
    private static readonly Func<object, Vector2> ReadAnchorPos = o => ((RectTransform)o).AnchoredPosition;
    private static readonly Action<object, Vector2> WriteAnchorPos = (o, v) => ((RectTransform)o).AnchoredPosition = v;
    private static readonly Func<object, float> ReadAnchorX = o => ((RectTransform)o).AnchoredPosition.X;
    private static readonly Func<object, float> ReadAnchorY = o => ((RectTransform)o).AnchoredPosition.Y;

    /// <summary>
    /// Keeps the Y found at the moment of writing, so X and Y tweens can run together: at (10, 20),
    /// writing 15 gives (15, 20).
    /// </summary>
    private static readonly Action<object, float> WriteAnchorX = (o, x) =>
    {
        var rt = (RectTransform)o;
        rt.AnchoredPosition = rt.AnchoredPosition with { X = x };
    };

    /// <summary>
    /// Mirror of WriteAnchorX: X is taken from the current position, not from where the tween
    /// began.
    /// </summary>
    private static readonly Action<object, float> WriteAnchorY = (o, y) =>
    {
        var rt = (RectTransform)o;
        rt.AnchoredPosition = rt.AnchoredPosition with { Y = y };
    };

    /// <summary>
    /// Goes through the Value property, so each write has the effects of the slider's setter.
    /// </summary>
    private static readonly Func<object, float> ReadSlider = o => ((Slider)o).Value;
    private static readonly Action<object, float> WriteSlider = (o, v) => ((Slider)o).Value = v;

    /// <summary>
    /// Writes the whole colour, alpha included, so while a DoFade runs on the same graphic the last
    /// writer of a frame decides the alpha.
    /// </summary>
    public static Tweener<Color> DoColor(this Graphic graphic, Color end, float duration) =>
        Tweens.On(graphic, ReadColor, WriteColor, end, duration);

    /// <summary>Tweens only the alpha of the colour.</summary>
    public static Tweener<float> DoFade(this Graphic graphic, float endAlpha, float duration) =>
        Tweens.On(graphic, ReadAlpha, WriteAlpha, endAlpha, duration);

    public static Tweener<float> DoFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tweens.On(group, ReadGroupAlpha, WriteGroupAlpha, endAlpha, duration);

    /// <summary>
    /// The end is clamped before the tween is made, so an end of 1.5 aims at 1 over the full
    /// duration.
    /// </summary>
    public static Tweener<float> DoFillAmount(this Image image, float end, float duration) =>
        Tweens.On(image, ReadFill, WriteFill, Math.Clamp(end, 0f, 1f), duration);

    public static Tweener<Vector2> DoSizeDelta(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.On(rt, ReadSizeDelta, WriteSizeDelta, end, duration);

    /// <summary>
    /// Writes both axes, so it overrides a DoAnchorPosX or DoAnchorPosY running on the same
    /// transform.
    /// </summary>
    public static Tweener<Vector2> DoAnchorPos(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.On(rt, ReadAnchorPos, WriteAnchorPos, end, duration);

    public static Tweener<float> DoAnchorPosX(this RectTransform rt, float end, float duration) =>
        Tweens.On(rt, ReadAnchorX, WriteAnchorX, end, duration);

    public static Tweener<float> DoAnchorPosY(this RectTransform rt, float end, float duration) =>
        Tweens.On(rt, ReadAnchorY, WriteAnchorY, end, duration);

    /// <summary>
    /// Unlike DoFillAmount, the end is passed on without clamping.
    /// </summary>
    public static Tweener<float> DoValue(this Slider slider, float end, float duration) =>
        Tweens.On(slider, ReadSlider, WriteSlider, end, duration);
}
