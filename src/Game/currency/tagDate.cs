namespace Vantiko.Currency;

/// <summary>One rolling label of <see cref="RollValue"/>: its target, where the current roll began, what it shows.</summary>
public class tagDate
{
    public GameObject? label;
    public float endValue;
    public float startValue;
    public bool isRolling;
    public float tempValue;
    /// <summary>Roll start, milliseconds since 1970 on the local clock.</summary>
    public long startTime;
    public Action? timerFunction;
}
