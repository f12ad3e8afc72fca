using Vantiko.Engine.Physics;
using Vantiko.Game.Planes;

namespace Vantiko.Scene;

/// <summary>
/// The score planes with their fire lamps and multiplier labels, the slot machine and the daily-task panel.
/// World layout: the row of planes lies on the floor between the hoop and the shooter, across x −0.7 … 7.
/// </summary>
public static class PlanesScene
{
    public const string ScorePanelsName = "ScorePanels";
    public const string FireGroupName = "FireGounp";
    public const string TextPanelName = "TextPanel";
    public const int PlaneCount = 7;
    public const float PlaneZ = -2.3f;
    public const float PlaneDepth = 1.4f;
    public const float PlaneWidth = 1.05f;
    public const float FirstPlaneX = -0.15f;
    public const float PlaneSpacing = 1.1f;

    private static readonly Color32[] Stripes =
    {
        new(230, 70, 60), new(245, 150, 40), new(240, 205, 50), new(90, 190, 90),
        new(60, 160, 220), new(120, 100, 220), new(220, 80, 170),
    };

    public static float PlaneX(int index) => FirstPlaneX + index * PlaneSpacing;

    /// <summary>Builds everything of the planes side into the current scene; the canvas is its own.</summary>
    public static void Build()
    {
        SlotScene.RegisterTemplates();
        var canvas = PlanesUi.Canvas("PlanesCanvas", 5);
        var planes = BuildPlanes();
        BuildLamps();
        BuildLabels(canvas.Transform, planes);
        planes.GetComponent<ScorePlane_Manager>()!.Mainbtn_Seven = BuildSevenButton(canvas.Transform);
        SlotScene.Build(canvas.Transform);
        DailyTaskScene.Build(canvas.Transform);
        // Last: it looks up the lamps, planes and labels by name when it is created.
        new GameObject("GameManager").AddComponent<GameManager>();
    }

    private static Transform BuildPlanes()
    {
        var root = new GameObject(ScorePanelsName);
        for (int i = 0; i < PlaneCount; i++)
        {
            var plane = Primitives.Create(PrimitiveType.Cube, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            plane.Transform.SetParent(root.Transform, false);
            plane.Transform.LocalPosition = new Vector3(PlaneX(i), 0.03f, PlaneZ);
            plane.Transform.LocalScale = new Vector3(PlaneWidth, 0.06f, PlaneDepth);
            var material = plane.GetComponent<MeshRenderer>()!.Material;
            material.MainTexture = PlanesArt.PlaneTop(Stripes[i]);
            material.Color = Color.White;
            plane.AddComponent<ScorePlane>();
        }
        root.AddComponent<ScorePlane_Manager>();
        return root.Transform;
    }

    private static void BuildLamps()
    {
        var root = new GameObject(FireGroupName);
        var texture = PlanesArt.Lamp();
        for (int i = 0; i < PlaneCount; i++)
        {
            var lamp = Primitives.Create(PrimitiveType.Cube, "Fire" + (i + 1));
            // Decoration only: balls fly over it.
            if (lamp.GetComponent<BoxCollider>() is { } box) EngineObject.DestroyImmediate(box);
            lamp.Transform.SetParent(root.Transform, false);
            lamp.Transform.LocalPosition = new Vector3(PlaneX(i), 0.55f, PlaneZ - PlaneDepth / 2 - 0.35f);
            // Flat as a sticker: a thicker box shows its side faces as dark lines along the lamp's edges.
            lamp.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.001f);
            var material = lamp.GetComponent<MeshRenderer>()!.Material;
            material.MainTexture = texture;
            material.TextureScale = new Vector2(0.5f, 1f);
            material.TextureOffset = Vector2.Zero;
            material.Unlit = true;
        }
    }

    /// <summary>The free-spin button of the main screen; shown once cash-out opens.</summary>
    private static GameObject BuildSevenButton(Transform canvas)
    {
        // Below the chest in the right-hand column of entries: higher up it covered the Amazon balance.
        var at = ChestScene.ChestButtonAt + new Vector2(0, -180);
        var button = PlanesUi.Image("Mainbtn_Seven", canvas, at, new Vector2(110, 110),
            PlanesArt.Disc("SevenButton", new Color32(210, 30, 40), new Color32(255, 220, 90)), Color.White);
        button.GameObject.AddComponent<Button>();
        PlanesUi.Label("Text", button.Transform, Vector2.Zero, new Vector2(110, 110), "7", 60, Color.White);
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    private static void BuildLabels(Transform canvas, Transform planes)
    {
        var root = HudUi.Rect(TextPanelName, canvas, Vector2.Zero, new Vector2(1080, 1920));
        root.Stretch();
        var top = PlanesArt.Panel("LabelTop", new Color32(255, 200, 40), new Color32(255, 250, 200));
        var back = PlanesArt.Panel("LabelBack", new Color32(20, 30, 60, 200), new Color32(255, 255, 255, 220));
        var diamond = PlanesArt.Disc("DiamondMarker", new Color32(80, 200, 255), new Color32(230, 250, 255));
        for (int i = 0; i < PlaneCount; i++)
        {
            // Labels are looks only: a tap on them still shoots.
            var panel = PlanesUi.Image("Label" + (i + 1), root, new Vector2((i - 3) * 150, -560), new Vector2(130, 70), back, Color.White);
            panel.RaycastTarget = false;
            PlanesUi.Image("TopBG", panel.Transform, Vector2.Zero, new Vector2(140, 80), top, Color.White).RaycastTarget = false;
            PlanesUi.Label("Text", panel.Transform, Vector2.Zero, new Vector2(130, 70), "X1", 40, Color.White);
            var marker = PlanesUi.Image("Diamond", panel.Transform, new Vector2(0, 60), new Vector2(56, 56), diamond, Color.White);
            marker.RaycastTarget = false;
            marker.Transform.LocalScale = new Vector3(0.8f, 1, 1);
            var follow = panel.GameObject.AddComponent<FollowWorldPoint>();
            follow.Target = planes.GetChild(i);
            // Just behind the planes, under the lamps: on the planes' front edge the middle label hid the ball on the stand.
            follow.WorldOffset = new Vector3(0, 0.1f, -PlaneDepth / 2 - 0.15f);
        }
    }
}
