using Vantiko.Content.Audio;
using Vantiko.Content.Language;

namespace Vantiko.Scene;

/// <summary>The one scene of the game, built in code: each side of the game adds its part in this order.</summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Register()
    {
        // The game's language table, pictures and sounds come with its scene, once per engine.
        LanguageContent.Register();
        GameAudioClips.Register();
        SceneManager.Register(Name, Build);
    }

    public static void Build()
    {
        AdsScene.Build();
        ShootingScene.Build();
        // Before the currency side: its gain anchors follow the planes it finds by name.
        PlanesScene.Build();
        CurrencyScene.Build();
        CashOutScene.Build();
        CashOutOrdersScene.Build();
        // After the cash-out side: its hub opens these views and its balance icons take their coins.
        RewardsScene.Build();
        TapHintScene.Build();
        // Last: it finds the others' hoop, buttons and panels by name.
        HudScene.Build();
    }
}
