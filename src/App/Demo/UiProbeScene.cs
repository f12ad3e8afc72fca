/*
 * Lays out two canvases from flat boxes so that the colour at each listed point follows from the
 * geometry. Points and Build describe the same picture: whoever moves or recolours a box must
 * change the matching entries too. Positions are offsets from the middle of the parent, so for
 * children of a canvas they are canvas units from its centre, while the shade and the masked box
 * count from the box that holds them.
 */
using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;

namespace Vantiko.App.Demo;

/// <summary>
/// A still canvas whose pixels are known in advance: texture orientation, alpha, canvas sort order, mask clipping,
/// a half fill and a text. Checks compare the window's pixels at <see cref="Points"/> (canvas units).
/// </summary>
public static class UiProbeScene
{
    public const string Name = "UiProbe";

    /// <summary>
    /// Stands before Points, which uses it: static fields start in text order, and below the table
    /// it would still be unset when read.
    /// </summary>
    public static readonly Color Background = Color.Black;

    /// <summary>Canvas points with the colour the window must show there.</summary>
    public static readonly (string What, Vector2 At, Color Expected)[] Points =
    [
        ("top left of a four-colour sprite", new Vector2(-360, 560), new Color(1, 0, 0)),
        ("top right of a four-colour sprite", new Vector2(-240, 560), new Color(1, 1, 0)),
        ("bottom left of a four-colour sprite", new Vector2(-360, 440), new Color(0, 1, 0)),
        ("bottom right of a four-colour sprite", new Vector2(-240, 440), new Color(0, 0, 1)),
        ("half-transparent black over white", new Vector2(230, 500), new Color(0.5f, 0.5f, 0.5f)),
        ("white beside it", new Vector2(370, 500), new Color(1, 1, 1)),
        ("blue canvas sorted above a red one", new Vector2(-300, 0), new Color(0, 0, 1)),
        ("yellow inside its mask", new Vector2(300, 0), new Color(1, 1, 0)),
        ("yellow cut off outside its mask", new Vector2(480, 0), Background),
        ("filled half of a horizontal fill", new Vector2(-100, -500), new Color(1, 0, 1)),
        ("empty half of a horizontal fill", new Vector2(100, -500), Background),
    ];

    /// <summary>Where the probe text is drawn (canvas rectangle, centre and size).</summary>
    public static readonly (Vector2 Centre, Vector2 Size) TextBox = (new Vector2(0, -250), new Vector2(900, 180));

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        var low = NewCanvas("Low canvas", 0);
        // Opaque and first on the lowest canvas, so it lies under everything else and gives the
        // black that the cut-off and empty points expect.
        Box(low, "Backdrop", Vector2.Zero, new Vector2(4000, 4000), Background);

        // Covers x from -450 to -150 and y from 350 to 650, so the four points, each 60 from its
        // centre, fall in different quarters.
        Box(low, "Quarters", new Vector2(-300, 500), new Vector2(300, 300), Color.White).Sprite = new Sprite(ProbeScene.Quarters());

        var white = Box(low, "White", new Vector2(300, 500), new Vector2(300, 300), Color.White);
        // Covers the left half of the white box, x from 150 to 300. Half-transparent black over
        // white gives 0.5 grey at 230, while 370 stays white.
        var shade = Box(white.RectTransform, "Shade", new Vector2(-75, 0), new Vector2(150, 300), new Color(0, 0, 0, 0.5f));

        // Order 5 against 0 puts this canvas on top, whatever the order in which the boxes are
        // created.
        var high = NewCanvas("High canvas", 5);
        Box(high, "Blue", new Vector2(-300, 0), new Vector2(200, 200), new Color(0, 0, 1));
        // Created later, so later in hierarchy order, but on the lower canvas: it must stay under the blue one.
        Box(low, "Red", new Vector2(-300, 0), new Vector2(200, 200), new Color(1, 0, 0));

        // The mask's window, x from 200 to 400; its own image has zero alpha, so only the clipped
        // child shows.
        var viewport = Box(low, "Viewport", new Vector2(300, 0), new Vector2(200, 200), new Color(0, 0, 0, 0));
        viewport.GameObject.AddComponent<RectMask2D>();
        // Centred at 300 + 100 = 400 and 600 wide, it would reach from 100 to 700. The mask keeps
        // it to 200 to 400, so 300 is yellow and 480 shows the backdrop.
        Box(viewport.RectTransform, "Wide", new Vector2(100, 0), new Vector2(600, 200), new Color(1, 1, 0));

        var fill = Box(low, "Fill", new Vector2(0, -500), new Vector2(400, 100), new Color(1, 0, 1));
        fill.Sprite = new Sprite(Texture2D.Solid(new Color32(255, 255, 255)));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = (int)OriginHorizontal.Left;
        // The box runs from -200 to 200 and fills from the left, so it ends at 0: -100 is magenta
        // and 100 is background.
        fill.FillAmount = 0.5f;

        var textObject = new GameObject("Text", typeof(RectTransform));
        var rt = (RectTransform)textObject.Transform;
        rt.SetParent(low, false);
        // Taken from TextBox, so the rectangle that checks look at and the one drawn into cannot
        // drift apart.
        rt.AnchoredPosition = TextBox.Centre;
        rt.SizeDelta = TextBox.Size;
        var text = textObject.AddComponent<Text>();
        text.Value = "Hoops 投篮 كرة";
        text.FontSize = 110;
        text.Alignment = TextAnchor.MiddleCenter;
        _ = shade;
    }

    /// <summary>
    /// Makes a canvas without a raycaster, as nothing here is clicked, and returns its
    /// RectTransform as the parent for boxes.
    /// </summary>
    private static RectTransform NewCanvas(string name, int order)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas));
        var canvas = go.GetComponent<Canvas>()!;
        canvas.SortingOrder = order;
        return canvas.RectTransform;
    }

    /// <summary>
    /// Leaves anchors and pivot at their defaults, the middle, which is what makes centre an offset
    /// from the parent's centre; DemoUi's Box measures from the bottom edge instead.
    /// </summary>
    private static Image Box(RectTransform parent, string name, Vector2 centre, Vector2 size, Color color)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.AnchoredPosition = centre;
        rt.SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Color = color;
        return image;
    }
}
