/*
 * Assembles the windows, buttons, bars and labels of the reward views from PlanesUi primitives and
 * the shared pictures of RewardsArt and PlanesArt. Each builder creates its objects under the
 * given parent at once and returns the component the caller goes on to use. Buttons come back
 * without a click handler, so the caller has to attach one. Only TextButton looks its text up by
 * language key; HudButton and Label show the string they are given.
 */
using Vantiko.Localization;

namespace Vantiko.Scene;

// Small builders shared by the sign-in, chest and phone-prize views.
internal static class RewardsUi
{
    public static readonly Color Navy = new Color32(28, 36, 78, 255);
    public static readonly Color Gold = new Color32(255, 205, 70, 255);
    public static readonly Color Green = new Color32(46, 170, 90, 255);
    public static readonly Color Blue = new Color32(60, 110, 230, 255);
    public static readonly Color Orange = new Color32(240, 120, 30, 255);
    public static readonly Color Track = new Color32(18, 22, 44, 255);

    /// <summary>A dimmed full-screen backdrop that swallows taps, with the view's body in the middle.</summary>
    public static (Image Shade, Image Body) Window(string name, Transform parent, Vector2 bodySize, Color body)
    {
        // The zero size is only a placeholder, since Stretch on the next line fits the shade to
        // its parent. The tint's alpha of 0.6 does the dimming.
        var shade = PlanesUi.Image(name, parent, Vector2.Zero, Vector2.Zero, PlanesArt.Solid("RewardShade", new Color32(0, 0, 0, 255)), new Color(0f, 0f, 0f, 0.6f));
        ((RectTransform)shade.Transform).Stretch();
        // The body is a child of the shade, so hiding or showing the shade's object does the same
        // for the whole window.
        var back = PlanesUi.Image("All", shade.Transform, Vector2.Zero, bodySize, PlanesArt.Panel("RewardBody", new Color32(255, 255, 255, 255), new Color32(255, 215, 90, 255)), body);
        return (shade, back);
    }

    /// <summary>
    /// The key is translated once, while the button is built, and the label keeps that string
    /// afterwards. The pill sprite is shared, so the button's own colour comes from the image tint.
    /// </summary>
    public static Button TextButton(string name, Transform parent, Vector2 at, Vector2 size, Color color, string key, int fontSize)
    {
        var image = PlanesUi.Image(name, parent, at, size, RewardsArt.Pill(), color);
        var button = image.GameObject.AddComponent<Button>();
        PlanesUi.Label("Text", image.Transform, Vector2.Zero, size, LanguageMgr.GetValueToKey(key), fontSize, Color.White);
        return button;
    }

    public static Button CloseButton(Transform parent, Vector2 at)
    {
        // The cross is the multiplication sign, drawn as text, so it needs no language key.
        var close = PlanesUi.Image("Btn_Close", parent, at, new Vector2(90, 90), PlanesArt.Disc("RewardClose", new Color32(200, 50, 50), new Color32(255, 255, 255)), Color.White);
        PlanesUi.Label("Text", close.Transform, Vector2.Zero, new Vector2(90, 90), "\u00D7", 60, Color.White);
        return close.GameObject.AddComponent<Button>();
    }

    /// <summary>An icon button of the HUD's right-hand column with its caption under the picture.</summary>
    public static Button HudButton(string name, Transform parent, Vector2 at, Sprite picture, string caption)
    {
        // The disc is 150 across, so its lower edge is at -75. The caption spans -84 to -40 and
        // hangs slightly over that edge, while the icon, raised by 10, ends at -38 just above it.
        var back = PlanesUi.Image(name, parent, at, new Vector2(150, 150), PlanesArt.Disc("RewardHudBack", new Color32(40, 60, 130), new Color32(255, 215, 90)), Color.White);
        var icon = PlanesUi.Image("Icon", back.Transform, new Vector2(0, 10), new Vector2(96, 96), picture, Color.White);
        // Lets taps on the picture reach the disc behind it, whose object carries the Button.
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        PlanesUi.Label("Text", back.Transform, new Vector2(0, -62), new Vector2(200, 44), caption, 30, Color.White);
        return back.GameObject.AddComponent<Button>();
    }

    /// <summary>A bar that grows from its left end: a dark track with the fill as its child, 730 by 62 when full.</summary>
    public static RectTransform Bar(string name, Transform parent, Vector2 at, Color fill, out Image track)
    {
        track = PlanesUi.Image(name, parent, at, new Vector2(740, 72), RewardsArt.Pill(), Track);
        track.RaycastTarget = false;
        // Starts empty, with width 0. The left end at -365 is 5 inside the 740-wide track's edge
        // at -370, and a full width of 730 leaves the same 5 on the right.
        var bar = PlanesUi.Image("Fill", track.Transform, new Vector2(-365, 0), new Vector2(0, 62), RewardsArt.Pill(), fill);
        bar.RaycastTarget = false;
        var rt = (RectTransform)bar.Transform;
        // Puts the pivot on the left edge, so a change of width moves only the right end: a width
        // of 365 covers -365 to 0, half the bar. With a centred pivot the fill would spread both
        // ways.
        rt.Pivot = new Vector2(0f, 0.5f);
        return rt;
    }

    /// <summary>
    /// The text is shown as given, so a caller who wants it translated must look it up first.
    /// </summary>
    public static Text Label(string name, Transform parent, Vector2 at, Vector2 size, string text, int fontSize) =>
        PlanesUi.Label(name, parent, at, size, text, fontSize, Color.White);
}
