/*
 * Follows a popup panel through opening and closing, reading the scale of its body as the visible
 * result. The constructor builds a hidden panel with a body and a close button and connects them
 * to the UITemplate fields. Each test then activates the panel, runs game time and checks the
 * scale and whether the panel is still active.
 */
using System.Numerics;
using Vantiko.Audio;
using Vantiko.Content.Audio;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Foundation;

public sealed class UITemplateTests : GameTestBase
{
    private readonly UITemplate _panel;
    private readonly Transform _body;
    private readonly Button _close;

    public UITemplateTests()
    {
        var panel = new GameObject("SignView", typeof(RectTransform));
        // The opening starts when the panel is activated, so it must stay inactive until the body
        // and the button are assigned below.
        panel.SetActive(false);
        var body = new GameObject("All", typeof(RectTransform));
        body.Transform.SetParent(panel.Transform, false);
        var close = new GameObject("CloseBtn", typeof(RectTransform), typeof(Image), typeof(Button));
        close.Transform.SetParent(body.Transform, false);
        _panel = panel.AddComponent<UITemplate>();
        _panel._all = _body = body.Transform;
        _panel._colseBtn = _close = close.GetComponent<Button>()!;
    }

    private float Scale => _body.LocalScale.X;

    [Fact]
    public void Showing_grows_the_body_from_half_to_full_over_the_opening_time()
    {
        _panel.GameObject.SetActive(true);
        // No frame has run yet, so the half size is set on activation itself; otherwise the panel
        // would flash at full size.
        Assert.Equal(0.5f, Scale);

        RunFor(0.15f);
        Assert.InRange(Scale, 0.5f, 1f);
        RunFor(0.2f);

        Assert.Equal(Vector3.One, _body.LocalScale);
    }

    [Fact]
    public void Showing_twice_restarts_from_half_each_time()
    {
        _panel.GameObject.SetActive(true);
        RunFor(0.4f);
        _panel.GameObject.SetActive(false);

        _panel.GameObject.SetActive(true);

        // The body was left at full size by the first showing, so this start value has to be set
        // anew each time.
        Assert.Equal(0.5f, Scale);
        RunFor(0.4f);
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void The_close_button_plays_the_button_sound_shrinks_the_body_then_hides_the_panel()
    {
        // Clips are registered before the click so that the button sound can be found.
        GameAudioClips.Register();
        _panel.GameObject.SetActive(true);
        RunFor(0.4f);

        _close.OnPointerClick(new PointerEventData(EventSystem.Current));
        RunFor(0.2f);
        // The panel stays active while the body shrinks; it is hidden once the closing time,
        // between 0.2 and 0.4 s, has passed.
        Assert.True(_panel.GameObject.ActiveSelf);
        RunFor(0.2f);

        Assert.False(_panel.GameObject.ActiveSelf);
        Assert.Equal(0.5f, Scale, 3);
        Assert.True(MusicUtil.Instance.CurrEffectPlayingSources.ContainsKey("DL_Btn"));
    }

    [Fact]
    public void Reopening_during_the_close_is_not_hidden_by_the_old_close()
    {
        _panel.GameObject.SetActive(true);
        RunFor(0.4f);
        _panel.OnClickCloseBtn();
        RunFor(0.1f);

        // Hides and reopens the panel while the first close is still pending. Half a second is
        // longer than a close takes, so a leftover one would have hidden the panel by the checks.
        _panel.GameObject.SetActive(false);
        _panel.GameObject.SetActive(true);
        RunFor(0.5f);

        Assert.True(_panel.GameObject.ActiveSelf);
        Assert.Equal(1f, Scale);
    }
}
