/*
 * Rolls money labels towards a target, with the state of each label kept in its own tagDate.
 * addValueTo turns a target into a difference for addValue, which starts a coroutine or redirects
 * the roll already running. At the end of each frame the coroutine calls the tag's timerFunction,
 * which leads to rollValueTo and setLabel until the time is up. The two tags are static and are
 * replaced in Awake, while rollDuration, prefix, suffix and point are shared by both labels.
 */
using System.Collections;
using System.Globalization;

namespace Vantiko.Currency;

/// <summary>
/// Counts one or two labels linearly from what they show to a new value over <see cref="rollDuration"/>
/// milliseconds, formatted as money between <see cref="prefix"/> and <see cref="suffix"/>. Each label rolls on its
/// own end-of-frame update, so both can roll at once.
/// </summary>
public class RollValue : Behaviour
{
    public static RollValue? instance;
    public static tagDate tagDate0 = new();
    public static tagDate tagDate1 = new();

    public GameObject? lab_value;
    public GameObject? lab_value2;
    public float rollDuration = 1000f;
    public string prefix = "";
    public string suffix = "";
    public float point;

    /// <summary>
    /// Holds the running coroutine of each tag, so that Stop and OnDestroy can end it.
    /// </summary>
    private readonly Dictionary<tagDate, Coroutine> _updates = new();

    static RollValue() => StaticState.Register(Reset);

    private static void Reset()
    {
        instance = null;
        tagDate0 = new tagDate();
        tagDate1 = new tagDate();
    }

    protected override void Awake()
    {
        instance = this;
        tagDate0 = NewTag(lab_value);
        tagDate1 = NewTag(lab_value2);
    }

    /// <summary>
    /// Rolls the first label from 0 to 100 within one second.
    /// </summary>
    protected override void Start() => addValueTo(tagDate0, 100, true, 1000);

    private tagDate NewTag(GameObject? label)
    {
        var tag = new tagDate { label = label };
        // The closure keeps its own tag, so a single coroutine body serves either label.
        tag.timerFunction = () => rollValueTo(tag);
        return tag;
    }

    /// <summary>
    /// With an endValue of 100, a target of 250 becomes an addition of 150; during a roll the
    /// difference is taken from the pending target, not from the number on show.
    /// </summary>
    public void addValueTo(tagDate tag, float value, bool isRoll, float rollDuration) =>
        addValue(tag, value - tag.endValue, isRoll, rollDuration);

    public void addValue(tagDate tag, float value, bool isRoll, float rollDuration)
    {
        if (!isRoll) return;
        // A running roll is redirected from the number on show, and its coroutine goes on: at 40
        // on the way from 0 to 100, adding 50 rolls from 40 to 150 over the new duration.
        if (tag.isRolling)
        {
            tag.endValue += value;
            tag.startValue = tag.tempValue;
            tag.startTime = GetTime();
            setRollDuration(rollDuration);
            return;
        }
        // A new roll begins at the previous target, so startValue has to be copied before endValue
        // moves.
        tag.startValue = tag.tempValue = tag.endValue;
        tag.endValue += value;
        tag.startTime = GetTime();
        setRollDuration(rollDuration);
        Stop(tag);
        _updates[tag] = StartCoroutine(EveryFrameEnd(tag));
        tag.isRolling = true;
    }

    /// <summary>
    /// The loop has no exit of its own; Stop or OnDestroy ends it.
    /// </summary>
    private IEnumerator EveryFrameEnd(tagDate tag)
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            tag.timerFunction?.Invoke();
        }
    }

    public void rollValueTo(tagDate tag)
    {
        // The share of the duration that has passed: from 0 to 100 over 1000 ms, 250 ms gives 0.25
        // and shows 25.
        float f = (GetTime() - tag.startTime) / rollDuration;
        float shown = tag.startValue + f * (tag.endValue - tag.startValue);
        tag.tempValue = shown;
        if (f >= 1)
        {
            // The last frame usually comes late, with f above 1, so the exact target is written
            // instead of the overshoot. The text is set before SetAllStartvalue zeroes the first
            // tag, so that label keeps its final amount on show.
            Stop(tag);
            setValue(tag.endValue, tag);
            SetAllStartvalue();
            return;
        }
        setLabel(prefix + formatMoney(shown) + suffix, tag);
    }

    public void setValue(float value, tagDate tag)
    {
        tag.isRolling = false;
        tag.endValue = value;
        setLabel(prefix + formatMoney(value) + suffix, tag);
    }

    public void setLabel(string labStr, tagDate tag)
    {
        // A missing or destroyed label, or one without a Text, is skipped silently.
        var text = tag.label is { IsDestroyed: false } label ? label.GetComponentInChildren<Text>(true) : null;
        if (text is not null) text.Value = labStr;
    }

    public void setPrefix(string value) => prefix = value ?? "";

    public void setSuffix(string value) => suffix = value ?? "";

    public void setPoint(float value) => point = value;

    public void setRollDuration(float duration)
    {
        // Zero, negative and NaN durations are ignored and the previous one stays, because
        // rollValueTo divides by it.
        if (duration > 0 && !float.IsNaN(duration)) rollDuration = duration;
    }

    /// <summary>The next roll of the first label starts from 0.</summary>
    public void SetAllStartvalue()
    {
        tagDate0.startValue = 0;
        tagDate0.tempValue = 0;
        tagDate0.endValue = 0;
    }

    public string formatMoney(float value) => formatMoney(value, point, false, false);

    /// <summary>Two decimals; with <paramref name="hasRadix"/> large amounts in units of 万 (10⁴) or 亿 (10⁸).</summary>
    public string formatMoney(float num, float point, bool thousandPoint, bool hasRadix)
    {
        float a = Math.Abs(num);
        string unit = "";
        if (hasRadix)
        {
            // The larger unit is tested first, since its amounts would also pass the second test.
            // Each unit starts at ten times its size: 99999 stays "99999.00", 100000 becomes
            // "10.00万" and 2500000000 becomes "25.00亿".
            if (a >= 1_000_000_000f)
            {
                a /= 100_000_000f;
                unit = "亿";
            }
            else if (a >= 100_000f)
            {
                a /= 10_000f;
                unit = "万";
            }
        }
        string text = a.ToString("0.00", CultureInfo.InvariantCulture);
        return (num < 0 ? "-" : "") + text + unit;
    }

    /// <summary>Milliseconds since 1970-01-01 on the local clock.</summary>
    public static long GetTime() =>
        (EngineServices.Clock.Now.Ticks - new DateTime(1970, 1, 1).Ticks) / TimeSpan.TicksPerMillisecond;

    protected override void OnDestroy()
    {
        foreach (var routine in _updates.Values) StopCoroutine(routine);
        _updates.Clear();
    }

    private void Stop(tagDate tag)
    {
        // Does nothing for a tag without a running coroutine, so addValue can call it before each
        // new roll.
        if (_updates.Remove(tag, out var routine)) StopCoroutine(routine);
    }
}
