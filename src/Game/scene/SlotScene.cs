/*
 * Builds the slot machine's UI and the templates for its reel symbols. RegisterTemplates has to
 * run before Build, which loads all twelve symbols and does not register them itself. Build lays
 * out the frame, masked reels, spin button and two hidden prize displays, then creates the
 * Slotmachines component on an inactive host and wires everything to it before switching the host
 * on. A symbol's number is its index in Symbols, in its resource path and in the component's
 * Prefabs list, so the order must stay the same in all three.
 */
using Vantiko.Game.Slot;
using Vantiko.Localization;

namespace Vantiko.Scene;

/// <summary>The slot machine above the court: three masked reels, its button, the gift panel and its templates.</summary>
public static class SlotScene
{
    public const string SymbolPath = "SlotSymbols/";
    public const string SlotButtonName = "Btn_Slot";
    public const string LightTemplate = "lightBG";
    public const int SymbolCount = 12;
    /// <summary>
    /// Positions in Symbols of the two prizes that are drawn with coin pictures; they have to move
    /// with their rows in the table.
    /// </summary>
    private const int PayPalSymbol = 9, AmazonSymbol = 10;
    public static readonly Vector3 RewardSpawn = new(-0.4f, 1.2f, -4.5f);
    public static readonly Vector2 MachineAt = new(0, 755);

    /// <summary>
    /// One row per symbol number, SymbolCount in all: 0–3 are the blue amounts, 4–7 the yellow
    /// amounts, 8 is the \"+20\" ball, 9 and 10 are the prizes and 11 is the seven.
    /// </summary>
    private static readonly (string Label, Color32 Fill, Color32 Rim)[] Symbols =
    {
        ("10", new(50, 120, 235), new(200, 230, 255)),
        ("25", new(50, 120, 235), new(200, 230, 255)),
        ("50", new(50, 120, 235), new(200, 230, 255)),
        ("100", new(50, 120, 235), new(200, 230, 255)),
        ("10", new(245, 200, 40), new(255, 245, 190)),
        ("25", new(245, 200, 40), new(255, 245, 190)),
        ("50", new(245, 200, 40), new(255, 245, 190)),
        ("100", new(245, 200, 40), new(255, 245, 190)),
        ("+20", new(235, 110, 30), new(90, 40, 10)),
        ("$", new(0, 70, 160), new(120, 200, 255)),
        ("a", new(35, 45, 60), new(255, 153, 0)),
        ("7", new(210, 30, 40), new(255, 220, 90)),
    };

    public static void RegisterTemplates()
    {
        for (int i = 0; i < SymbolCount; i++)
        {
            // The lambda runs after the loop has ended, so it needs its own copy. Capturing i
            // would make each template ask for symbol 12, which is past the end of the table.
            int index = i;
            Resources.Register(SymbolPath + index, () => BuildSymbol(index));
        }
        Resources.Register(LightTemplate, () => PlanesUi.Image(LightTemplate, null, Vector2.Zero, new Vector2(340, 340), PlanesArt.Glow(LightTemplate), Color.White).GameObject);
    }

    public static void Build(Transform canvas)
    {
        // Between the gold and diamond counters above and the fever gauge below; the reels keep their own
        // units (symbols 200 apart) and are shown at 70 %.
        var machine = PlanesUi.Image("Slotmachines", canvas, MachineAt, new Vector2(460, 138),
            PlanesArt.Panel("SlotFrame", new Color32(120, 20, 40), new Color32(255, 210, 80)), Color.White);
        var reels = HudUi.Rect("GameParent", machine.Transform, Vector2.Zero, new Vector2(620, 170));
        // The reels' 620 × 170 becomes 434 × 119, which fits inside the 460 × 138 frame.
        reels.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        for (int i = 0; i < 3; i++)
            PlanesUi.Image("Reel" + i, reels, new Vector2((i - 1) * 200, 0), new Vector2(180, 170), PlanesArt.Solid("ReelBack", new Color32(250, 246, 235)), Color.White);
        // Clips the symbols to the window, so those above and below the visible row do not show as
        // the reels turn.
        reels.GameObject.AddComponent<RectMask2D>();

        var button = PlanesUi.Image(SlotButtonName, canvas, MachineAt + new Vector2(330, 0), new Vector2(160, 90),
            PlanesArt.Panel("SlotButton", new Color32(240, 90, 30), new Color32(255, 230, 120)), Color.White);
        button.GameObject.AddComponent<Button>();
        // Covers the button but starts fully transparent and takes no taps, so the button works
        // beneath it. As a filled image it can be shown in part by changing its fill amount.
        var overlay = PlanesUi.Image("3", button.Transform, Vector2.Zero, new Vector2(160, 90), PlanesArt.Solid("Cooldown", new Color32(255, 255, 255)), Color.Clear);
        overlay.Type = ImageType.Filled;
        overlay.RaycastTarget = false;
        PlanesUi.Label("Label-Spin", button.Transform, Vector2.Zero, new Vector2(160, 90), LanguageMgr.GetValueToKey("Spin"), 40, Color.White);

        var gift = PlanesUi.Image("GiftPanel", canvas, new Vector2(0, 150), new Vector2(380, 380),
            PlanesArt.Panel("GiftBack", new Color32(60, 10, 30, 170), new Color32(255, 210, 80)), Color.White);
        HudUi.Rect("Light", gift.Transform, Vector2.Zero, new Vector2(300, 300));
        gift.GameObject.SetActive(false);

        var synthetic = PlanesUi.Image("syntheticBall", canvas, new Vector2(0, 150), new Vector2(220, 220), PlanesArt.Disc("SyntheticBall", new Color32(235, 110, 30), new Color32(90, 40, 10)), Color.White);
        PlanesUi.Label("Text", synthetic.Transform, Vector2.Zero, new Vector2(220, 220), "+20", 64, Color.White);
        synthetic.GameObject.SetActive(false);

        var target = new GameObject("ScoreBallTarget");
        target.Transform.Position = RewardSpawn;

        var host = new GameObject("SlotMachine");
        // Holding the host inactive delays the component's start-up until its fields are filled.
        // Adding it to an active object could let it start with no prefabs or panels.
        host.SetActive(false);
        var slot = host.AddComponent<Slotmachines>();
        // Added in number order, so Prefabs[i] is symbol i. A symbol that was not registered would
        // go into the list unchecked.
        for (int i = 0; i < SymbolCount; i++) slot.Prefabs.Add(Resources.Load<GameObject>(SymbolPath + i)!);
        slot.GameParent = reels.GameObject;
        slot.GiftPanel = gift.GameObject;
        slot.syntheticBall = synthetic.GameObject;
        slot.Target = target;
        host.SetActive(true);
    }

    private static GameObject BuildSymbol(int index)
    {
        var (label, fill, rim) = Symbols[index];
        // The two prize symbols show the prizes' own coins (the cash bill, the gift card), as every other view does.
        var coin = index switch { PayPalSymbol => LanguageMgr.GetImg("P1/Coin"), AmazonSymbol => LanguageMgr.GetImg("P2/Coin"), _ => null };
        // The eight amounts are drawn as balls, and index % 4 + 1 sets how many: symbols 0 and 4
        // get one, 3 and 7 get four. The others use their coin picture or, when there is none, a
        // plain disc.
        var sprite = index < 8
            ? PlanesArt.Balls("Symbol" + index, index % 4 + 1, fill, rim, new Color32(255, 250, 235))
            : coin ?? PlanesArt.Disc("Symbol" + index, fill, rim);
        var image = PlanesUi.Image("Symbol" + index, null, Vector2.Zero, new Vector2(150, 150), sprite, Color.White);
        // Only a coin picture has proportions of its own to keep; the generated sprites fill the
        // square.
        image.PreserveAspect = coin != null;
        // A coin picture stands alone, so its label is left empty; the disc used in its place
        // shows the letter or sign. Labels of three characters, such as \"100\", use the smaller
        // size 52 to fit.
        PlanesUi.Label("Text", image.Transform, Vector2.Zero, new Vector2(150, 150), coin != null ? "" : label, label.Length > 2 ? 52 : 64, Color.White);
        return image.GameObject;
    }
}
