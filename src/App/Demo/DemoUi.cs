/*
 * Builds the demo canvas once and returns it; after that, tweens and the button's listener keep it
 * moving through the objects their closures hold. Three helpers do the layout: Label for text, Box
 * for a coloured image, and Filled, which takes a Box and turns it into a fill image. The panel's
 * direct children are anchored at its bottom centre, so their positions are offsets from there and
 * they ride along as the panel slides in. The rain passed in is used only when the button is
 * clicked.
 */
using System.Numerics;
using Vantiko.Engine.Audio;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Tweening;
using Vantiko.Engine.UI;

namespace Vantiko.App.Demo;

/// <summary>
/// The demo's canvas: a panel sliding in, a button that drops a burst of primitives with a click sound and a punch,
/// fill images of every kind running on tweens, and a clipped strip of tiles scrolling under a mask.
/// </summary>
public static class DemoUi
{
    public static Canvas Build(PrimitiveRain rain)
    {
        var canvasObject = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        var canvas = canvasObject.GetComponent<Canvas>()!;
        var root = canvas.RectTransform;

        // One white sprite serves the panel, button, field and tiles, since each image brings its
        // own colour; nine-slicing keeps the corners the same at each size.
        var panelSprite = DemoTextures.RoundedSprite(64, 18, new Color32(255, 255, 255));
        var panel = Box("Panel", root, new Vector2(0.5f, 0), new Vector2(940, 600), new Color(0.08f, 0.1f, 0.18f, 0.82f), panelSprite);
        // The panel is 600 high with its pivot at the bottom, so at -600 it starts just below the
        // canvas. The tween brings it to 40, and OutBack overshoots a little before settling.
        panel.AnchoredPosition = new Vector2(0, -600);
        Tweens.To(() => panel.AnchoredPosition, v => panel.AnchoredPosition = v, new Vector2(0, 40), 0.8f).SetEase(Ease.OutBack);

        var button = Box("Drop Button", panel, new Vector2(0.5f, 0), new Vector2(420, 150), new Color(0.2f, 0.75f, 0.35f), panelSprite);
        // 420 wide and centred at -210, so it fills the panel from -420 to the middle and leaves
        // the right half to the radial fills.
        button.AnchoredPosition = new Vector2(-210, 40);
        var click = DemoSounds.Click();
        var source = button.GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var buttonComponent = button.GameObject.AddComponent<Button>();
        buttonComponent.OnClick.AddListener(() =>
        {
            rain.Burst(6);
            source.PlayOneShot(click);
            // Finishes a punch that is still running, found by the target set on the next line.
            // Without this, a quick second click would take a half-punched scale as its resting
            // size, and the button could stay the wrong size.
            button.Transform.DoKill(complete: true);
            Tweens.Punch(() => button.LocalScale, v => button.LocalScale = v, new Vector3(0.15f, 0.15f, 0), 0.35f).SetTarget(button.Transform);
        });

        Label("Drop Label", button, "Drop!", 64, Color.White, TextAnchor.MiddleCenter);
        var title = Label("Title", root, DemoText, 60, new Color(1f, 0.9f, 0.45f), TextAnchor.UpperCenter);
        // Stretches the title along the top edge in place of Label's full-parent stretch. Across
        // the stretched axis SizeDelta is a difference, so -80 leaves 40 units on each side; down
        // the other axis 220 is the real height.
        title.AnchorMin = new Vector2(0, 1);
        title.AnchorMax = new Vector2(1, 1);
        title.Pivot = new Vector2(0.5f, 1);
        title.SizeDelta = new Vector2(-80, 220);
        title.AnchoredPosition = new Vector2(0, -50);
        var outline = title.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.1f, 0.1f, 0.2f);
        outline.EffectDistance = new Vector2(3, -3);
        var caption = Label("Caption", panel, "<color=#9fd3ff>Radial</color> and <size=28>linear</size> fills · كرة 3", 34, Color.White, TextAnchor.MiddleLeft);
        // Bringing both anchors to one point makes SizeDelta the caption's real size. At 560 wide
        // and centred on -140 it runs from -420 to 140, in line with the bar below and the field
        // above.
        caption.AnchorMin = caption.AnchorMax = new Vector2(0.5f, 0);
        caption.Pivot = new Vector2(0.5f, 0);
        caption.SizeDelta = new Vector2(560, 60);
        caption.AnchoredPosition = new Vector2(-140, 290);

        var ringSprite = DemoTextures.RingSprite(128, new Color32(255, 200, 60));
        var ring = Filled("Radial 360", panel, new Vector2(250, 40), 150, ringSprite, FillMethod.Radial360);
        var half = Filled("Radial 180", panel, new Vector2(420, 40), 150, ringSprite, FillMethod.Radial180);
        var quarter = Filled("Radial 90", panel, new Vector2(420, 210), 150, ringSprite, FillMethod.Radial90);
        // Filled makes squares only, so the size goes in as 0 and the real 560 by 44 is set right
        // after; the vertical column below does the same.
        var bar = Filled("Horizontal", panel, new Vector2(0, 230), 0, DemoTextures.BarSprite(), FillMethod.Horizontal);
        bar.RectTransform.SizeDelta = new Vector2(560, 44);
        bar.RectTransform.AnchoredPosition = new Vector2(-140, 230);
        var column = Filled("Vertical", panel, new Vector2(250, 210), 0, DemoTextures.BarSprite(), FillMethod.Vertical);
        column.RectTransform.SizeDelta = new Vector2(44, 150);
        // The loop variable is new on each pass, so each pair of closures drives its own image.
        foreach (var image in new[] { ring, half, quarter, bar, column })
        {
            // Must come before the tween, which runs from the current value to 1. With endless
            // Yoyo loops the fill then takes 1.6 seconds up and 1.6 seconds back.
            image.FillAmount = 0;
            Tweens.To(() => image.FillAmount, v => image.FillAmount = v, 1f, 1.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }

        // A field to type into: click it, then type (any script; backspace, arrows, Ctrl+V).
        var fieldBox = Box("Name Field", panel, new Vector2(0.5f, 0), new Vector2(560, 70), new Color(1, 1, 1, 0.92f), panelSprite);
        // The caption starts at 290 and is 60 high, so 70 above its base leaves a gap of 10. The
        // field then ends at 430, 10 below the viewport.
        fieldBox.AnchoredPosition = new Vector2(-140, 290 + 70);
        var field = fieldBox.GameObject.AddComponent<InputField>();
        var typed = Label("Text", fieldBox, "", 36, new Color(0.1f, 0.1f, 0.15f), TextAnchor.MiddleLeft);
        // Label stretches the text over the field; -30 insets it by 15 units left and right. The
        // hint gets the same inset so that both start at the same place.
        typed.SizeDelta = new Vector2(-30, 0);
        var hint = Label("Placeholder", fieldBox, "Type a name…", 36, new Color(0.45f, 0.45f, 0.5f), TextAnchor.MiddleLeft);
        hint.SizeDelta = new Vector2(-30, 0);
        field.TextComponent = typed.GameObject.GetComponent<Text>();
        field.Placeholder = hint.GameObject.GetComponent<Text>();
        field.CharacterLimit = 24;

        // A strip of tiles moving under a mask: only the part inside the window shows.
        var viewport = Box("Viewport", panel, new Vector2(0.5f, 0), new Vector2(860, 110), new Color(0, 0, 0, 0.35f), null);
        viewport.AnchoredPosition = new Vector2(0, 440);
        viewport.GameObject.AddComponent<RectMask2D>();
        // A transparent carrier for the tiles: the tween moves this one rectangle and its children
        // follow.
        var content = Box("Content", viewport, new Vector2(0, 0.5f), new Vector2(1800, 90), new Color(1, 1, 1, 0), null);
        // Replaces Box's bottom-centre pivot, so that the x position is the strip's left edge
        // measured from the viewport's left edge.
        content.Pivot = new Vector2(0, 0.5f);
        for (int i = 0; i < 12; i++)
        {
            // Dividing by 11f, a float, takes the blend from exactly 0 on the first tile to 1 on
            // the twelfth.
            var tile = Box($"Tile {i}", content, new Vector2(0, 0.5f), new Vector2(130, 80),
                Color.Lerp(new Color(0.95f, 0.35f, 0.3f), new Color(0.3f, 0.5f, 1f), i / 11f), panelSprite);
            tile.AnchoredPosition = new Vector2(80 + i * 150, 0);
        }
        // The last tile is centred at 80 + 11 * 150 = 1730 and ends at 1795. Shifted by -1000 it
        // ends at 795, inside the 860-wide viewport, so the strip turns back once its end has come
        // into view.
        Tweens.To(() => content.AnchoredPosition, v => content.AnchoredPosition = v, new Vector2(-1000, 0), 4f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return canvas;
    }

    /// <summary>The demo's text in five writing systems.</summary>
    public const string DemoText = "Hoops! Мяч! 投篮！ ยิงลูก! تسديد!";

    /// <summary>
    /// Makes a text that fills its parent. It returns the RectTransform, so a caller can inset it
    /// through SizeDelta or replace the anchors, as the title and caption do.
    /// </summary>
    private static RectTransform Label(string name, RectTransform parent, string value, int size, Color color, TextAnchor alignment)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return rt;
    }

    /// <summary>
    /// Makes an image pinned to one anchor point, so size is its real size. The pivot is at the
    /// bottom centre, so AnchoredPosition gives the middle of the bottom edge. A null sprite leaves
    /// a plain rectangle of the colour.
    /// </summary>
    private static RectTransform Box(string name, RectTransform parent, Vector2 anchor, Vector2 size, Color color, Sprite? sprite)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Color = color;
        if (sprite != null)
        {
            image.Sprite = sprite;
            image.Type = ImageType.Sliced;
        }
        return rt;
    }

    /// <summary>
    /// Makes a square fill image anchored at the parent's bottom centre. Box gets no sprite because
    /// it would set the image to Sliced; the sprite and the Filled type are set here instead.
    /// </summary>
    private static Image Filled(string name, RectTransform parent, Vector2 position, float size, Sprite sprite, FillMethod method)
    {
        var rt = Box(name, parent, new Vector2(0.5f, 0), new Vector2(size, size), Color.White, null);
        rt.AnchoredPosition = position;
        var image = rt.GameObject.GetComponent<Image>()!;
        image.Sprite = sprite;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        return image;
    }
}
