/*
 * Supplies the shared look of the cash-out windows, from sprites and colours to finished controls.
 * Window builds the hidden frame, and the other builders fill the panel it returns. They rest on
 * HudUi for the raw objects and add the sprites, which are drawn on first use and then shared.
 * Text built from a language key carries that key in its object name, which is how a change of
 * language finds it.
 */
using Vantiko.Localization;

namespace Vantiko.Scene;

// The look of the cash-out windows: panels, buttons, bars and text fields.
internal static class OrdersUi
{
    public static readonly Color32 PanelFill = new(28, 40, 84, 255);
    public static readonly Color32 PanelRim = new(255, 213, 99, 255);
    public static readonly Color Gold = new(1f, 0.835f, 0.388f);
    public static readonly Color Dim = new(0.75f, 0.8f, 0.95f);

    /// <summary>
    /// Lazy puts off drawing until a window asks for the sprite and then returns the same one every
    /// time, so callers must not alter it for their own use.
    /// </summary>
    private static readonly Lazy<Sprite> PanelSprite = new(() => PlanesArt.Panel("orders-panel", PanelFill, PanelRim));
    private static readonly Lazy<Sprite> RowSprite = new(() => PlanesArt.Panel("orders-row", new Color32(48, 66, 130, 255), new Color32(140, 170, 255, 255)));
    private static readonly Lazy<Sprite> GreenSprite = new(() => PlanesArt.Panel("orders-green", new Color32(54, 180, 90, 255), new Color32(210, 255, 215, 255)));
    private static readonly Lazy<Sprite> BlueSprite = new(() => PlanesArt.Panel("orders-blue", new Color32(60, 120, 220, 255), new Color32(220, 235, 255, 255)));
    private static readonly Lazy<Sprite> FieldSprite = new(() => PlanesArt.Panel("orders-field", new Color32(255, 255, 255, 255), new Color32(150, 160, 190, 255)));
    private static readonly Lazy<Sprite> TrackSprite = new(() => PlanesArt.Solid("orders-track", new Color32(16, 22, 46, 255)));
    private static readonly Lazy<Sprite> FillSprite = new(() => PlanesArt.Solid("orders-fill", new Color32(255, 200, 40, 255)));
    /// <summary>
    /// Alpha 165 of 255 covers about 65 percent, so the screen beneath stays faintly visible.
    /// </summary>
    private static readonly Lazy<Sprite> ShadeSprite = new(() => PlanesArt.Solid("orders-shade", new Color32(0, 0, 0, 165)));
    private static readonly Lazy<Sprite> CloseSprite = new(() => PlanesArt.Disc("orders-close", new Color32(200, 50, 50), new Color32(255, 255, 255)));
    private static readonly Lazy<Sprite> LockSprite = new(() => PlanesArt.Solid("orders-lock", new Color32(10, 10, 20, 170)));

    public static Sprite Panel => PanelSprite.Value;

    public static Sprite Row => RowSprite.Value;

    public static Sprite Green => GreenSprite.Value;

    public static Sprite Blue => BlueSprite.Value;

    public static Sprite LockShade => LockSprite.Value;

    // A full-screen dark layer that keeps taps from reaching what lies under the window.
    public static Image Shade(string name, Transform parent)
    {
        // Created with zero size and then stretched over the parent; being a raycast target is
        // what stops the taps.
        var shade = HudUi.Image(name, parent, Vector2.Zero, Vector2.Zero, ShadeSprite.Value, Color.White, raycastTarget: true);
        ((RectTransform)shade.Transform).Stretch();
        return shade;
    }

    // A hidden full-screen window: the shade, then its panel "All" at the given place.
    public static RectTransform Window(string name, Transform parent, Vector2 panelAt, Vector2 panelSize, out Transform panel)
    {
        var root = HudUi.Rect(name, parent, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        // Hidden before its content is added, so components placed inside wake only when the
        // window is first shown.
        root.GameObject.SetActive(false);
        // The shade must come before the panel: later siblings are drawn on top, and the panel
        // would otherwise be darkened and lose its taps.
        Shade("Shade", root);
        panel = Box("All", root, panelAt, panelSize, Panel).Transform;
        return root;
    }

    /// <summary>
    /// Takes taps, unlike a plain HudUi image, which Button, Close and Field rely on to be
    /// clickable.
    /// </summary>
    public static Image Box(string name, Transform parent, Vector2 at, Vector2 size, Sprite sprite) =>
        HudUi.Image(name, parent, at, size, sprite, Color.White, raycastTarget: true);

    /// <summary>
    /// Differs from HudUi.Label in wrapping at the box's width, so longer translations break into
    /// lines instead of running out sideways.
    /// </summary>
    public static Text Label(string name, Transform parent, Vector2 at, Vector2 size, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = HudUi.Label(name, parent, at, size, text, fontSize, color, alignment);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    // A label named "Name-key" is re-texted by the language pass whenever the player changes language.
    public static string Keyed(string name, string key) => name + "-" + key;

    /// <summary>
    /// The key is used twice, for the text shown now and for the object's name. With name "Text"
    /// and key "OK" the object is called "Text-OK".
    /// </summary>
    public static Text KeyLabel(string name, Transform parent, Vector2 at, Vector2 size, string key, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Label(Keyed(name, key), parent, at, size, LanguageMgr.GetValueToKey(key), fontSize, color, alignment);

    /// <summary>A button with a label; with a key the label is the key's text and follows language changes.</summary>
    public static Button Button(string name, Transform parent, Vector2 at, Vector2 size, Sprite sprite, string? key, int fontSize = 40)
    {
        var image = Box(name, parent, at, size, sprite);
        var button = image.GameObject.AddComponent<Button>();
        // Without a key the label is empty and plainly named "Text": the caller fills it in, and
        // the language pass leaves it alone.
        var label = key is null
            ? Label("Text", image.Transform, Vector2.Zero, size, "", fontSize, Color.White)
            : KeyLabel("Text", image.Transform, Vector2.Zero, size, key, fontSize, Color.White);
        CurrencyUi.Outline(label);
        return button;
    }

    public static Button Close(Transform parent, Vector2 at)
    {
        var image = Box("Btn_Close", parent, at, new Vector2(84f, 84f), CloseSprite.Value);
        Label("Text", image.Transform, Vector2.Zero, new Vector2(84f, 84f), "\u00D7", 58, Color.White);
        return image.GameObject.AddComponent<Button>();
    }

    // A bar: a dark track with a fill image that grows from the left.
    public static Image Bar(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var track = HudUi.Image(name, parent, at, size, TrackSprite.Value, Color.White);
        var fill = HudUi.Image("Bar", track.Transform, Vector2.Zero, Vector2.Zero, FillSprite.Value, Color.White);
        ((RectTransform)fill.Transform).Stretch();
        // Set after HudUi.Image, which may have chosen slicing. From here FillAmount alone sets
        // the length: 0.25 on a 600-wide bar shows 150.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // Returns the fill and not the track, since callers change the fill; the track is its
        // parent.
        return fill;
    }

    public static InputField Field(string name, Transform parent, Vector2 at, Vector2 size, string placeholderKey)
    {
        var back = Box(name, parent, at, size, FieldSprite.Value);
        var field = back.GameObject.AddComponent<InputField>();
        // Leaves 20 free at each side and 5 above and below: a 400 by 80 field has a text area of
        // 360 by 70.
        var inner = size - new Vector2(40f, 10f);
        var text = HudUi.Label("Text", back.Transform, Vector2.Zero, inner, "", 38, new Color(0.1f, 0.1f, 0.15f), TextAnchor.MiddleLeft);
        text.FontStyle = FontStyle.Normal;
        // Has the same area and alignment as the typed text, so the hint stands where typing
        // begins. Its keyed name lets it follow a change of language.
        var hint = HudUi.Label(Keyed("Placeholder", placeholderKey), back.Transform, Vector2.Zero, inner, LanguageMgr.GetValueToKey(placeholderKey), 34,
            new Color(0.55f, 0.58f, 0.65f), TextAnchor.MiddleLeft);
        hint.FontStyle = FontStyle.Italic;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = 80;
        return field;
    }

    // A sentence with one number inside it (the key's "*"): the text before and after it, and the number's own label.
    public static Text Sentence(string name, Transform parent, Vector2 at, Vector2 size, string key, int fontSize)
    {
        var group = HudUi.Rect(name, parent, at, size);
        string sentence = LanguageMgr.GetValueToKey(key);
        // Only the first asterisk splits the sentence. "Watch * videos" gives the head "Watch" and
        // the tail "videos"; without an asterisk the whole sentence becomes the head, the tail is
        // empty and the number label is still made.
        int mark = sentence.IndexOf('*');
        string head = mark < 0 ? sentence : sentence[..mark];
        string tail = mark < 0 ? "" : sentence[(mark + 1)..];
        float third = size.X / 3f;
        // For a width of 600 a third is 200: the head covers -310 to -90, the number -80 to 80 and
        // the tail 90 to 310. Aligning the head right and the tail left keeps both close to the
        // number, and trimming removes the spaces next to the asterisk. The names carry no key, as
        // the language pass would put the full sentence into one half.
        Label("Head", group, new Vector2(-third, 0f), new Vector2(third * 1.1f, size.Y), head.TrimEnd(), fontSize, Color.White, TextAnchor.MiddleRight);
        var number = Label("Number", group, Vector2.Zero, new Vector2(third * 0.8f, size.Y), "0", fontSize, Gold);
        Label("Tail", group, new Vector2(third, 0f), new Vector2(third * 1.1f, size.Y), tail.TrimStart(), fontSize, Color.White, TextAnchor.MiddleLeft);
        // The caller gets only the number's label and updates that; head and tail stay as built.
        return number;
    }
}
