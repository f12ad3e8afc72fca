/*
 * Exercises the settings panel on the built game scene: the sound and vibration switches, opening
 * and closing, the choice of language, and how an open dialog shields the field and covers gain
 * texts. Tests mostly open the panel by clicking its real button and find its parts by name. What
 * the panel shows is then compared with the state behind it in MusicUtil, LanguageManager and
 * PlayerPrefs.
 */
using Vantiko.Audio;
using Vantiko.Engine.Animation;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Game.Hud;
using Vantiko.Game.Shooting;
using Vantiko.Localization;
using Vantiko.Scene;

namespace Vantiko.Game.Tests.Hud;

public sealed class SettingsPanelTests : HudTestBase
{
    private static GameObject Settings => Hud.SettingPanel!;

    /// <summary>
    /// Reads the picture's own ActiveSelf, so the answer holds while the panel itself is closed, as
    /// it is right after the restart below.
    /// </summary>
    private static bool Shows(string picture) => Btn_Manager.FindChild(Settings.Transform, picture)!.GameObject.ActiveSelf;

    private void OpenSettings()
    {
        Click(GameObject.Find("Btn_Setting")!);
        Assert.True(Settings.ActiveSelf);
    }

    [Fact]
    public void Sound_and_vibration_switched_off_in_the_panel_stay_off_after_a_restart()
    {
        // One store is shared by both engine runs, which is what lets the switches survive the
        // restart.
        var store = new MemorySettingsStore();
        PlayerPrefs.Use(store);
        BuildScene();
        OpenSettings();
        Assert.True(Shows("SoundOn"));
        Click(Settings, "Btn_Sound");
        Click(Settings, "Btn_Shake");
        Assert.True(Shows("SoundOff"));
        Assert.False(Shows("SoundOn"));
        Assert.True(Shows("ShakeOff"));
        // The flag runs opposite to its name: true here goes with sound off. The single sound
        // switch turns off both music and effects.
        Assert.True(Hud.StartSound);
        Assert.False(MusicUtil.Instance.MusicInfo.IsBgMusic);
        Assert.False(MusicUtil.Instance.MusicInfo.IsEffectMusic);
        // Silence may be reached in any of three ways: zero volume, mute, or a stopped source.
        Assert.True(MusicUtil.Instance.BgSource.Volume == 0 || MusicUtil.Instance.BgSource.Mute || !MusicUtil.Instance.BgSource.IsPlaying);

        // A new engine plays the part of a restart. The store is attached again before the scene
        // is built, so that the scene reads the saved switches as it starts.
        GameEngine.Create();
        PlayerPrefs.Use(store);
        BuildScene();
        Assert.True(Hud.StartSound);
        Assert.True(Hud.StartShake);
        Assert.False(MusicUtil.Instance.MusicInfo.IsBgMusic);
        Assert.False(MusicUtil.Instance.MusicInfo.IsShake);
        Assert.True(Shows("SoundOff"));
        Assert.False(Shows("SoundOn"));

        OpenSettings();
        Click(Settings, "Btn_Sound");
        Assert.True(Shows("SoundOn"));
        Assert.True(MusicUtil.Instance.MusicInfo.IsBgMusic);
        Assert.False(Hud.StartSound);
    }

    [Fact]
    public void The_settings_open_by_message_and_close_with_their_button()
    {
        BuildScene();
        // This is the static method of Btn_Manager, not the clicking helper above, so the panel
        // opens without a tap.
        Btn_Manager.OpenSettings();
        Frames(1);
        Assert.True(Settings.ActiveSelf);
        Assert.True(Settings.GetComponent<Animator>()!.Enabled);
        // The animator runs while the panel opens and must have switched itself off by now.
        Seconds(1.4f);
        Assert.False(Settings.GetComponent<Animator>()!.Enabled);
        Click(Settings, "Btn_OK");
        Assert.False(Settings.ActiveSelf);
        // Dispatching the message opens the panel within the call; no frame is run before the
        // check.
        Vantiko.ToolUtil.MessageCenter.DispatchMessage(Btn_Manager.OpenSettingsMessage);
        Assert.True(Settings.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_language_stores_it_and_re_texts_the_labels_on_screen_at_once()
    {
        BuildScene();
        // The Text objects are fetched before the language changes and read again afterwards,
        // which proves they are re-texted in place.
        var tasks = GameObject.Find("Btn_Dailytask")!.GetComponentInChildren<Text>()!;
        var spin = GameObject.Find("Btn_Slot")!.GetComponentInChildren<Text>()!;
        var caption = Btn_Manager.FindChild(Hud.btn_BigBasket!.Transform, "Caption")!.GetComponent<Text>()!;
        Assert.Equal("Tasks", tasks.Value);
        OpenSettings();
        var title = Btn_Manager.FindChild(Settings.Transform, "Title")!.GetComponent<Text>()!;
        Assert.Equal("Settings", title.Value);

        var picker = Btn_Manager.FindChild(Settings.Transform, "LanguageDropdown")!.GetComponent<Dropdown>()!;
        Assert.Equal("English", picker.CaptionText!.Value);
        Click(picker.GameObject);
        Assert.True(picker.IsExpanded);
        // The rows follow the order of LanguageType, so the enum value serves as child index here
        // and as the stored number below.
        Click(picker.ListObject!.Transform.GetChild((int)LanguageType.Ar).GameObject);

        Assert.Equal(LanguageType.Ar, LanguageManager.Instance.LanguageKey);
        Assert.Equal((int)LanguageType.Ar, PlayerPrefs.GetInt(LanguageManager.LanguageTypeKey));
        Assert.Equal("الإعدادات", title.Value);
        Assert.Equal(LanguageMgr.GetValueToKey("Tasks"), tasks.Value);
        Assert.Equal(LanguageMgr.GetValueToKey("Spin"), spin.Value);
        Assert.Equal("سلة كبيرة", caption.Value);

        Click(picker.GameObject);
        Click(picker.ListObject!.Transform.GetChild((int)LanguageType.ID).GameObject);
        Assert.Equal("सेटिंग्स", title.Value);
        Assert.Equal("काम", tasks.Value);
    }

    [Fact]
    public void A_click_on_an_open_dialogs_empty_area_shoots_no_ball_and_the_dialog_draws_over_gain_texts()
    {
        BuildScene();
        var balls = BasketBallManager.Instances;
        // A tap is accepted while no dialog is open, so the later refusal can be put down to the
        // dialog. The 2 s let the shot finish and the stand refill before its ball and the count
        // are noted.
        Assert.True(ShotAutoplay.TapField());
        Seconds(2f);
        int left = balls.BallCount;
        var stand = balls.CurrBall;

        OpenSettings();
        Assert.False(ShotAutoplay.TapField());
        // Right under the card, where the field would be.
        ClickAt(ScreenPoint(Settings) + new System.Numerics.Vector2(0, 700));
        Seconds(2f);
        Assert.Same(stand, balls.CurrBall);
        Assert.Equal(left, balls.BallCount);
        Assert.True(Settings.ActiveSelf);

        Vantiko.Currency.CurrencyManager.Instances.AddMoney(5, "1", "Test");
        Frames(1);
        var drawn = new List<Graphic>();
        UISystem.Current.CollectDrawList(drawn);
        // FindIndex returns -1 when the gain text is not drawn, and the range starting at 0 turns
        // that into a failure. Later entries draw on top, so the gain must come before the title.
        int gain = drawn.FindIndex(g => g is Text t && t.Value == "+5");
        int title = drawn.IndexOf(Btn_Manager.FindChild(Settings.Transform, "Title")!.GetComponent<Text>()!);
        Assert.InRange(gain, 0, title - 1);
    }
}
