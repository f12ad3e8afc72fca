/*
 * Holds the translation table to its own rules and to the game code that reads it. The rows are
 * parsed once from LanguageContent.ReadSource() and shared by the tests, which only read them;
 * column 0 is the key and column c the text for (LanguageType)c. Tests that go through Resources
 * or LanguageManager call LanguageContent.Register() first. The check of the keys in use reads the
 * C# sources under src/Game from disk, so it has to run from inside the repository.
 */
using System.Text.RegularExpressions;
using Vantiko.Content.Language;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Localization;

namespace Vantiko.Game.Tests.Localization;

public sealed partial class LanguageTableContentTests : GameTestBase
{
    // Texts the game shows exactly as written; they must stay out of the table so a lookup returns them unchanged.
    private static readonly string[] ShownAsWritten =
    [
        "The Amazon Gift Card will be cash out your account in 15 working days.",
        "The Paypal Gift Card will be cash out your account in 15 working days.",
    ];

    private static readonly List<string[]> Rows = LanguageTableFile.Parse(LanguageContent.ReadSource());

    // Keys the screens look up by these exact texts, some in views whose code is not written yet. The odd spellings
    // and the no-break spaces are part of the keys.
    public static TheoryData<string> LookedUpKeys => new()
    {
        "$",
        "Skip ads, lose rewards.",
        "Skip\u00A0ads,\u00A0lose\u00A0rewards.",
        "Ad is not ready yet, please try again later.",
        "Ad\u00A0is\u00A0not\u00A0ready,\u00A0please\u00A0try\u00A0again\u00A0later.",
        "Have not reach the goal yet.",
        "Have not to reach more yet.",
        "You must watch more * videos to active order",
        "Watch * videos to apply directly without waiting",
        "Collect * to redeem immdeiately without waiting",
        "Collect another * to exchange for gift cards!",
        "Order Delivery Time:",
        "Rebind",
        "Reach Level *",
        "GET",
        "Congratulation\uFF01The iPhone 12 Pro will deliver after 30 working days.",
        "Ball:",
        "Fever",
        "Redoubled after <color=Yellow>*s</color> !!",
        "Win * Rounds",
        "Tap to shoot",
        // The pause panel of the desktop window.
        "Paused",
        "Resume",
        "Settings",
        "Quit",
        "Quit the game?",
        "Cancel",
    };

    [Fact]
    public void Every_row_has_a_text_for_every_language_and_keeps_the_marks_of_its_key()
    {
        // Problems are gathered and asserted once at the end, so a single run lists every bad cell
        // instead of stopping at the first.
        var problems = new List<string>();
        foreach (var row in Rows)
        {
            if (row.Length != LanguageNames.Count) problems.Add($"{row[0]}: {row.Length} columns");
            // A value replaces the '*', so a translation has to carry as many as the key: "Reach
            // Level *" has one, and so must each of its texts.
            int marks = row[0].Count(c => c == '*');
            for (int c = 0; c < row.Length; c++)
            {
                // The else keeps an empty cell from being reported a second time for its marks.
                if (string.IsNullOrWhiteSpace(row[c])) problems.Add($"{row[0]}: empty {(LanguageType)c}");
                else if (row[c].Count(ch => ch == '*') != marks) problems.Add($"{row[0]}: {(LanguageType)c} has other '*' marks: {row[c]}");
                if (row[0].Contains('$') && !row[c].Contains('$')) problems.Add($"{row[0]}: {(LanguageType)c} lost the '$'");
                // Tags must survive character for character, so a translated or re-cased colour
                // name counts as a lost tag. Presence is checked, not order or number.
                foreach (Match tag in RichTextTag().Matches(row[0]))
                    if (!row[c].Contains(tag.Value, StringComparison.Ordinal)) problems.Add($"{row[0]}: {(LanguageType)c} lost {tag.Value}");
            }
        }
        Assert.Empty(problems);
    }

    [Theory]
    [MemberData(nameof(LookedUpKeys))]
    public void Texts_the_screens_look_up_have_a_row(string key)
    {
        Assert.Contains(Rows, r => r[0] == key);
    }

    [Fact]
    public void Keys_are_unique()
    {
        var duplicates = Rows.GroupBy(r => r[0], StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(duplicates);
    }

    [Fact]
    public void The_file_is_in_the_form_the_writer_produces()
    {
        // Parse drops the header and blank lines and Format writes a header of its own, so a stray
        // blank line or an altered header in the source shows up as a difference.
        string source = LanguageContent.ReadSource();
        Assert.Equal(source, LanguageTableFile.Format(LanguageTableFile.Parse(source)));
    }

    [Fact]
    public void The_no_break_space_variants_are_separate_keys()
    {
        var keys = Rows.Select(r => r[0]).ToHashSet(StringComparer.Ordinal);
        Assert.Contains("Skip ads, lose rewards.", keys);
        Assert.Contains("Skip\u00A0ads,\u00A0lose\u00A0rewards.", keys);
        Assert.Contains("Ad is not ready yet, please try again later.", keys);
        Assert.Contains("Ad\u00A0is\u00A0not\u00A0ready,\u00A0please\u00A0try\u00A0again\u00A0later.", keys);
        Assert.DoesNotContain(ShownAsWritten, keys.Contains);
    }

    [Fact]
    public void Every_key_and_picture_the_game_code_asks_for_exists()
    {
        LanguageContent.Register();
        var keys = Rows.Select(r => r[0]).ToHashSet(StringComparer.Ordinal);
        var sources = GameSources().ToList();
        // If the scan were given no sources, it would report no uses and the test would pass
        // without checking anything; finding one known file rules that out.
        Assert.Contains(sources, s => s.Item1.EndsWith("LanguageMgr.cs", StringComparison.Ordinal));
        var uses = KeyUsageScanner.Scan(sources);

        var missing = new List<string>();
        foreach (var use in uses)
        {
            // A picture key is a path below the English pictures, P1/Coin becoming
            // Imgs/En/P1/Coin. A text key needs a row or a place in ShownAsWritten.
            bool picture = KeyUsageScanner.PictureMethods.Contains(use.Method);
            bool known = picture
                ? Resources.Load<Sprite>("Imgs/En/" + use.Key) is not null
                : keys.Contains(use.Key) || ShownAsWritten.Contains(use.Key);
            if (!known) missing.Add($"{use.Where} {use.Method}(\"{use.Key}\")");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void The_registered_table_and_pictures_are_what_the_manager_uses()
    {
        LanguageContent.Register();
        var m = LanguageManager.Instance;

        m.SetLanguage(LanguageType.CN);
        Assert.Equal("领取", LanguageMgr.GetValueToKey("GET"));
        Assert.Equal("达到12级", LanguageMgr.GetValueToKey("Reach Level *", 12));
        var chineseCoin = LanguageMgr.GetImg("P1/Coin");

        // GetImg answers for the language in force at the call, so the Chinese picture has to be
        // fetched before this switch. Japanese then gets the very object loaded from the English
        // folder.
        m.SetLanguage(LanguageType.JP);
        var englishCoin = LanguageMgr.GetImg("P1/Coin");

        Assert.NotNull(chineseCoin);
        Assert.NotNull(englishCoin);
        Assert.NotSame(chineseCoin, englishCoin);
        Assert.Same(Resources.Load<Sprite>("Imgs/En/P1/Coin"), englishCoin);
        foreach (var name in new[] { "P1/Coin", "P2/Coin", "P1/EffectCoin", "P2/EffectCoin" })
            Assert.NotNull(LanguageMgr.GetImg(name));
    }

    private static IEnumerable<(string, string)> GameSources()
    {
        string root = Path.Combine(RepositoryRoot(), "src", "Game");
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, file);
            // Build output can hold generated C# that is not game code. The separator keeps a
            // folder such as "binding" in the scan; only bin and obj directly under the root are
            // skipped.
            if (relative.StartsWith("bin" + Path.DirectorySeparatorChar) || relative.StartsWith("obj" + Path.DirectorySeparatorChar)) continue;
            yield return (relative, File.ReadAllText(file));
        }
    }

    /// <summary>
    /// Climbs from the test output folder until a folder holds Vantiko.slnx, and throws once the
    /// drive root has no parent left.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vantiko.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Excluding both brackets inside keeps each match to one tag, so an opening and a closing
    /// colour tag come out as two matches.
    /// </summary>
    [GeneratedRegex("<[^<>]+>")]
    private static partial Regex RichTextTag();
}
