/*
 * Feeds small source snippets to KeyUsageScanner.Scan and compares the found calls, written as
 * "Method:Key", with the expected list in source order.
 */
namespace Vantiko.Game.Tests.Localization;

public sealed class KeyUsageScannerTests
{
    public static TheoryData<string, string[]> Cases => new()
    {
        { """_t.text = LanguageMgr.GetValueToKey("Rebind");""", ["GetValueToKey:Rebind"] },
        { "x = LanguageMgr.GetValueToKey(\n    \"Reach Level *\" ,\n    level);", ["GetValueToKey:Reach Level *"] },
        { """TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Skip\u00A0ads"));""", ["GetValueToKey:Skip\u00A0ads"] },
        { """var s = GetImg("P1/Coin"); var t = LanguageMgr.GetImg(PaypalTopName);""", ["GetImg:P1/Coin"] },
        { """const string Tip = "Have not reach the goal yet."; void F() => OpenTipsView(Keys.Tip);""", ["OpenTipsView:Have not reach the goal yet."] },
        { """GetValueToKey("a" + b); GetValueToKey($"x{y}"); GetValueToKey(key);""", [] },
        { """// GetValueToKey("commented out")""" + "\n/* GetValueToKey(\"block\") */ GetValueToKey(@\"say \"\"hi\"\"\");", ["GetValueToKey:say \"hi\""] },
        { """var q = '"'; GetValueToKey("after a quote char");""", ["GetValueToKey:after a quote char"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_literal_keys_and_named_constants_but_not_computed_texts(string source, string[] expected)
    {
        var found = KeyUsageScanner.Scan([("Sample.cs", source)]).Select(u => u.Method + ":" + u.Key);
        Assert.Equal(expected, found);
    }
}
