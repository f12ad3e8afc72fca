using System.Reflection;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Storage;
using Vantiko.Game.Shooting;
using Vantiko.Scene;

namespace Vantiko.Bench.Game;

/// <summary>
/// The game scene with nobody tapping: the ball waits on its stand, the hoop swings, the lamps chase and a fever
/// counts down (or the gauge waits, without a fever). Frames here create nothing, so they should allocate nothing.
/// </summary>
internal sealed class SteadyPlay
{
    public const float FrameTime = 1f / 60f;

    private static readonly MethodInfo StartFever =
        typeof(Net).GetMethod("StartFever", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static readonly FieldInfo NextId =
        typeof(GameEngine).GetField("_nextInstanceId", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly GameEngine _engine;

    public SteadyPlay(bool fever = true, int seed = 11)
    {
        _engine = GameEngine.Create(new EngineOptions { Seed = seed });
        PlayerPrefs.SetInt(BasketBallManager.FirstEnterKey, 2);
        GameScene.Register();
        SceneManager.LoadSceneNow(GameScene.Name);
        for (int i = 0; i < 120; i++) _engine.Step(FrameTime);
        ServicesStartUp.Settle(_engine, FrameTime);
        if (fever) StartFever.Invoke(Net.Instances, null);
        // Ten seconds before anything is measured: the fever's first moments (panels shown, music switched) pass,
        // and every pool has had its first use.
        for (int i = 0; i < 600; i++) Frame();
    }

    public int ObjectsMade => (int)NextId.GetValue(_engine)!;

    /// <summary>Keeps the fever from running out, then steps one frame.</summary>
    public void Frame()
    {
        if (!Net.DontPlay && Net.Instances.countdown < 10) Net.Instances.countdown = 30;
        _engine.Step(FrameTime);
    }
}
