/*
 * Builds the daily-task dialog, its Dailytask component and the button that opens it. Each number
 * in Targets gives one entry with a goal text, a progress bar and a claim button, which passes its
 * own entry to Dailytask.Get_Money. The component lives on a separate host object, so it stays
 * active while the panel is hidden. Opening and closing only switch the panel, and the entries are
 * built once.
 */
using Vantiko.Game.DailyTask;
using Vantiko.Localization;

namespace Vantiko.Scene;

/// <summary>The daily-task panel (hidden until opened) with one entry per target, and the button that opens it.</summary>
public static class DailyTaskScene
{
    /// <summary>
    /// The order here is the order on screen. Entry i sits at y = 240 - 160 * i, so four entries
    /// reach from 240 to -240 within a holder 640 high; a fifth at -400 would fall below it.
    /// </summary>
    public static readonly int[] Targets = { 1, 3, 5, 10 };

    public static void Build(Transform canvas)
    {
        var panel = PlanesUi.Image("DailytaskPanel", canvas, Vector2.Zero, new Vector2(1080, 1920), PlanesArt.Solid("Shade", new Color32(0, 0, 0, 150)), Color.White);
        panel.Rect().Stretch();
        // A dialog: above the gain texts and coins, and the field under it takes no taps.
        panel.GameObject.AddComponent<Modal>();
        var body = PlanesUi.Image("DailytaskObj", panel.Transform, Vector2.Zero, new Vector2(820, 900),
            PlanesArt.Panel("TaskBack", new Color32(35, 50, 95), new Color32(255, 210, 80)), Color.White);
        PlanesUi.Label("Title-Daily Task", body.Transform, new Vector2(0, 370), new Vector2(700, 90), LanguageMgr.GetValueToKey("Daily Task"), 54, Color.White);
        var times = HudUi.Rect("Times", body.Transform, new Vector2(0, -30), new Vector2(760, 640));

        // Made once before the loop and shared by the entries.
        var entryBack = PlanesArt.Panel("TaskEntry", new Color32(60, 80, 140), new Color32(150, 180, 255));
        var claim = PlanesArt.Panel("TaskClaim", new Color32(60, 190, 90), new Color32(220, 255, 220));
        var track = PlanesArt.Solid("TaskTrack", new Color32(20, 25, 45));
        var fill = PlanesArt.Solid("TaskFill", new Color32(255, 200, 40));
        for (int i = 0; i < Targets.Length; i++)
        {
            var entry = PlanesUi.Image("Task" + Targets[i], times, new Vector2(0, 240 - i * 160), new Vector2(740, 140), entryBack, Color.White);
            PlanesUi.Label("Goal", entry.Transform, new Vector2(-200, 30), new Vector2(320, 60), "+20  \u00D7" + Targets[i], 34, Color.White);

            var slider = PlanesUi.Image("Slider", entry.Transform, new Vector2(-110, -30), new Vector2(460, 36), track, Color.White);
            // Has no size of its own: the slider lays it out through FillRect, which is therefore
            // set before Value.
            var fillImage = PlanesUi.Image("Fill", slider.Transform, Vector2.Zero, Vector2.Zero, fill, Color.White);
            fillImage.RaycastTarget = false;
            var bar = slider.GameObject.AddComponent<Slider>();
            // The slider only displays progress; the player cannot drag it.
            bar.Interactable = false;
            bar.FillRect = (RectTransform)fillImage.Transform;
            bar.Value = 0;
            PlanesUi.Label("Count", slider.Transform, Vector2.Zero, new Vector2(460, 36), "0/" + Targets[i], 28, Color.White);

            var button = PlanesUi.Image("Button", entry.Transform, new Vector2(250, 0), new Vector2(180, 90), claim, Color.White);
            var b = button.GameObject.AddComponent<Button>();
            // Starts disabled, so no claim can be pressed until Interactable is set.
            b.Interactable = false;
            PlanesUi.Label("Text-Claim", button.Transform, Vector2.Zero, new Vector2(180, 90), LanguageMgr.GetValueToKey("Claim"), 36, Color.White);
            // A local declared inside the loop, so each listener keeps its own entry; capturing i
            // instead would leave them all with its final value, 4. Without a Dailytask instance
            // the press does nothing.
            var task = entry.Transform;
            b.OnClick.AddListener(() => Dailytask.Instances?.Get_Money(task));
        }

        var close = PlanesUi.Image("Btn_Close", body.Transform, new Vector2(370, 410), new Vector2(80, 80), PlanesArt.Disc("Close", new Color32(200, 50, 50), new Color32(255, 255, 255)), Color.White);
        PlanesUi.Label("Text", close.Transform, Vector2.Zero, new Vector2(80, 80), "\u00D7", 56, Color.White);
        close.GameObject.AddComponent<Button>().OnClick.AddListener(() => panel.GameObject.SetActive(false));
        panel.GameObject.SetActive(false);

        var host = new GameObject("Dailytask");
        // Inactive until DailytaskPanel is assigned, so the component does not start without its
        // panel.
        host.SetActive(false);
        host.AddComponent<Dailytask>().DailytaskPanel = panel.GameObject;
        host.SetActive(true);

        var open = PlanesUi.Image("Btn_Dailytask", canvas, SlotScene.MachineAt - new Vector2(330, 0), new Vector2(160, 90), PlanesArt.Panel("TaskOpen", new Color32(60, 120, 220), new Color32(220, 235, 255)), Color.White);
        PlanesUi.Label("Text-Tasks", open.Transform, Vector2.Zero, new Vector2(160, 90), LanguageMgr.GetValueToKey("Tasks"), 36, Color.White);
        open.GameObject.AddComponent<Button>().OnClick.AddListener(() =>
        {
            // Only the body grows from zero to full size in 0.3 seconds; the shade covers the
            // field at once. Setting the scale to zero each time makes the dialog grow again on
            // reopening.
            panel.GameObject.SetActive(true);
            body.Transform.LocalScale = Vector3.Zero;
            body.Transform.DoScale(1f, 0.3f);
        });
    }

    private static RectTransform Rect(this Image image) => (RectTransform)image.Transform;
}
