using System.Numerics;
using Vantiko.Audio;
using Vantiko.CashOut;
using Vantiko.Currency;
using Vantiko.Engine.Audio;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Game.Planes;
using Vantiko.Game.Shooting;
using Vantiko.Game.Slot;
using Vantiko.Scene;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Game;

/// <summary>The planes side of the game scene with the neighbours it talks to, seeded and on a manual clock.</summary>
public abstract class PlanesFixture : GameTestBase
{
    protected PlanesFixture(int seed = 7)
    {
        EngineServices.Random = new SeededRandom(seed);
        Clock = new ManualClock(new DateTime(2026, 3, 5, 10, 0, 0, DateTimeKind.Utc));
        EngineServices.Clock = Clock;
    }

    protected ManualClock Clock { get; }

    protected Text BallCountText { get; private set; } = null!;

    protected Vibrations Buzz { get; } = new();

    /// <summary>Reward dialogs asked for, as (currency, event name), in order.</summary>
    protected List<(string Currency, string Event)> Offers { get; } = new();

    /// <summary>The open reward dialog ends with the reward collected.</summary>
    protected static void CollectOffer() => CashOutInstance.Instance.RecvieViewFinish(true);

    private void OnOffer(MessageEntity? e) => Offers.Add(((string)e!.Value![0], (string)e.Value[1]));

    protected void BuildScene()
    {
        MessageCenter.AddMsgListener("OpenRecvieView", OnOffer);
        Vibration.Vibrator = Buzz;
        // Long silent clips under every name the planes play, so a started effect stays listed while we look.
        foreach (var name in new[] { "BGM", "AllFireLight", "Slotmachines", "SballCollion", "reward_gold_fly_tick", "aaadsada", "fs_real_mp3gn42", "fs_real_su0hn3q" })
            Resources.Register("Audio/" + name, new AudioClip(name, new float[1000 * 60], 1000));
        Neighbours();
        PlanesScene.Build();
    }

    /// <summary>The shooting side and the currency counters, as far as the planes reach them.</summary>
    protected virtual void Neighbours()
    {
        new GameObject("Net").AddComponent<Net>();
        new GameObject("Currency").AddComponent<CurrencyManager>();
        new GameObject("Balls").AddComponent<BasketBallManager>();
        var bg = new GameObject("BallCountBG", typeof(RectTransform));
        var text = new GameObject("Text", typeof(RectTransform));
        text.Transform.SetParent(bg.Transform, false);
        BallCountText = text.AddComponent<Text>();
        new GameObject("anim").Transform.SetParent(bg.Transform, false);
        Resources.Register("YellowBall", () => ScoreBallTemplate("YellowBall", BasketType.Default));
        Resources.Register("BlueBall", () => ScoreBallTemplate("BlueBall", BasketType.Blue));
    }

    private static GameObject ScoreBallTemplate(string name, BasketType kind)
    {
        var go = new GameObject(name);
        go.AddComponent<ScoreBall>().basketType = kind;
        return go;
    }

    protected static GameManager Fire => GameManager.Instances;

    protected static Slotmachines Slot => Slotmachines.Instances;

    protected static ScorePlane Plane(int number) => GameObject.Find("ScorePanels")!.Transform.GetChild(number - 1).GetComponent<ScorePlane>()!;

    protected static GameObject Panel(int number) => Fire.GetDic()[Plane(number)];

    protected static string Label(int number) => Panel(number).Transform.GetChild(1).GetComponent<Text>()!.Value;

    protected static bool TopShown(int number) => Panel(number).Transform.GetChild(0).GameObject.ActiveSelf;

    protected static bool MarkerShown(int number) => Panel(number).Transform.GetChild(2).GameObject.ActiveSelf;

    /// <summary>Which lamps are lit, as a string of seven 0/1 digits.</summary>
    protected static string Lamps()
    {
        var chars = new char[7];
        for (int i = 0; i < 7; i++) chars[i] = Fire.IsLit(i) ? '1' : '0';
        return new string(chars);
    }

    /// <summary>A group of score balls of one kind; returns the group.</summary>
    protected static GameObject Group(BasketType kind, int balls)
    {
        var group = new GameObject("BallGroup");
        for (int i = 0; i < balls; i++)
        {
            var ball = new GameObject("ScoreBall");
            ball.Transform.SetParent(group.Transform, false);
            ball.AddComponent<ScoreBall>().basketType = kind;
        }
        return group;
    }

    /// <summary>One score ball of its own group lands on the plane.</summary>
    protected static void Hit(int plane, BasketType kind = BasketType.Default)
    {
        var group = Group(kind, 1);
        Plane(plane).OnScoreBall(group.Transform.GetChild(0).GetComponent<ScoreBall>()!);
    }

    /// <summary>How many times an effect has been started (and is still listed as playing).</summary>
    protected static int Played(string clip) =>
        MusicUtil.Instance.CurrEffectPlayingSources.TryGetValue(clip, out var sources) ? sources.Count : 0;

    protected sealed class Vibrations : IVibrator
    {
        public int Short { get; private set; }

        public void VibrateShort() => Short++;

        public void VibrateLong() { }
    }

    protected static int Gold => CurrencyManager.Instances.Money;

    protected static int Diamonds => CurrencyManager.Instances.Diamond;
}
