/*
 * Builds the pop-up dialogs of the HUD in code, as a shade object that is shown or hidden whole
 * and a card that holds the content. Build makes that pair and leaves it hidden; the other methods
 * add pieces to a card the caller passes in. Offer combines them into a complete purchase card and
 * returns its buttons unwired, so the caller attaches the click handlers. The Add...Animator
 * methods create the clips and the controller on the spot and differ in which object carries the
 * animator and whether a trigger starts the clip.
 */
using Vantiko.Localization;

namespace Vantiko.Scene;

/// <summary>
/// The HUD's dialogs: a full-screen shade that is a dialog (drawn above the game, taking every tap beneath it)
/// with a card on it, and the card's pieces. The offer panels' cards carry an animator with two ways in.
/// </summary>
internal static class HudPanels
{
    public static readonly Color32 Green = new(60, 185, 90);
    public static readonly Color32 Orange = new(240, 120, 30);
    public static readonly Color32 Blue = new(60, 120, 220);

    /// <summary>
    /// Root is the shade, the object to activate or deactivate; Card is where content goes, with
    /// positions counted from the card's centre.
    /// </summary>
    public readonly record struct Dialog(GameObject Root, RectTransform Card);

    /// <summary>A hidden dialog named <paramref name="name"/>; its card is child 0.</summary>
    public static Dialog Build(string name, Transform canvas, string cardName, Vector2 cardSize, string titleKey)
    {
        // The size is zero because Stretch on the next line makes the shade fill the canvas; as a
        // raycast target it catches taps that miss the card.
        var shade = HudUi.Image(name, canvas, Vector2.Zero, Vector2.Zero, HudArt.Shade(), Color.White, raycastTarget: true);
        ((RectTransform)shade.Transform).Stretch();
        shade.GameObject.AddComponent<Modal>();
        var card = HudUi.Image(cardName, shade.Transform, Vector2.Zero, cardSize, HudArt.Card(), Color.White, raycastTarget: true);
        var rect = (RectTransform)card.Transform;
        // The title sits 70 below the top edge and leaves 80 free on each side: on a 760 by 760
        // card it is centred at y 310 and is 600 wide.
        PlanesUi.Label("Title", rect, new Vector2(0, cardSize.Y / 2 - 70), new Vector2(cardSize.X - 160, 80),
            LanguageMgr.GetValueToKey(titleKey), 52, new Color(1f, 0.85f, 0.3f));
        // Hidden last, once the card and title exist. Whatever callers add to the card afterwards
        // goes into an inactive tree, so components added there wake only when the dialog is first
        // shown.
        shade.GameObject.SetActive(false);
        return new Dialog(shade.GameObject, rect);
    }

    /// <summary>The round "×" in the card's corner.</summary>
    public static Button CloseButton(RectTransform card)
    {
        // The corner comes from the card's own size, so it must be set before this call. A 760 by
        // 760 card puts the centre at (330, 330), and the 84-wide disc ends at 372, 8 inside the
        // edge at 380.
        var size = card.SizeDelta;
        var close = PlanesUi.Image("Btn_Exit", card, new Vector2(size.X / 2 - 50, size.Y / 2 - 50), new Vector2(84, 84),
            PlanesArt.Disc("Close", new Color32(200, 50, 50), new Color32(255, 255, 255)), Color.White);
        PlanesUi.Label("Text", close.Transform, Vector2.Zero, new Vector2(84, 84), "\u00D7", 58, Color.White);
        return close.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// The label is created first and so is child 0 of the button; Offer depends on that to move
    /// the price text. The text must already be translated, as no key lookup happens here.
    /// </summary>
    public static Button TextButton(string name, Transform parent, Vector2 at, Vector2 size, Color32 fill, string text, int fontSize = 40)
    {
        var image = PlanesUi.Image(name, parent, at, size, HudArt.Button(fill), Color.White);
        PlanesUi.Label("Text", image.Transform, Vector2.Zero, size - new Vector2(20, 10), text, fontSize, Color.White);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Wraps at the given width, but the box stays 60 high however many lines the text takes.
    /// </summary>
    public static Text Line(string name, Transform parent, Vector2 at, float width, string text, int fontSize = 36)
    {
        var label = PlanesUi.Label(name, parent, at, new Vector2(width, 60), text, fontSize, Color.White);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    /// <summary>
    /// An offer card: the power-up's picture and what it does, a diamond price button and a video button named
    /// <paramref name="adButtonName"/>. The card is the panel's animated child: "Play1" pops it up, "Play2" drops it in.
    /// </summary>
    public static (Dialog Dialog, Button Pay, Button Video, Button Close) Offer(Transform canvas, string name,
        string titleKey, Sprite picture, string what, string adButtonName)
    {
        // The card takes its name from the manager's constant instead of a literal, so builder and
        // manager cannot disagree about which child is animated. The title is passed as a key and
        // looked up in Build, while the description must arrive already translated.
        var dialog = Build(name, canvas, Vantiko.Game.Hud.Btn_Manager.AnimatedChild, new Vector2(760, 760), titleKey);
        var card = dialog.Card;
        var pictureBack = PlanesUi.Image("Picture", card, new Vector2(0, 150), new Vector2(200, 200),
            PlanesArt.Disc("OfferDisc", new Color32(70, 90, 160), new Color32(255, 210, 80)), Color.White);
        // Lets taps on the picture fall through to the card; the icon on top needs no such line,
        // because HudUi.Image leaves raycasts off by default.
        pictureBack.RaycastTarget = false;
        HudUi.Image("Icon", pictureBack.Transform, Vector2.Zero, new Vector2(140, 140), picture, Color.White);
        Line("What", card, new Vector2(0, -10), 660, what, 36);

        var pay = TextButton("Btn_Diamond", card, new Vector2(-170, -210), new Vector2(290, 120), Blue, "2000", 46);
        var icon = HudUi.Image("Diamond", pay.Transform, new Vector2(-95, 0), new Vector2(64, 64), LanguageMgr.GetImg("P1/EffectCoin"), Color.White);
        icon.RaycastTarget = false;
        // Child 0 is the price label made by TextButton, since the diamond was added after it.
        // Moving it 30 to the right makes room for the diamond, which covers x -127 to -63.
        pay.Transform.GetChild(0).LocalPosition = new Vector3(30, 0, 0);
        var video = TextButton(adButtonName, card, new Vector2(170, -210), new Vector2(290, 120), Green,
            LanguageMgr.GetValueToKey("Watch Video"), 36);
        AddOfferAnimator(card.GameObject);
        return (dialog, pay, video, CloseButton(card));
    }

    /// <summary>
    /// The empty path in each clip means the object that carries the animator, here the card, so
    /// the shade behind it does not move or scale.
    /// </summary>
    private static void AddOfferAnimator(GameObject card)
    {
        // Grows from nothing to 1.08 at 0.22 s, then settles at 1 by 0.32 s: a 760-wide card peaks
        // at about 821. Both axes need the same keys or the card would distort.
        var pop = new AnimationClip("OfferPop")
            .AddKeys("", AnimatedProperty.LocalScaleX, (0f, 0f), (0.22f, 1.08f), (0.32f, 1f))
            .AddKeys("", AnimatedProperty.LocalScaleY, (0f, 0f), (0.22f, 1.08f), (0.32f, 1f));
        // Falls from 1100 above to the centre in 0.45 s, and OutBack carries it slightly past
        // before it returns. The single scale keys put the card at full size, so a pop cut short
        // cannot leave it shrunken during the drop.
        var drop = new AnimationClip("OfferDrop")
            .AddTween("", AnimatedProperty.LocalPositionY, 1100f, 0f, 0.45f, Ease.OutBack)
            .AddKeys("", AnimatedProperty.LocalScaleX, (0f, 1f))
            .AddKeys("", AnimatedProperty.LocalScaleY, (0f, 1f));
        var controller = new AnimatorController("Offer");
        controller.AddTrigger("Play1");
        controller.AddTrigger("Play2");
        controller.AddInt("Play");
        controller.AddState("Idle");
        var popping = controller.AddState("Play1", pop);
        var dropping = controller.AddState("Play2", drop);
        // Starting from any state lets a trigger restart the entrance when the panel is shown
        // again, without first returning to Idle.
        controller.AddAnyStateTransition(popping).When("Play1");
        controller.AddAnyStateTransition(dropping).When("Play2");
        card.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>A clip on the dialog itself that pops its card open; the settings panel plays it while enabled.</summary>
    public static void AddOpeningAnimator(GameObject root, string cardName)
    {
        // The animator sits on the root, so the clip reaches the card by its name; cardName must
        // match the child exactly or the clip has nothing to scale. The shade keeps its full size
        // meanwhile.
        var open = new AnimationClip("Open")
            .AddKeys(cardName, AnimatedProperty.LocalScaleX, (0f, 0f), (0.25f, 1.06f), (0.35f, 1f))
            .AddKeys(cardName, AnimatedProperty.LocalScaleY, (0f, 0f), (0.25f, 1.06f), (0.35f, 1f));
        var controller = new AnimatorController("Opening");
        // The only state, with no trigger in front of it: the clip starts as soon as the animator
        // runs. A caller that wants to hold it back must disable the animator, as the settings
        // panel does.
        controller.AddState("Open", open);
        root.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>Trigger "Play" pops the animated object in.</summary>
    public static void AddPlayAnimator(GameObject animated)
    {
        // Starts at a fifth of full size instead of zero, peaks at 1.1 after 0.3 s and rests at 1
        // by 0.45 s.
        var play = new AnimationClip("Play")
            .AddKeys("", AnimatedProperty.LocalScaleX, (0f, 0.2f), (0.3f, 1.1f), (0.45f, 1f))
            .AddKeys("", AnimatedProperty.LocalScaleY, (0f, 0.2f), (0.3f, 1.1f), (0.45f, 1f));
        var controller = new AnimatorController("Play");
        controller.AddTrigger("Play");
        controller.AddState("Idle");
        var playing = controller.AddState("Play", play);
        controller.AddAnyStateTransition(playing).When("Play");
        animated.AddComponent<Animator>().Controller = controller;
    }
}
