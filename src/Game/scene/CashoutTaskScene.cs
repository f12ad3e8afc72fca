/*
 * Builds the task window and gives its view a row template, a container for the copies and the
 * label for the player's cash. The view finds the parts of a row by child name, so renaming a
 * child here breaks that lookup.
 */
using Vantiko.CashOut;
using Vantiko.Localization;

namespace Vantiko.Scene;

// The cash-out task list: five rows made from one template with the children "TaskBar/Bar", "RedeemBtn", "cash"
// and "TaskText".
internal static class CashoutTaskScene
{
    public static CashoutTaskView Build(Transform canvas)
    {
        var root = OrdersUi.Window("CashoutTaskView", canvas, Vector2.Zero, new Vector2(940f, 1400f), out var t);
        OrdersUi.KeyLabel("Title", t, new Vector2(0f, 620f), new Vector2(700f, 90f), "Tasks", 58, OrdersUi.Gold);
        var myCash = OrdersUi.Label("MyCash", t, new Vector2(0f, 520f), new Vector2(600f, 90f), "$0", 56, Color.White);

        var content = HudUi.Rect("Content", t, new Vector2(0f, -90f), new Vector2(860f, 1060f));
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 24f;
        // With size control and forced expansion off, rows keep their own 840 by 180 size. Five
        // rows with four gaps of 24 take 996 units, which fits the container's 1060.
        layout.ChildControlHeight = false;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;

        var templates = HudUi.Rect("Templates", t, Vector2.Zero, Vector2.Zero);
        // Hiding the holder hides the template without switching off the row itself, so a copy
        // placed under Content does not inherit the hidden parent.
        templates.GameObject.SetActive(false);
        var row = OrdersUi.Box("TaskPre", templates, Vector2.Zero, new Vector2(840f, 180f), OrdersUi.Row);
        OrdersUi.Label("TaskText", row.Transform, new Vector2(-170f, 45f), new Vector2(440f, 60f), "", 38, Color.White, TextAnchor.MiddleLeft);
        OrdersUi.Label("cash", row.Transform, new Vector2(100f, 45f), new Vector2(160f, 60f), "", 42, OrdersUi.Gold);
        OrdersUi.Bar("TaskBar", row.Transform, new Vector2(-110f, -35f), new Vector2(560f, 34f));
        OrdersUi.Button("RedeemBtn", row.Transform, new Vector2(300f, 0f), new Vector2(200f, 110f), OrdersUi.Green, "Claim", 38);

        // Fields first, then the object is woken: its rows are made when it is created.
        var view = root.GameObject.AddComponent<CashoutTaskView>();
        view.TaskPre = row.GameObject;
        view.Content = content.GameObject;
        view.MyCash = myCash;
        // Wired last because the handler is a method of the view, which has to exist first.
        OrdersUi.Close(t, new Vector2(430f, 660f)).OnClick.AddListener(view.OnClickCloseBtn);
        return view;
    }
}
