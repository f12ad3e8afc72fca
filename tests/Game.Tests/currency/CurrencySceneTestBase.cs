/*
 * Gives the currency tests a fixed clock, a seeded random source and registered texts and sounds,
 * all set before a scene is built. BuildScene stays a separate call so that a test can first store
 * the totals the manager is to read.
 */
using Vantiko.Content.Audio;
using Vantiko.Content.Language;
using Vantiko.Currency;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.UI;
using Vantiko.Scene;

namespace Vantiko.Game.Tests.Currency;

/// <summary>The currency side of the game scene, built by its real builder, on a test clock and a seeded random source.</summary>
public abstract class CurrencySceneTestBase : GameTestBase
{
    protected CurrencySceneTestBase()
    {
        Clock = new ManualClock(new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc));
        EngineServices.Clock = Clock;
        EngineServices.Random = new SeededRandom(1234);
        LanguageContent.Register();
        GameAudioClips.Register();
    }

    protected ManualClock Clock { get; }

    protected CurrencyManager Manager => CurrencyManager.Instances;

    protected void BuildScene() => CurrencyScene.Build();

    /// <summary>
    /// The counter sits inside a background object named after it, as in
    /// CurrencyCanvas/GoldBG/Gold.
    /// </summary>
    protected static Text Counter(string name) => GameObject.Find("CurrencyCanvas/" + name + "BG/" + name)!.GetComponent<Text>()!;

    protected static int CountObjects(string name) =>
        EngineObject.FindObjectsOfType<Transform>().Count(t => t.Name == name && t.GameObject.ActiveInHierarchy);
}
