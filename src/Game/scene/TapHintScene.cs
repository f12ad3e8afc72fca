using Vantiko.Localization;

namespace Vantiko.Scene;

/// <summary>The first-start hint over the court; taps go through it to the field.</summary>
public static class TapHintScene
{
    public const string Text = "Tap to shoot";

    public static void Build()
    {
        var canvas = HudUi.Canvas("TapHintCanvas", 2).Transform;
        var label = HudUi.Label("TapHint", canvas, new Vector2(0, -200), new Vector2(700, 120), LanguageMgr.GetValueToKey(Text), 76, Color.White, TextAnchor.MiddleCenter);
        label.RaycastTarget = false;
        HudUi.Outline(label, new Color(0.1f, 0.12f, 0.2f, 0.9f));
        label.GameObject.AddComponent<Pulse>();
        label.GameObject.AddComponent<TapHint>();
    }
}
