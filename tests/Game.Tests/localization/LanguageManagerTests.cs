/*
 * Tests text and picture lookup against a small table built in the constructor. A lookup takes the
 * first row with the key and the cell of the current language, and falls back to the key itself
 * when there is no text. Tests choose the language either by setting LanguageKey on the shared
 * manager or by storing the choice, which the manager takes over when its LanguageType is read.
 * Logged lines are compared exactly, since the fallbacks differ in what they log.
 */
using System.Globalization;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Localization;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Localization;

public sealed class LanguageManagerTests : GameTestBase
{
    /// <summary>
    /// The two borders differ only in the number of leading dashes, and the log checks tell them
    /// apart.
    /// </summary>
    private const string MissingTextBorder = "-----------LanguageManager--------------------------";
    private const string MissingMarkBorder = "-----------------------------LanguageManager--------------------------";

    public LanguageManagerTests()
    {
        // The rows cover a repeated key, an empty Russian cell, texts with one, two or no marks,
        // and a row of just two cells.
        Resources.Register(LanguageManager.TablePath, new ExcelManager(
        [
            Row("Hello", n => "hello-" + n),
            Row("Hello", n => "second-" + n),
            Row("Half done", n => n == (int)LanguageType.Ru ? "" : "half-" + n),
            Row("Reach Level *", n => "level * (" + n + ")"),
            Row("Between * and * end", n => "A*B*C"),
            Row("Trailing", n => "x*"),
            Row("No mark", n => "plain-" + n),
            new ExcelItem(["Short", "kurz"]),
        ]));
    }

    /// <summary>
    /// Cell 0 is the key and cell n the text for language number n, so "hello-2" shows that column
    /// 2 was read.
    /// </summary>
    private static ExcelItem Row(string key, Func<int, string> text)
    {
        var cells = new List<string> { key };
        for (int n = 1; n < LanguageNames.Count; n++) cells.Add(text(n));
        return new ExcelItem(cells);
    }

    /// <summary>
    /// Sets the language on the shared instance without storing it, so PlayerPrefs stays untouched.
    /// </summary>
    private static LanguageManager Manager(LanguageType language)
    {
        var m = LanguageManager.Instance;
        m.LanguageKey = language;
        return m;
    }

    /// <summary>
    /// English returns the key and not a cell: it gives "Hello", never "hello-0". A key that is not
    /// in the table comes back the same way, without a log line.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.En, "Hello", "Hello")]
    [InlineData(LanguageType.PT, "Hello", "hello-2")]
    [InlineData(LanguageType.Kr, "Hello", "hello-17")]
    [InlineData(LanguageType.De, "Half done", "half-12")]
    [InlineData(LanguageType.JP, "Not in the table", "Not in the table")]
    public void Text_comes_from_the_current_column_of_the_first_row_with_the_key(LanguageType language, string key, string expected)
    {
        using var log = LogCapture.Start();

        Assert.Equal(expected, Manager(language).GetTextByKey(key));
        Assert.DoesNotContain(log.Messages, m => m.Contains("LanguageManager", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three ways to have no text: an empty cell, a row that ends before column 7, and an empty
    /// key. Unlike an unknown key, these are logged.
    /// </summary>
    [Theory]
    [InlineData("Half done", LanguageType.Ru)]
    [InlineData("Short", LanguageType.Vi)]
    [InlineData("", LanguageType.JP)]
    public void An_empty_or_missing_cell_shows_the_key_with_the_three_line_log(string key, LanguageType language)
    {
        using var log = LogCapture.Start();

        Assert.Equal(key, Manager(language).GetTextByKey(key));
        Assert.Equal(new[] { MissingTextBorder, key + " = null !!!!!!!!!!!!!!!!!!!!!!", MissingTextBorder }, log.Messages);
    }

    /// <summary>
    /// In "A*B*C" the value v replaces the first mark and the text from the second mark on is lost,
    /// giving "AvB". English and unknown keys use the key as the text and follow the same rule.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.Fr, "Reach Level *", 12, "level 12 (15)")]
    [InlineData(LanguageType.En, "Reach Level *", 12, "Reach Level 12")]
    [InlineData(LanguageType.Thai, "Between * and * end", "v", "AvB")]
    [InlineData(LanguageType.En, "Between * and * end", "v", "Between v and ")]
    [InlineData(LanguageType.Tr, "Trailing", "9", "x9")]
    [InlineData(LanguageType.CN, "Watch * videos, not in the table", "<color=#F0A53D>50</color>", "Watch <color=#F0A53D>50</color> videos, not in the table")]
    public void A_value_goes_in_at_the_first_mark_and_text_after_a_second_mark_is_dropped(LanguageType language, string key, object value, string expected)
    {
        Assert.Equal(expected, Manager(language).GetTextByKey(key, value));
    }

    [Fact]
    public void A_text_without_a_mark_shows_the_key_with_the_two_line_log()
    {
        using var log = LogCapture.Start();

        Assert.Equal("No mark", Manager(LanguageType.Es).GetTextByKey("No mark", 5));
        // The second line ends with the cell's own text, "plain-14", so the log shows which cell
        // lacks its mark. The value 5 is dropped.
        Assert.Equal(new[] { MissingMarkBorder, "No mark * null !!!!!!!!!!!!!!!!!!!!!!plain-14" }, log.Messages);
    }

    [Fact]
    public void Spliced_numbers_do_not_depend_on_the_machine_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German formatting would write 1,5, so the expected 1.5 proves that the number is
            // formatted without the current culture.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("Reach Level 1.5", LanguageMgr.GetValueToKey("Reach Level *", 1.5f));
        }
        finally
        {
            // Put back even when the assertion fails, so later code on this thread keeps its
            // culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_stored_choice_becomes_the_current_language_when_read()
    {
        var m = Manager(LanguageType.En);
        Assert.Equal(LanguageType.En, m.LanguageType);

        PlayerPrefs.SetInt("AmendInitLanguageType", (int)LanguageType.Vi);
        // This read also moves LanguageKey, which is what the text lookup below follows.
        Assert.Equal(LanguageType.Vi, m.LanguageType);
        Assert.Equal(LanguageType.Vi, m.LanguageKey);
        Assert.Equal("hello-7", m.GetTextByKey("Hello"));
    }

    /// <summary>
    /// The nearest values outside the range: languages run from 0 to 17.
    /// </summary>
    [Theory]
    [InlineData(18)]
    [InlineData(-1)]
    public void A_stored_value_that_is_no_language_is_ignored(int stored)
    {
        var m = Manager(LanguageType.De);
        PlayerPrefs.SetInt("AmendInitLanguageType", stored);

        Assert.Equal(LanguageType.De, m.LanguageType);
        Assert.Equal("hello-12", m.GetTextByKey("Hello"));
    }

    [Fact]
    public void SetLanguage_logs_stores_and_then_tells_listeners_who_already_read_the_new_language()
    {
        var m = Manager(LanguageType.En);
        var seen = new List<string>();
        // The listener looks up a text during the callback. "hello-16" is possible only if the new
        // language is set before the message goes out, and "none" shows that the message carries
        // no payload.
        void OnChanged(MessageEntity? e) => seen.Add((e is null ? "none:" : "payload:") + LanguageMgr.GetValueToKey("Hello"));
        MessageCenter.AddMsgListener("AmendInitLanguageTool", OnChanged);
        using var log = LogCapture.Start();

        m.SetLanguage(LanguageType.TW);

        Assert.Equal(new[] { "none:hello-16" }, seen);
        Assert.Equal(16, PlayerPrefs.GetInt("AmendInitLanguageType", -1));
        Assert.Contains("TW", log.Messages);
        MessageCenter.RemoveMsgListener("AmendInitLanguageTool", OnChanged);
    }

    [Fact]
    public void The_manager_lives_on_its_own_kept_object_and_is_loaded_once()
    {
        var first = LanguageManager.Instance;
        Assert.Equal("LanguageManager", first.GameObject.Name);
        // Registered after the manager has loaded its table, so the new row must not show up in
        // it.
        Resources.Register(LanguageManager.TablePath, new ExcelManager([Row("Later", n => "later")]));

        Assert.Same(first, LanguageManager.Instance);
        Assert.False(first.DicLanguageManager.ContainsKey("Later"));
        Assert.Empty(first.ImgLanguageManager);
    }

    [Fact]
    public void Without_a_table_every_text_shows_its_key_and_the_gap_is_logged()
    {
        // Starts a new engine, which drops the table registered in the constructor.
        GameEngine.Create();
        using var log = LogCapture.Start();

        Assert.Equal("Hello", Manager(LanguageType.PT).GetTextByKey("Hello"));
        Assert.True(log.Contains("no language table", LogLevel.Error));
    }

    /// <summary>
    /// Russian has no picture of its own in this setup, so it must get the English one.
    /// </summary>
    public static TheoryData<LanguageType, string?> PictureCases => new()
    {
        { LanguageType.PT, "pt" },
        { LanguageType.Ru, "en" },
        { LanguageType.En, "en" },
    };

    [Theory]
    [MemberData(nameof(PictureCases))]
    public void A_picture_missing_in_the_language_folder_falls_back_to_English(LanguageType language, string? expected)
    {
        // The sprite names tell which folder a picture came from.
        Resources.Register("Imgs/En/P1/Coin", new Sprite(Texture2D.Solid(new Color32(1, 1, 1)), "en"));
        Resources.Register("Imgs/PT/P1/Coin", new Sprite(Texture2D.Solid(new Color32(2, 2, 2)), "pt"));
        PlayerPrefs.SetInt("AmendInitLanguageType", (int)language);

        Assert.Equal(expected, LanguageMgr.GetImg("P1/Coin")?.Name);
        // Missing in the language folder and in the English one as well, so the result is null and
        // not an exception.
        Assert.Null(LanguageMgr.GetImg("P9/Nothing"));
    }
}
