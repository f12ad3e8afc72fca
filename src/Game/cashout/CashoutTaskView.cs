/*
 * Builds a row per task, shows the stored level as progress and lets a full row be redeemed. Awake
 * clones the rows and wires their buttons; OnEnable and each redemption run Refresh, which works
 * out texts, bars and buttons from PlayerPrefs and the service balance. Tasks are numbered from 1
 * while the arrays start at 0, so task 3 is row 2. The key from TaskKey is the redeemed mark that
 * Refresh and OnClickRedeem both check.
 */
using System.Globalization;
using RdmNS;

namespace Vantiko.CashOut;

// Five fixed PayPal tasks (win n rounds, get m dollars); a reached, not yet redeemed task is redeemed once
// through the reward dialog.
public class CashoutTaskView : Behaviour
{
    public GameObject? TaskPre;
    public GameObject? Content;
    public Text? MyCash;
    public int TaskCount = 5;
    public int[] Target = [5, 10, 20, 30, 50];
    /// <summary>
    /// Display amounts, matched to Target by position, so it needs an entry for each row shown.
    /// Redeeming passes the currency and the task key, not a number from here.
    /// </summary>
    public int[] cashArr = [100, 200, 300, 400, 500];
    public List<TaskInfo> TaskInfoList = new();
    public List<GameObject> myTaskList = new();

    public struct TaskInfo
    {
        public Image? BarImg;
        public Button? RedeemBtn;
        public Text? cash;
        public Text? TaskText;
    }

    protected override void Awake()
    {
        // A scene that supplies its own myTaskList, or lacks the row template or container, gets
        // no generated rows.
        if (myTaskList.Count > 0 || TaskPre is null || Content is null) return;
        for (int k = 1; k <= TaskCount; k++)
        {
            var row = Instantiate(TaskPre, Content.Transform);
            row.Name = "Task" + k.ToString(CultureInfo.InvariantCulture);
            row.SetActive(true);
            // A child that is not found leaves its field null, and Refresh skips it.
            var info = new TaskInfo
            {
                BarImg = row.Transform.Find("TaskBar/Bar")?.GetComponent<Image>(),
                RedeemBtn = row.Transform.Find("RedeemBtn")?.GetComponent<Button>(),
                cash = row.Transform.Find("cash")?.GetComponent<Text>(),
                TaskText = row.Transform.Find("TaskText")?.GetComponent<Text>(),
            };
            // The handler needs its own copy: a for loop shares one k among its closures, so after
            // the loop all buttons would pass 6.
            int task = k;
            info.RedeemBtn?.OnClick.AddListener(() => OnClickRedeem(task));
            TaskInfoList.Add(info);
        }
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (MyCash is not null) MyCash.Value = "$" + RdmApi.GetCash("PayPal").ToString(CultureInfo.InvariantCulture);
        int level = PlayerPrefs.GetInt(Vantiko.Rewards.RewardKeys.OrlendiLevel);
        for (int r = 0; r < TaskInfoList.Count && r < Target.Length; r++)
        {
            var info = TaskInfoList[r];
            int k = r + 1;
            if (info.TaskText is not null) info.TaskText.Value = "Win " + Target[r].ToString(CultureInfo.InvariantCulture) + " Rounds";
            if (info.cash is not null) info.cash.Value = "$" + cashArr[r].ToString(CultureInfo.InvariantCulture);
            // Level 7 fills the 5-round task to 1, the 10-round task to 0.7 and the 20-round task
            // to 0.35. A target of zero or less counts as reached, which also avoids dividing by
            // zero.
            float fill = Target[r] <= 0 ? 1f : Math.Clamp(level / (float)Target[r], 0f, 1f);
            if (info.BarImg is not null) info.BarImg.FillAmount = fill;
            if (info.RedeemBtn is not null) info.RedeemBtn.Interactable = fill >= 1f && !PlayerPrefs.HasKey(TaskKey(k));
        }
    }

    // The task counts as redeemed from the tap on, whatever the dialog then does.
    public void OnClickRedeem(int index)
    {
        // A second tap before the list refreshes must not open a second reward.
        if (PlayerPrefs.HasKey(TaskKey(index))) return;
        PlayerPrefs.SetInt(TaskKey(index), 1);
        Refresh();
        // The task key, such as TaskPP3, doubles as the event name of the reward. Refresh is given
        // for both callbacks, so the balance is read again whichever one runs.
        CashOutInstance.Instance.OpenRecvieView("PayPal", TaskKey(index), Refresh, Refresh, false);
    }

    public void OnClickCloseBtn() => GameObject.SetActive(false);

    private static string TaskKey(int k) => "TaskPP" + k.ToString(CultureInfo.InvariantCulture);
}
