using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantiko.RewardServer.Rules;

/// <summary>Reads and checks a rules file; a rules file that would hand the client a broken document is refused here.</summary>
public static class RulesFile
{
    public const string DefaultFileName = "default-rules.json";
    public const string WithdrawAllItemName = "AllAmount";

    public static readonly IReadOnlySet<string> PopKinds =
        new HashSet<string>(StringComparer.Ordinal) { "event_with_interval", "event_with_cooldown", "event_with_rate" };
    public static readonly IReadOnlySet<string> Picks =
        new HashSet<string>(StringComparer.Ordinal) { "ad", "direct", "double", "nopop" };
    public static readonly IReadOnlySet<string> CashRuleNames =
        new HashSet<string>(StringComparer.Ordinal) { "cost_total", "rand_cost_total" };

    /// <summary>The rules file that ships beside the server's binaries.</summary>
    public static string ShippedDefaultPath => Path.Combine(AppContext.BaseDirectory, DefaultFileName);

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static RewardRules Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RulesFormatException($"cannot read the rules file {path}: {e.Message}", e);
        }
        return Parse(text);
    }

    public static RewardRules Parse(string json)
    {
        FileDto? dto;
        try { dto = JsonSerializer.Deserialize<FileDto>(json, Options); }
        catch (JsonException e) { throw new RulesFormatException($"rules file is not valid: {e.Message}", e); }
        if (dto is null) throw new RulesFormatException("rules file is empty");
        return Build(dto);
    }

    private static RewardRules Build(FileDto dto)
    {
        var currencies = new List<CurrencyRules>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in Required(dto.Currencies, "currencies"))
        {
            string name = RequiredText(c.Currency, "currency name");
            if (!seen.Add(name)) Fail($"currency {name} is listed twice");
            currencies.Add(BuildCurrency(name, c));
        }
        if (currencies.Count == 0) Fail("no currencies");
        return new RewardRules(
            dto.ReturnType ?? "pass",
            dto.ClosedChannels ?? [],
            dto.ClosedDeviceIds ?? [],
            currencies,
            BuildPace(dto.Pace));
    }

    private static CurrencyRules BuildCurrency(string currency, CurrencyDto c)
    {
        var items = new List<ItemRule>();
        var itemNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var i in Required(c.Items, $"{currency} items"))
        {
            string name = RequiredText(i.Name, $"{currency} item name");
            if (name == WithdrawAllItemName) Fail($"{currency}: the item name {name} is kept for withdrawing the whole balance");
            if (!itemNames.Add(name)) Fail($"{currency}: item {name} is listed twice");
            float value = Positive(i.Value, $"{currency} item {name} value");
            var conditions = new List<ConditionRule>();
            foreach (var k in i.Conditions ?? [])
            {
                string cname = RequiredText(k.Name, $"{currency} item {name} condition name");
                int param = k.Param ?? Fail<int>($"{currency} item {name} condition {cname} has no param");
                if (param < 0) Fail($"{currency} item {name} condition {cname}: param below 0");
                conditions.Add(new ConditionRule(cname, param, k.Op ?? ">="));
            }
            items.Add(new ItemRule(name, value, conditions));
        }

        var pops = new List<PopRuleSpec>();
        var events = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in Required(c.PopRules, $"{currency} popRules"))
        {
            string ev = RequiredText(p.Event, $"{currency} pop rule event");
            if (!events.Add(ev)) Fail($"{currency}: event {ev} has two pop rules");
            string kind = RequiredText(p.Kind, $"{currency} {ev} kind");
            if (!PopKinds.Contains(kind)) Fail($"{currency} {ev}: unknown kind {kind}");
            string pick = RequiredText(p.Pick, $"{currency} {ev} pick");
            if (!Picks.Contains(pick)) Fail($"{currency} {ev}: unknown pick {pick}");
            int param = p.Param ?? Fail<int>($"{currency} {ev} has no param");
            if (param < 0 || (kind == "event_with_rate" && param > 100)) Fail($"{currency} {ev}: param {param} out of range");
            float? fixedCoin = p.FixedCoin is null ? null : Positive(p.FixedCoin, $"{currency} {ev} fixedCoin");
            pops.Add(new PopRuleSpec(ev, kind, pick, param, fixedCoin));
        }

        var cash = c.CashRule ?? Fail<CashRuleDto>($"{currency} has no cashRule");
        string cashName = RequiredText(cash.Name, $"{currency} cashRule name");
        if (!CashRuleNames.Contains(cashName)) Fail($"{currency}: unknown cash rule {cashName}");
        var brackets = new List<CashBracket>();
        foreach (var b in Required(cash.Brackets, $"{currency} cashRule brackets"))
        {
            if (b.Length != 3) Fail($"{currency}: a bracket is [from, min, max]");
            float from = NonNegative(b[0], $"{currency} bracket from"), min = NonNegative(b[1], $"{currency} bracket min"),
                max = NonNegative(b[2], $"{currency} bracket max");
            if (min > max) Fail($"{currency}: bracket at {from} has min above max");
            if (brackets.Count > 0 && from <= brackets[^1].From) Fail($"{currency}: brackets must rise ({from})");
            brackets.Add(new CashBracket(from, min, max));
        }
        if (brackets.Count == 0) Fail($"{currency}: no cash brackets");

        // A balance far above every redeem amount cannot be earned under these brackets in any real play time.
        float maxBalance = c.MaxBalance is null
            ? 10 * Math.Max(1, items.Count == 0 ? 0 : items.Max(i => i.Value))
            : Positive(c.MaxBalance, $"{currency} maxBalance");
        float minWithdraw = c.MinWithdraw is null ? 0.01f : Positive(c.MinWithdraw, $"{currency} minWithdraw");
        return new CurrencyRules(currency, c.IsFloat ?? true, c.WithdrawAll ?? false, items, pops,
            new CashRuleSpec(cashName, brackets), maxBalance, minWithdraw);
    }

    private static PlayPace BuildPace(PaceDto? p)
    {
        if (p is null) return PlayPace.Default;
        var d = PlayPace.Default;
        return new PlayPace(
            Positive(p.RewardsPerMinute ?? d.RewardsPerMinute, "pace rewardsPerMinute"),
            NonNegative(p.RewardBurst ?? d.RewardBurst, "pace rewardBurst"),
            Positive(p.MaxRewardMultiplier ?? d.MaxRewardMultiplier, "pace maxRewardMultiplier"),
            Positive(p.AdsPerHour ?? d.AdsPerHour, "pace adsPerHour"),
            NonNegative(p.AdBurst ?? d.AdBurst, "pace adBurst"));
    }

    private static IEnumerable<T> Required<T>(List<T>? list, string what) => list ?? Fail<List<T>>($"{what} missing");

    private static string RequiredText(string? s, string what) =>
        string.IsNullOrEmpty(s) ? Fail<string>($"{what} missing") : s;

    private static float Positive(double? v, string what)
    {
        float f = NonNegative(v, what);
        return f > 0 ? f : Fail<float>($"{what} must be above 0");
    }

    private static float NonNegative(double? v, string what)
    {
        if (v is not { } d) return Fail<float>($"{what} missing");
        float f = (float)d;
        return float.IsFinite(f) && f >= 0 ? f : Fail<float>($"{what} must be a number of at least 0");
    }

    private static void Fail(string message) => throw new RulesFormatException(message);
    private static T Fail<T>(string message) => throw new RulesFormatException(message);

    private sealed class FileDto
    {
        public string? ReturnType { get; set; }
        public List<string>? ClosedChannels { get; set; }
        public List<string>? ClosedDeviceIds { get; set; }
        public List<CurrencyDto>? Currencies { get; set; }
        public PaceDto? Pace { get; set; }
    }

    private sealed class PaceDto
    {
        public double? RewardsPerMinute { get; set; }
        public double? RewardBurst { get; set; }
        public double? MaxRewardMultiplier { get; set; }
        public double? AdsPerHour { get; set; }
        public double? AdBurst { get; set; }
    }

    private sealed class CurrencyDto
    {
        public string? Currency { get; set; }
        public bool? IsFloat { get; set; }
        public bool? WithdrawAll { get; set; }
        public List<ItemDto>? Items { get; set; }
        public List<PopDto>? PopRules { get; set; }
        public CashRuleDto? CashRule { get; set; }
        public double? MaxBalance { get; set; }
        public double? MinWithdraw { get; set; }
    }

    private sealed class ItemDto
    {
        public string? Name { get; set; }
        public double? Value { get; set; }
        public List<ConditionDto>? Conditions { get; set; }
    }

    private sealed class ConditionDto
    {
        public string? Name { get; set; }
        public int? Param { get; set; }
        public string? Op { get; set; }
    }

    private sealed class PopDto
    {
        public string? Event { get; set; }
        public string? Kind { get; set; }
        public string? Pick { get; set; }
        public int? Param { get; set; }
        public double? FixedCoin { get; set; }
    }

    private sealed class CashRuleDto
    {
        public string? Name { get; set; }
        public List<double[]>? Brackets { get; set; }
    }
}
