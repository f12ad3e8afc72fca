/*
 * Drives the lamps, the multiplier labels and the start of slot spins from the hits that
 * ScorePlane reports. Awake collects lamps, planes and label panels in scene order, which the
 * index lookups rely on. A plane's first hit goes through ShowHeightFire, and a full set starts a
 * chase coroutine that arms the planes again at its end. ChangeNumber moves a label on after a
 * hit, while Update redraws the labels on a timer. ShowAllHeightFire and CancelAllHeightFire enter
 * and leave fever by switching the shared IsStart and Stop flags.
 */
using System.Collections;
using System.Globalization;
using Vantiko.Audio;
using Vantiko.Game.Shooting;
using Vantiko.Game.Slot;
using Vantiko.Scene;

namespace Vantiko.Game.Planes;

/// <summary>
/// The seven fire lamps above the score planes and the planes' multiplier labels: a first ball per plane lights
/// its lamp, the seventh lamp runs the chase and (outside fever) the slot machine; labels reshuffle every 6 s.
/// </summary>
public class GameManager : Behaviour
{
    public static GameManager Instances = null!;

    public List<GameObject> FireGroup = new();
    public List<GameObject> ScorePlaneGroup = new();
    public Dictionary<ScorePlane, GameObject> TextGroup = new();
    public List<GameObject> TextBG = new();
    public int[] Numbers = (int[])Multipliers.Table.Clone();
    public int FireLightCount;
    public int cycleCount = 1;
    public float cycleTime = 0.15f;
    public bool IsStart = true;
    public bool Stop;
    public int Add = 1;
    public int Count;
    public bool IsChange = true;
    public float times;

    private static readonly Vector2 LitOffset = new(0.5f, 0f);
    private static readonly string[] Labels = BuildLabels();
    private readonly List<Material?> _lamps = new();
    private WaitForSeconds? _step;
    private float _stepFor = -1f;

    static GameManager() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => Instances = null!;

    protected override void Awake()
    {
        MusicUtil.Instance.PlayBGMusic("BGM");
        Instances = this;
        FireGroup.Clear();
        ScorePlaneGroup.Clear();
        TextGroup.Clear();
        TextBG.Clear();
        if (GameObject.Find(PlanesScene.FireGroupName) is { } fires)
            foreach (var lamp in fires.Transform) FireGroup.Add(lamp.GameObject);
        _lamps.Clear();
        // Kept index for index with FireGroup: a lamp without a renderer adds null instead of
        // shifting the ones after it.
        foreach (var lamp in FireGroup) _lamps.Add(lamp.GetComponentInChildren<MeshRenderer>(true)?.Material);
        var planes = GameObject.Find(PlanesScene.ScorePanelsName);
        var panels = GameObject.Find(PlanesScene.TextPanelName);
        if (planes is null || panels is null) return;
        foreach (var plane in planes.Transform) ScorePlaneGroup.Add(plane.GameObject);
        for (int k = 0; k < ScorePlaneGroup.Count && k < panels.Transform.ChildCount; k++)
        {
            // Plane k belongs to panel k. In a panel, child 0 is the top-step background, child 1
            // the label text and child 2 the diamond marker.
            var panel = panels.Transform.GetChild(k).GameObject;
            if (ScorePlaneGroup[k].TryGetComponent<ScorePlane>(out var plane)) TextGroup[plane] = panel;
            TextBG.Add(panel.Transform.GetChild(0).GameObject);
            panel.Transform.GetChild(0).GameObject.SetActive(false);
            panel.Transform.GetChild(2).GameObject.SetActive(false);
        }
    }

    public Dictionary<ScorePlane, GameObject> GetDic() => TextGroup;

    public bool IsLit(int lamp) => Lamp(lamp)?.TextureOffset == LitOffset;

    public void ShowHeightFire(int index)
    {
        SetLit(index - 1, true);
        // The count is compared before it grows: the first six calls see 0 to 5 and return, the
        // seventh sees 6 and goes on.
        if (FireLightCount++ != 6) return;

        MusicUtil.Instance.PlayEffectMusic("AllFireLight", false);
        SetAllLit(false);
        StartCoroutine(PlayAnimation());
        // Fever's end re-arms the planes, so a full set can come while a spin still runs: that one gets no second spin.
        var slot = Slotmachines.Instances;
        if (IsStart && !slot.AlreadyOpen)
        {
            Probability();
            slot.StartCoroutine(slot.Startmachines());
            MusicUtil.Instance.PlayEffectMusic("Slotmachines", false);
        }
        FireLightCount = 0;
    }

    public void ShowAllHeightFire()
    {
        IsStart = false;
        // A running chase quits at its next step, by default 0.15 seconds away, so it is gone
        // before HeightFire lights the lamps after 0.5 seconds and cannot switch any off.
        Stop = true;
        Invoke(nameof(HeightFire), 0.5f);
        SetAllArmed(false);
        FireLightCount = 0;
    }

    public void StopHeightFire() => SetAllArmed(false);

    public void CancelAllHeightFire()
    {
        IsStart = true;
        Stop = false;
        SetAllLit(false);
        FireLightCount = 0;
        SetAllArmed(true);
    }

    public void StartHeightFire() => SetAllArmed(true);

    public void HeightFire() => SetAllLit(true);

    public void Probability()
    {
        // Outcome tries its thresholds in order, so the gap to the previous one is the chance in
        // percent: 9 comes up for 0 to 24, or 25%. A draw of 66 fails < 62 and passes < 67, giving
        // 2, which has 5%.
        int r = EngineServices.Random.Range(0, 100);
        Slotmachines.Instances.finalNumber = Outcome(r);
    }

    /// <summary>The slot outcome for a draw of 0..99.</summary>
    public static int Outcome(int r) => r switch
    {
        < 25 => 9,
        < 45 => 10,
        < 55 => 0,
        < 62 => 1,
        < 67 => 2,
        < 70 => 3,
        < 80 => 4,
        < 87 => 5,
        < 93 => 6,
        < 95 => 7,
        _ => 8,
    };

    public void ChangeNumber(ScorePlane scorePlane)
    {
        if (scorePlane.EnterCount >= 8 || !IsChange) return;
        // EnterCount runs one ahead of the index of the label shown, which is why ScorePlane pays
        // Numbers[EnterCount - 1] after this call. From EnterCount 1 the label becomes X2 and the
        // count 2. At 8 the label is X100 and stays there until the next reshuffle.
        if (TextGroup.TryGetValue(scorePlane, out var panel)) SetLabel(panel, Numbers[scorePlane.EnterCount]);
        if (scorePlane.EnterCount + 1 == 8)
        {
            int bg = scorePlane.PlaneNumber - 1;
            if (bg >= 0 && bg < TextBG.Count) TextBG[bg].SetActive(true);
        }
        scorePlane.EnterCount += 1;
    }

    public void ChangeTrue() => IsChange = true;

    protected override void Update()
    {
        times += Time.DeltaTime;
        if (times <= 6f) return;
        foreach (var (plane, panel) in TextGroup)
        {
            // Draws 0 to 5, so a reshuffled label is at most X25. A draw of 4 shows X15 and sets
            // EnterCount to 5, keeping it one ahead.
            int d = EngineServices.Random.Range(0, 6);
            panel.Transform.GetChild(0).GameObject.SetActive(false);
            SetLabel(panel, Numbers[d]);
            plane.EnterCount = d + 1;
        }
        times = 0f;
        // For the next second a hit pays the new label without moving it on.
        IsChange = false;
        Invoke(nameof(ChangeTrue), 1f);
    }

    public IEnumerator PlayAnimation() => Chase(backwardFirst: false);

    public IEnumerator PlayAnimation2() => Chase(backwardFirst: true);

    // Both halves in one routine, so a running chase allocates nothing when it turns.
    private IEnumerator Chase(bool backwardFirst)
    {
        // With cycleCount 1 the run there and back happens twice: 2 x 12 steps and a closing one
        // make 25 waits of 0.15 seconds, about 3.75 seconds. Starting backward leaves out the
        // first six.
        var step = StepWait();
        bool forward = !backwardFirst;
        while (true)
        {
            if (forward)
            {
                Add = 1;
                SetLit(0, true);
                while (Add < 7)
                {
                    yield return step;
                    if (Stop) yield break;
                    SetLit(Add - 1, false);
                    SetLit(Add, true);
                    Add += 1;
                }
            }
            forward = true;

            Add = 6;
            while (Add > 0)
            {
                yield return step;
                if (Stop) yield break;
                SetLit(Add, false);
                SetLit(Add - 1, true);
                Add -= 1;
            }
            if (Count < cycleCount)
            {
                Count += 1;
                continue;
            }
            Count = 0;
            yield return step;
            if (Stop) yield break;
            SetLit(0, false);
            if (!Net.DontPlay) StartHeightFire();
            yield break;
        }
    }

    /// <summary>
    /// The wait is reused until cycleTime changes. Chase fetches it once at its start, so a new
    /// cycleTime takes effect with the next chase.
    /// </summary>
    private WaitForSeconds StepWait()
    {
        if (_step is null || _stepFor != cycleTime)
        {
            _step = new WaitForSeconds(cycleTime);
            _stepFor = cycleTime;
        }
        return _step;
    }

    /// <summary>
    /// Null for an index outside the list, a destroyed lamp or one without a material; SetLit then
    /// does nothing and IsLit reports false.
    /// </summary>
    private Material? Lamp(int i) => i >= 0 && i < _lamps.Count && IsAlive(FireGroup[i]) ? _lamps[i] : null;

    private void SetLit(int i, bool lit)
    {
        if (Lamp(i) is { } m) m.TextureOffset = lit ? LitOffset : Vector2.Zero;
    }

    private void SetAllLit(bool lit)
    {
        for (int i = 0; i < FireGroup.Count; i++) SetLit(i, lit);
    }

    private void SetAllArmed(bool armed)
    {
        foreach (var go in ScorePlaneGroup)
            if (IsAlive(go) && go.TryGetComponent<ScorePlane>(out var plane)) plane.FirstEnter = armed;
    }

    private static void SetLabel(GameObject panel, int multiplier)
    {
        var text = panel.Transform.GetChild(1).GetComponent<Text>();
        if (text is not null) text.Value = Label(multiplier);
    }

    private static string Label(int multiplier)
    {
        // Table values reuse a ready-made string, so only a number outside the table is formatted
        // anew.
        int i = Array.IndexOf(Multipliers.Table, multiplier);
        return i >= 0 ? Labels[i] : "X" + multiplier.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] BuildLabels()
    {
        var labels = new string[Multipliers.Table.Length];
        for (int i = 0; i < labels.Length; i++) labels[i] = "X" + Multipliers.Table[i].ToString(CultureInfo.InvariantCulture);
        return labels;
    }
}
