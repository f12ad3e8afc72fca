/*
 * Draws a single condition and reports whether it is met. Each public setter takes or reads a
 * measured value, passes it to Show for label, text and fill, and returns the comparison with the
 * target, which CurrencyConditionView uses to move an order on or block its button.
 */
using System.Globalization;
using RdmNS;

namespace Vantiko.CashOut;

// One condition bar: the measured value over the target, one of three labels, and its fill.
public class CurrencyProgressbar : Behaviour
{
    public string TAG = "<Vantiko>  CurrencyProgressbar:::";
    public Text? _progressbarText;
    /// <summary>
    /// Indexed by condition: 0 for level, 1 for active days, 2 for ads shown.
    /// </summary>
    public GameObject?[] _textType = new GameObject?[3];
    public Text? _activeDayText;
    public Text? _parShowAdNumbeText;
    public Text? _iphone12Text;
    public Image? _rogressbarImg;

    public bool SetActiveDay(int value)
    {
        int measured = RdmApi.GetDayActive();
        Show(1, _activeDayText, Whole(value), measured, value, "DayActive:", "   TargetDay:");
        return measured >= value;
    }

    /// <summary>
    /// Compares the service's own ad figure, while the overload below takes a count from the
    /// caller, such as the ads of one order window.
    /// </summary>
    public bool SetShowAdNumber(int value)
    {
        int measured = RdmApi.GetShowAdNumber();
        Show(2, _parShowAdNumbeText, Whole(value), measured, value, "ShowAdNumber:", "    TargetShowAdNumber:");
        return measured >= value;
    }

    public bool SetShowAdNumber(int showAd, int value)
    {
        Show(2, _parShowAdNumbeText, Whole(value), showAd, value, "ShowAdNumber:", "    TargetShowAdNumber:");
        return showAd >= value;
    }

    public bool SetLevel(float value)
    {
        int level = PlayerLevelReading();
        Show(0, _iphone12Text, value.ToString(CultureInfo.InvariantCulture), level, value, "leveIndex:", "    SetLevel:");
        // The target may be fractional: level 4 does not meet 4.5, but level 5 does.
        return value <= level;
    }

    public void SetAllText()
    {
        // Emptied first, so the fill animation in Show starts from zero.
        if (_rogressbarImg is not null) _rogressbarImg.FillAmount = 0f;
        foreach (var label in _textType) label?.SetActive(false);
    }

    private void Show(int label, Text? targetText, string target, int measured, float value, string measuredName, string targetName)
    {
        SetAllText();
        if (label < _textType.Length) _textType[label]?.SetActive(true);
        if (targetText is not null) targetText.Value = target;
        if (_progressbarText is not null) _progressbarText.Value = Whole(measured) + "/" + target;
        // A target of zero or less counts as full, which also avoids dividing by zero. Otherwise 3
        // of 4 gives 0.75, and 6 of 4 is capped at 1.
        float fill = value <= 0 ? 1f : Math.Clamp(measured / value, 0f, 1f);
        _rogressbarImg?.DoFillAmount(fill, 0.5f);
        var log = LogUtility.instance;
        log.Log(TAG + "------------------Progressbar  Start------------------");
        log.Log(TAG + measuredName + Whole(measured) + targetName + target);
        log.Log(TAG + "------------------Progressbar  End------------------");
    }

    // One level per completed fever, kept by the rewards side.
    private static int PlayerLevelReading() => PlayerPrefs.GetInt(Vantiko.Rewards.RewardKeys.OrlendiLevel);

    private static string Whole(int v) => v.ToString(CultureInfo.InvariantCulture);
}
