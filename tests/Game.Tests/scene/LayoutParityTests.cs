using Vantiko.Bench.Game;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;

namespace Vantiko.Game.Tests.Scene;

// The game's busiest stretch (fever, twenty shots, the slot machine's ten waves of score balls, counters, flying
// icons), then every panel laid out by a group opened and filled, played twice on the same seed: once with every UI
// object laid out in every frame, once with only what changed. Every rectangle of every frame must come out the same.
[Collection("Engine")]
public sealed class LayoutParityTests
{
    private const int Frames = 900;
    private const int PanelFrames = 10;

    [Fact]
    public void Laying_out_only_what_changed_gives_every_frame_of_play_the_same_rectangles()
    {
        var every = Play(everyObject: true);
        var changed = Play(everyObject: false);
        Assert.True(every.Count > Frames, "the panels were opened");
        Assert.True(every.Distinct().Count() > 50, "the UI changes through the stretch");
        Assert.Equal(every.Count, changed.Count);
        for (int i = 0; i < every.Count; i++)
            Assert.True(every[i] == changed[i], $"frame {i} differs");
    }

    private static List<int> Play(bool everyObject)
    {
        var moment = new HeavyMoment();
        var ui = UISystem.Current;
        ui.LayoutEveryObject = everyObject;
        var hashes = new List<int>(Frames);
        for (int i = 0; i < Frames && !moment.Finished; i++)
        {
            moment.Frame();
            hashes.Add(Hash(ui));
        }
        // The panels with layout groups (orders, cash-out tasks): shown, then given one more row each.
        foreach (var group in EngineObject.FindObjectsOfType<LayoutGroup>(includeInactive: true))
        {
            for (var t = group.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
            Step(moment, ui, hashes);
            var rows = group.Transform;
            if (rows.ChildCount > 0) EngineObject.Instantiate(rows.GetChild(0).GameObject, rows);
            Step(moment, ui, hashes);
        }
        return hashes;
    }

    private static void Step(HeavyMoment moment, UISystem ui, List<int> hashes)
    {
        for (int i = 0; i < PanelFrames; i++)
        {
            moment.Step();
            hashes.Add(Hash(ui));
        }
    }

    private static int Hash(UISystem ui)
    {
        var hash = new HashCode();
        foreach (var canvas in ui.Canvases)
            if (canvas.IsRootCanvas) Add(canvas.Transform, ref hash);
        return hash.ToHashCode();
    }

    private static void Add(Transform t, ref HashCode hash)
    {
        if (t is RectTransform rt)
        {
            hash.Add(rt.GameObject.ActiveInHierarchy);
            hash.Add(rt.Size);
            hash.Add(rt.LocalPosition);
            hash.Add(rt.AnchorMin);
            hash.Add(rt.AnchorMax);
        }
        foreach (var child in t) Add(child, ref hash);
    }
}
