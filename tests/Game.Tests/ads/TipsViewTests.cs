/*
 * Times the floating tips and the loading icon of TipsView over the currency scene. BuildScene and
 * one Step come before TipsView.Instance is used, and RunFor then moves the engine between checks.
 */
using System.Numerics;
using Vantiko.Engine.Scene;
using Vantiko.Game.Tests.Currency;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Ads;

public sealed class TipsViewTests : CurrencySceneTestBase
{
    private static List<Transform> Tips() =>
        EngineObject.FindObjectsOfType<Transform>().Where(t => t.Name == "TipsUI" && t.GameObject.ActiveInHierarchy).ToList();

    [Fact]
    public void Tips_drift_up_one_behind_the_other_and_are_gone_two_seconds_after_they_started()
    {
        BuildScene();
        Step();
        TipsView.Instance.OpenTipsView("Skip ads, lose rewards.");
        RunFor(0.2f);
        TipsView.Instance.OpenTipsView("Skip ads, lose rewards.");
        // The tips are now 0.7 s and 0.5 s old. The next run makes them 2.05 s and 1.85 s, so one
        // is left, and the last makes the younger 2.1 s.
        RunFor(0.5f);

        var tips = Tips();
        Assert.Equal(2, tips.Count);
        Assert.True(tips[0].LocalPosition.Y > tips[1].LocalPosition.Y);
        Assert.InRange(tips[1].LocalPosition.Y, -50f, 50f);

        RunFor(1.35f);
        Assert.Single(Tips());
        RunFor(0.25f);
        Assert.Empty(Tips());
    }

    [Fact]
    public void The_loading_icon_turns_100_degrees_a_second_and_resumes_where_it_stopped()
    {
        BuildScene();
        Step();
        var view = TipsView.Instance;

        view.CloseLoadUI();
        Assert.False(view._loadUI!.ActiveSelf);
        view.OpenLoadUI();
        RunFor(1.8f);
        Assert.Equal(180f, view._loadingZ, 1f);

        view.CloseLoadUI();
        RunFor(1f);
        view.OpenLoadUI();
        RunFor(0.5f);
        // 180 degrees from before plus 0.5 s at 100 a second gives 230; the closed second adds
        // nothing.
        Assert.Equal(230f, view._loadingZ, 1f);
        Assert.Equal(view._loadingZ, EulerZ(view._loading!), 1f);
    }

    /// <summary>
    /// Brings a negative angle into 0 to 360, so -130 compares as 230.
    /// </summary>
    private static float EulerZ(Transform t) => (t.LocalEulerAngles.Z + 360f) % 360f;
}
