/*
 * Builds the bar under a parent and fills the fields of its CurrencyProgressbar, leaving all three
 * condition labels hidden until one is activated.
 */
using Vantiko.CashOut;

namespace Vantiko.Scene;

// The condition bar template: a fill bar, the measured value over the target, and three labels of which one shows.
internal static class ProgressbarScene
{
    public static CurrencyProgressbar Build(Transform parent, Vector2 at)
    {
        var group = HudUi.Rect("Progressbar", parent, at, new Vector2(760f, 130f));
        var bar = group.GameObject.AddComponent<CurrencyProgressbar>();
        bar._rogressbarImg = OrdersUi.Bar("Track", group, new Vector2(0f, -25f), new Vector2(700f, 40f));
        // Hangs on the fill's parent, so the value stays centred on the track whatever the fill
        // shows.
        bar._progressbarText = OrdersUi.Label("Value", bar._rogressbarImg.Transform.Parent!, Vector2.Zero, new Vector2(700f, 40f), "0/0", 30, Color.White);
        bar._textType =
        [
            Label(group, "Level", "Reach Level *", out bar._iphone12Text),
            Label(group, "ActiveDay", "Active * days", out bar._activeDayText),
            Label(group, "ShowAd", "Watch * videos", out bar._parShowAdNumbeText),
        ];
        return bar;
    }

    private static GameObject Label(Transform group, string name, string key, out Text? target)
    {
        target = OrdersUi.Sentence(name, group, new Vector2(0f, 30f), new Vector2(700f, 50f), key, 34);
        // Sentence nests its text in a parent, and that parent is what gets hidden and returned;
        // target receives the text itself.
        var holder = target.Transform.Parent!.GameObject;
        holder.SetActive(false);
        return holder;
    }
}
