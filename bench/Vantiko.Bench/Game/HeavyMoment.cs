using System.Reflection;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Game.Shooting;
using Vantiko.Scene;

namespace Vantiko.Bench.Game;

/// <summary>
/// The busiest stretch of play, in the real game scene: fever running, twenty balls shot one after another, then
/// the slot machine's outcome 3 (ten waves of ten blue score balls rolling onto the planes).
/// </summary>
internal sealed class HeavyMoment
{
    public const float FrameTime = 1f / 60f;
    public const int Shots = 20;

    private static readonly FieldInfo NextId =
        typeof(GameEngine).GetField("_nextInstanceId", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly GameEngine _engine;
    private ShotAutoplay _autoplay = null!;
    private bool _slotStarted;
    private double _slotStartedAt;

    public HeavyMoment(int seed = 11)
    {
        _engine = GameEngine.Create();
        EngineServices.Random = new SeededRandom(seed);
        // A gauge one basket short of full: the first basket starts the fever.
        PlayerPrefs.SetFloat(Net.SliderKey, 0.95f);
        PlayerPrefs.SetInt(BasketBallManager.FirstEnterKey, 2);
        GameScene.Register();
        SceneManager.LoadSceneNow(GameScene.Name);
        // Settle: templates built, layout done, the hoop under way.
        for (int i = 0; i < 120; i++) _engine.Step(FrameTime);
        ServicesStartUp.Settle(_engine, FrameTime);
        _autoplay = new ShotAutoplay(Shots, ShotAutoplay.TapField);
    }

    public GameEngine Engine => _engine;

    /// <summary>Objects made so far (the engine's identity counter).</summary>
    public int ObjectsMade => (int)NextId.GetValue(_engine)!;

    /// <summary>True once the shots are taken and the waves have rolled out.</summary>
    public bool Finished { get; private set; }

    /// <summary>The player's side of a frame: taps, and the slot outcome once the shots are taken.</summary>
    public void Drive()
    {
        if (!Net.DontPlay && Net.Instances.countdown < 10) Net.Instances.countdown = 30; // keep the fever going
        _autoplay.BeforeFrame();
        if (!_slotStarted && _autoplay.ShotsTaken >= Shots)
        {
            _slotStarted = true;
            _slotStartedAt = Time.ElapsedTime;
            StartSlotOutcome(3);
        }
        // The spin, the gift and ten waves half a second apart take well over eight seconds.
        if (_slotStarted && Time.ElapsedTime - _slotStartedAt > 8 && SlotDone()) Finished = true;
    }

    /// <summary>The engine's frame: what is measured.</summary>
    public void Step() => _engine.Step(FrameTime);

    public void Frame()
    {
        Drive();
        Step();
    }

    private static void StartSlotOutcome(int outcome)
    {
        var slot = Vantiko.Game.Slot.Slotmachines.Instances;
        slot.finalNumber = outcome;
        slot.StartCoroutine(slot.Startmachines());
    }

    private static bool SlotDone() => !Vantiko.Game.Slot.Slotmachines.Instances.AlreadyOpen && NoScoreBallsLeft();

    private static bool NoScoreBallsLeft() => Vantiko.Engine.Scene.EngineObject.FindObjectOfType<ScoreBall>() is null;
}
