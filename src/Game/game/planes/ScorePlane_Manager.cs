/*
 * Chooses which planes carry a diamond reward and shows the marker on their panels. The
 * "OpenCashOutView" message starts SetUp, which waits for its conditions, lists the planes, fills
 * the pair and registers this manager in the static delegate. When a reward is collected,
 * ScorePlane reaches the manager through that delegate, takes itself out of DiaPlanes and calls
 * CheckDiaSlide to draw a replacement.
 */
using System.Collections;
using Vantiko.CashOut;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Planes;

/// <summary>Sits on the planes' parent and keeps two of the planes as diamond planes while cash-out is on.</summary>
public class ScorePlane_Manager : Behaviour
{
    public static scorePlane_Manager? scorePlane_manager;

    public List<ScorePlane> scorePlanes = new();
    public List<ScorePlane> DiaPlanes = new();
    public Dictionary<ScorePlane, GameObject> DiaGroup = new();
    public GameObject? Mainbtn_Seven;

    private static readonly WaitForSeconds SetUpDelay = new(1f);
    private bool _settingUp;

    static ScorePlane_Manager() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => scorePlane_manager = null;

    public ScorePlane_Manager ThisObj() => this;

    protected override void Awake() => MessageCenter.AddMsgListener("OpenCashOutView", OpenCashOutView);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener("OpenCashOutView", OpenCashOutView);

    public void OpenCashOutView(MessageEntity? entity)
    {
        // _settingUp drops messages that arrive while SetUp is still waiting, so two set-ups never
        // run side by side.
        if (!GameObject.ActiveInHierarchy || _settingUp) return;
        StartCoroutine(SetUp());
    }

    private IEnumerator SetUp()
    {
        _settingUp = true;
        yield return SetUpDelay;
        if (!CashOutManger.CashOutBool)
        {
            _settingUp = false;
            yield break;
        }
        Mainbtn_Seven?.SetActive(true);
        while (PlayerPrefs.GetInt("FirstEnter") < 2) yield return null;

        // The service may open more than once in a run: the planes are listed once and the pair is topped up, not doubled.
        if (scorePlanes.Count == 0)
        {
            foreach (var child in Transform)
                if (child.TryGetComponent<ScorePlane>(out var plane)) scorePlanes.Add(plane);
        }
        if (GameManager.Instances is { } fire) DiaGroup = fire.GetDic();
        while (DiaPlanes.Count < 2 && DiaPlanes.Count < scorePlanes.Count) GetDiaSlider();

        // Removing before adding keeps this manager in the delegate once, however often SetUp
        // runs.
        scorePlane_manager -= ThisObj;
        scorePlane_manager += ThisObj;
        _settingUp = false;
    }

    public void GetDiaSlider()
    {
        // Without this test the draw below would never end once all listed planes are diamond
        // planes.
        if (DiaPlanes.Count >= scorePlanes.Count) return;
        ScorePlane plane;
        do plane = scorePlanes[EngineServices.Random.Range(0, scorePlanes.Count)];
        while (DiaPlanes.Contains(plane));

        plane.DiamondReward = true;
        DiaPlanes.Add(plane);
        if (DiaGroup.TryGetValue(plane, out var panel) && IsAlive(panel))
        {
            var marker = panel.Transform.GetChild(2);
            // A shrink left from a collection may still be running on this marker; it is stopped
            // so that it does not work against the growth.
            marker.DoKill();
            marker.GameObject.SetActive(true);
            marker.DoScale(new Vector3(0.8f, 1, 1), 0.5f);
        }
    }

    public void CheckDiaSlide()
    {
        if (DiaPlanes.Count > 1) return;
        if (DiaPlanes.Count == 1) GetDiaSlider();
    }
}
