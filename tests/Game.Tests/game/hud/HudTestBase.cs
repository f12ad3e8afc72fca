using System.Numerics;
using Vantiko.Currency;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Game.Hud;
using Vantiko.Scene;

namespace Vantiko.Game.Tests.Hud;

/// <summary>The whole game scene as the game builds it, on a manual clock and a seeded random source, driven by taps.</summary>
public abstract class HudTestBase : GameTestBase
{
    protected HudTestBase()
    {
        EngineServices.Random = new SeededRandom(5);
        Clock = new ManualClock(new DateTime(2026, 4, 2, 9, 0, 0, DateTimeKind.Utc));
        EngineServices.Clock = Clock;
    }

    protected ManualClock Clock { get; }

    protected static Btn_Manager Hud => Btn_Manager.Instance!;

    protected static GameEngine Current => GameEngine.Current;

    /// <summary>Builds the scene with <paramref name="diamonds"/> stored beforehand, and runs its first frame.</summary>
    protected void BuildScene(int diamonds = 0)
    {
        PlayerPrefs.SetInt("Diamond", diamonds);
        GameScene.Register();
        SceneManager.LoadSceneNow(GameScene.Name);
        Current.RunFrames(2, Dt);
        ThrowErrors();
    }

    protected void Frames(int frames)
    {
        Current.RunFrames(frames, Dt);
        ThrowErrors();
    }

    protected void Seconds(float seconds)
    {
        Current.RunFor(seconds, Dt);
        ThrowErrors();
    }

    private void ThrowErrors()
    {
        if (Errors.Count > 0) throw new AggregateException(Errors);
    }

    protected static int Diamonds => CurrencyManager.Instances.Diamond;

    protected static Vector2 ScreenPoint(GameObject go)
    {
        var rt = (RectTransform)go.Transform;
        return rt.RootCanvas!.CanvasToScreen(rt.CanvasRect.Center);
    }

    /// <summary>A mouse click on the middle of <paramref name="go"/>, then half a second for panels to open or close.</summary>
    protected void Click(GameObject go)
    {
        Assert.True(go.ActiveInHierarchy, go.Name + " is not on screen");
        ClickAt(ScreenPoint(go));
    }

    protected void ClickAt(Vector2 screen)
    {
        EventSystem.Current.PointerDown(screen);
        EventSystem.Current.PointerUp(screen);
        Seconds(0.5f);
    }

    protected void Click(GameObject panel, string child) => Click(Btn_Manager.FindChild(panel.Transform, child)!.GameObject);

    protected static Image Overlay(Button button) => button.Transform.GetChild(0).GetComponent<Image>()!;
}
