/*
 * Reads the language table source and checks that the ID column holds Hindi text and does not
 * repeat the IDN column.
 */
using Vantiko.Content.Language;
using Vantiko.Localization;

namespace Vantiko.Game.Tests.Localization;

public sealed class HindiColumnTests
{
    private static readonly List<string[]> Rows = LanguageTableFile.Parse(LanguageContent.ReadSource());

    private static bool HasDevanagari(string s) => s.Any(c => c is >= '\u0900' and <= '\u097F');

    [Fact]
    public void Column_ID_is_Hindi_and_no_copy_of_the_Indonesian_column()
    {
        var rows = Rows.Skip(1).ToList();
        // Keys without a letter, such as plain numbers or signs, are left out because their text
        // may rightly be the same in any language.
        var worded = rows.Where(r => r[0].Any(char.IsLetter)).ToList();
        Assert.All(worded, r => Assert.True(HasDevanagari(r[(int)LanguageType.ID]), r[0] + ": " + r[(int)LanguageType.ID]));
        Assert.DoesNotContain(rows, r => r[0].Any(char.IsLetter) && r[(int)LanguageType.ID] == r[(int)LanguageType.IDN]);
    }
}
