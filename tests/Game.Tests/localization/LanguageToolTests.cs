/*
 * Exercises how the game picks its language and how a change reaches what is on screen. Adding the
 * first LanguageTool settles the language, from the stored number or else from the country, and
 * LanguageManager holds it from then on. SetLanguage then updates texts and colour groups during
 * the call, which is why the tests assert straight after it without a frame step. Expected
 * translations come from the table rows themselves, so a reworded translation does not break a
 * test.
 */
using Vantiko.Ad;
using Vantiko.Content.Audio;
using Vantiko.Content.Language;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Localization;
using Vantiko.Platform.Native;
using Vantiko.Scene;

namespace Vantiko.Game.Tests.Localization;

public sealed class LanguageToolTests : GameTestBase
{
    public LanguageToolTests()
    {
        LanguageContent.Register();
        GameAudioClips.Register();
    }

    private static LanguageType Current => LanguageManager.Instance.LanguageKey;

    private static string Text(string key, LanguageType language)
    {
        // Reads the row directly instead of through LanguageMgr, so a '*' is still in the text and
        // the callers replace it themselves.
        var row = LanguageManager.Instance.DicLanguageManager[key];
        return row.Items[(int)language];
    }

    /// <summary>
    /// The match is exact and case-sensitive: BR and PT both give Portuguese, while br, GB and an
    /// empty code fall back to English.
    /// </summary>
    [Theory]
    [InlineData("BR", LanguageType.PT)]
    [InlineData("PT", LanguageType.PT)]
    [InlineData("ID", LanguageType.IDN)]
    [InlineData("JP", LanguageType.JP)]
    [InlineData("br", LanguageType.En)]
    [InlineData("GB", LanguageType.En)]
    [InlineData("", LanguageType.En)]
    public void The_first_run_takes_the_language_of_the_country_and_keeps_it(string country, LanguageType expected)
    {
        // Set before the component is added, because detection runs inside AddComponent and no
        // frame is stepped before the asserts.
        NativePlugin.CountryOverride = country;
        new GameObject("LanguageTool").AddComponent<LanguageTool>();

        Assert.Equal(expected, Current);
        Assert.Equal((int)expected, PlayerPrefs.GetInt(LanguageManager.LanguageTypeKey));
    }

    [Fact]
    public void A_stored_choice_wins_over_the_country_and_later_tools_do_not_detect_again()
    {
        PlayerPrefs.SetInt(LanguageManager.LanguageTypeKey, (int)LanguageType.JP);
        NativePlugin.CountryOverride = "BR";
        new GameObject("First").AddComponent<LanguageTool>();
        Assert.Equal(LanguageType.JP, Current);

        LanguageManager.Instance.SetLanguage(LanguageType.Ru);
        // With the stored number gone and the country still BR, a second detection would give
        // Portuguese; staying on Russian shows that it did not run.
        PlayerPrefs.DeleteKey(LanguageManager.LanguageTypeKey);
        new GameObject("Second").AddComponent<LanguageTool>();
        Assert.Equal(LanguageType.Ru, Current);
    }

    [Fact]
    public void Object_names_carry_the_key_a_value_for_its_mark_and_a_picture_with_its_own_size()
    {
        LanguageManager.Instance.SetLanguage(LanguageType.PT);
        var root = new GameObject("Panel", typeof(RectTransform));
        // In an object name the part after '-' is the key and the part after '=' replaces its '*'.
        // Claim below has no '-', so its text is left alone.
        var level = new GameObject("Title-Reach Level *=12", typeof(RectTransform)).AddComponent<Text>();
        level.Transform.SetParent(root.Transform, false);
        var plain = new GameObject("Claim", typeof(RectTransform)).AddComponent<Text>();
        plain.Transform.SetParent(root.Transform, false);
        plain.Value = "as built";
        // The picture path ends at '#', and #big asks for the picture's own size; starting from 5
        // by 5 makes that resize visible.
        var icon = new GameObject("Icon-P1/Coin#big", typeof(RectTransform)).AddComponent<Image>();
        icon.Transform.SetParent(root.Transform, false);
        ((RectTransform)icon.Transform).SizeDelta = new System.Numerics.Vector2(5, 5);
        var tool = root.AddComponent<LanguageTool>();
        Step();

        Assert.Equal(Text("Reach Level *", LanguageType.PT).Replace("*", "12", StringComparison.Ordinal), level.Value);
        Assert.Equal("as built", plain.Value);
        Assert.Same(LanguageMgr.GetImg("P1/Coin"), icon.Sprite);
        Assert.NotNull(icon.Sprite);
        Assert.Equal(icon.NativeSize, ((RectTransform)icon.Transform).SizeDelta);
        // The language is still Portuguese, so the PT colour is used: 1, 0.5, 0 becomes FF, 80,
        // 00, with 0.5 * 255 = 127.5 rounded up to 128.
        Assert.Equal("<color=#FF8000>x</color>", WithColorGroup(tool).GetHtmlStringRGB(0, "x"));
    }

    private static LanguageTool WithColorGroup(LanguageTool tool)
    {
        tool.colorTexts = [new ColorText { En = Color.White, PT = new Color(1f, 0.5f, 0f), Texts = [], Outlines = [], Images = [] }];
        return tool;
    }

    [Fact]
    public void Colour_groups_take_the_colour_of_the_language_or_the_english_one()
    {
        var root = new GameObject("Panel", typeof(RectTransform));
        var text = new GameObject("Caption", typeof(RectTransform)).AddComponent<Text>();
        text.Transform.SetParent(root.Transform, false);
        var outline = text.GameObject.AddComponent<Outline>();
        var image = new GameObject("Back", typeof(RectTransform)).AddComponent<Image>();
        image.Transform.SetParent(root.Transform, false);
        var tool = root.AddComponent<LanguageTool>();
        // Thai gets no colour here; the tool takes that as not set and falls back to En.
        tool.colorTexts = [new ColorText { En = Color.White, Vi = Color.Red, Texts = [text], Outlines = [outline], Images = [image] }];
        Step();

        LanguageManager.Instance.SetLanguage(LanguageType.Vi);
        Assert.Equal((Color.Red, Color.Red, Color.Red), (text.Color, outline.EffectColor, image.Color));
        LanguageManager.Instance.SetLanguage(LanguageType.Thai);
        Assert.Equal((Color.White, Color.White, Color.White), (text.Color, outline.EffectColor, image.Color));
    }

    [Fact]
    public void A_language_change_re_texts_the_labels_the_scene_builders_set_once()
    {
        NativePlugin.CountryOverride = "US";
        GameScene.Build();
        Step(2);
        var free = GameObject.Find("CurrencyCanvas/FlyCash")?.Transform ?? EngineObject.FindObjectsOfType<Transform>(true).First(t => t.Name == "FlyCash");
        var label = free.GetComponentInChildren<Text>(true)!;
        var spin = EngineObject.FindObjectsOfType<Text>(true).Single(t => t.GameObject.Name == "Label-Spin");
        Assert.Equal("FREE", label.Value);

        LanguageManager.Instance.SetLanguage(LanguageType.PT);

        Assert.Equal(Text("FREE", LanguageType.PT), label.Value);
        Assert.Equal(Text("Spin", LanguageType.PT), spin.Value);
    }

    [Fact]
    public void A_stored_language_is_in_force_before_the_other_sides_of_the_scene_set_their_texts()
    {
        PlayerPrefs.SetInt(LanguageManager.LanguageTypeKey, (int)LanguageType.De);
        GameScene.Build();

        // No frame has been stepped since Build, so the stored language must have been taken up
        // before this label got its text.
        var spin = EngineObject.FindObjectsOfType<Text>(true).Single(t => t.GameObject.Name == "Label-Spin");
        Assert.Equal(Text("Spin", LanguageType.De), spin.Value);
        Assert.True(CAd.instance.isOK);
    }

    [Fact]
    public void Texts_other_views_set_once_from_the_table_follow_a_language_change_and_other_texts_stay()
    {
        NativePlugin.CountryOverride = "US";
        GameScene.Build();
        Step(2);
        // Found by its English wording, which needs the US start; the reference is kept because
        // the wording changes below.
        var chest = EngineObject.FindObjectsOfType<Text>(true).First(t => t.Value == "Treasure Chest");
        var day = new GameObject("Day", typeof(RectTransform)).AddComponent<Text>();
        // The label now holds "Day 3" with the value filled in; a language change has to get back
        // to the key "Day *" and keep the 3.
        day.Value = LanguageMgr.GetValueToKey("Day *", 3);
        var own = new GameObject("Own", typeof(RectTransform)).AddComponent<Text>();
        own.Value = "Vantiko 12";

        LanguageManager.Instance.SetLanguage(LanguageType.PT);
        Assert.Equal(Text("Treasure Chest", LanguageType.PT), chest.Value);
        Assert.Equal(Text("Day *", LanguageType.PT).Replace("*", "3", StringComparison.Ordinal), day.Value);
        Assert.Equal("Vantiko 12", own.Value);

        // The second change starts from Portuguese texts, so following the language cannot depend
        // on the label still showing English.
        LanguageManager.Instance.SetLanguage(LanguageType.JP);
        Assert.Equal(Text("Treasure Chest", LanguageType.JP), chest.Value);
        Assert.Equal(Text("Day *", LanguageType.JP).Replace("*", "3", StringComparison.Ordinal), day.Value);
    }
}
