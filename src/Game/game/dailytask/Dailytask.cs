/*
 * Tracks the counter SevenTimes against a list of task entries and keeps both in stored settings.
 * Awake drops the counter and entry states of another day, then fills Childs and draws every
 * entry. Code that changes SevenTimes has to call ChangeTimeCounts afterwards, which redraws the
 * running entries, saves the counter with them and marks those that reached their target.
 * Get_Money then moves an entry to claimed.
 */
using System.Globalization;

namespace Vantiko.Game.DailyTask;

/// <summary>
/// Today's extra-balls counter and the task entries that complete on it. Each entry is named four characters
/// followed by its target ("Task3"); its state is stored under that name: 0 running, 1 reached, 2 claimed.
/// </summary>
public class Dailytask : Behaviour
{
    public static Dailytask? Instances;

    public List<Transform> Childs = new();
    public float SevenTimes;
    public GameObject? DailytaskPanel;
    public GameObject? DailytaskObj;

    public static readonly Color ClaimedGrey = new(0.47058824f, 0.47058824f, 0.47058824f, 1f);

    static Dailytask() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => Instances = null;

    protected override void Awake()
    {
        Instances = this;
        // Without a panel Childs stays empty, so ChangeTimeCounts has nothing to update.
        if (DailytaskPanel is null) return;
        DailytaskObj = DailytaskPanel.Transform.GetChild(0).GameObject;
        var tasks = DailytaskObj.Transform.Find("Times");

        // The day check has to come before the counter and states are read below, or the panel
        // would show the previous day's progress.
        int today = DailyClock.Now().Day;
        if (PlayerPrefs.HasKey("DailytaskDay"))
        {
            if (PlayerPrefs.GetInt("DailytaskDay") != today)
            {
                PlayerPrefs.SetInt("DailytaskDay", today);
                PlayerPrefs.DeleteKey("SevenTimes");
                if (tasks is not null)
                    foreach (var task in tasks) PlayerPrefs.DeleteKey(task.Name);
            }
        }
        else
        {
            PlayerPrefs.SetInt("DailytaskDay", today);
        }

        SevenTimes = PlayerPrefs.GetFloat("SevenTimes", 0f);
        if (tasks is null) return;
        foreach (var task in tasks)
        {
            Childs.Add(task);
            float state = PlayerPrefs.GetFloat(task.Name);
            var button = task.Find("Button");
            if (state == 1f) SetButton(button, true);
            else if (state == 2f) Claimed(button);
            float t = Target(task);
            // The shown count is capped at the target: with SevenTimes 5, "Task3" shows 3/3 and a
            // full bar, while with 2 it shows 2/3. This only draws; the stored state is not
            // changed here.
            if (t <= SevenTimes) Show(task, t, t, 1f);
            else Show(task, SevenTimes, t, SevenTimes / t);
        }
    }

    public void ChangeTimeCounts()
    {
        foreach (var task in Childs) ChangeSlider(task);
    }

    public void ChangeSlider(Transform tra)
    {
        // Reached and claimed entries are left as they are, so a claimed one cannot fall back to
        // reached.
        if (PlayerPrefs.GetFloat(tra.Name) != 0f) return;
        float t = Target(tra);
        float fill = SevenTimes / t;
        Show(tra, SevenTimes, t, fill);
        PlayerPrefs.SetFloat("SevenTimes", SevenTimes);
        // For "Task3", SevenTimes 3 gives a fill of 1 and opens the button. A malformed name has
        // an infinite target, so its fill stays 0.
        if (fill >= 1f)
        {
            PlayerPrefs.SetFloat(tra.Name, 1f);
            SetButton(tra.Find("Button"), true);
        }
    }

    public void Get_Money(Transform tra)
    {
        Claimed(tra.Find("Button"));
        // The stored 2 makes ChangeSlider skip the entry and lets Awake grey its button again when
        // the panel is next loaded that day.
        PlayerPrefs.SetFloat(tra.Name, 2f);
    }

    /// <summary>The target is the entry's name from character 4 on; a malformed name never completes.</summary>
    public static float Target(Transform task) =>
        task.Name.Length > 4 && float.TryParse(task.Name.AsSpan(4), NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && t > 0
            ? t
            : float.PositiveInfinity;

    private static void Show(Transform task, float count, float target, float fill)
    {
        // An entry without a slider or a count text is accepted; the missing part is just not
        // drawn.
        if (task.Find("Slider")?.GetComponent<Slider>() is { } slider) slider.Value = fill;
        if (task.Find("Slider/Count")?.GetComponent<Text>() is { } text)
            text.Value = count.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetButton(Transform? button, bool enabled)
    {
        if (button?.GetComponent<Button>() is { } b) b.Interactable = enabled;
    }

    private static void Claimed(Transform? button)
    {
        SetButton(button, false);
        if (button?.GetComponent<Image>() is { } image) image.Color = ClaimedGrey;
    }
}
