/*
 * Checks how RdmStore writes through to PlayerPrefs: keys get the RDM_ prefix, and a registry
 * string under ALL_KEYS lists the stored keys with a type number. GetAll works from that registry,
 * so a key that was not registered would be missing from its result. Each test gets a new
 * RdmWorld, which puts a fresh in-memory settings store behind PlayerPrefs before the first write.
 */
using Rdm.Tests.Support;
using RdmNS;
using Vantiko.Engine.Storage;

namespace Rdm.Tests;

[Collection("Engine")]
public sealed class StoreTests : IDisposable
{
    private readonly RdmWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Keys_carry_the_prefix_and_each_entry_is_registered_once()
    {
        RdmStore.SetInt("active_day", 1);
        RdmStore.AddInt("active_day", 2);
        RdmStore.SetString("last_date", "2026-12-23");
        RdmStore.AddFloat("cash_amount_PayPal", 0.1f);
        RdmStore.AddFloat("cash_amount_PayPal", 0.2f);

        Assert.Equal(3, PlayerPrefs.GetInt("RDM_active_day"));
        // The number after # is the type: 1 for int, 2 for string, 3 for float. Five writes give
        // three entries, in the order of first write.
        Assert.Equal("RDM_active_day#1,RDM_last_date#2,RDM_cash_amount_PayPal#3,", PlayerPrefs.GetString(RdmStore.ALL_KEYS));
    }

    [Fact]
    public void A_key_written_with_two_types_has_two_entries()
    {
        RdmStore.SetInt("tag", 4);
        RdmStore.SetFloat("tag", 4.5f);

        Assert.Equal("RDM_tag#1,RDM_tag#3,", PlayerPrefs.GetString(RdmStore.ALL_KEYS));
    }

    [Fact]
    public void A_key_that_ends_with_another_key_does_not_hide_it()
    {
        RdmStore.SetInt("RDM_x", 1);
        // The registry already holds RDM_RDM_x#1, whose tail equals the entry RDM_x#1, so a plain
        // substring search would take x as registered and GetAll would lose it.
        RdmStore.SetInt("x", 2);

        Assert.Equal(new Dictionary<string, string> { ["RDM_RDM_x"] = "1", ["RDM_x"] = "2" }, RdmStore.GetAll());
    }

    [Fact]
    public void All_values_come_out_as_culture_independent_text()
    {
        var previous = Thread.CurrentThread.CurrentCulture;
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            RdmStore.SetInt("show_ad_number", 12);
            // German formatting would give 0,3 here.
            RdmStore.SetFloat("cash_amount_PayPal", 0.1f + 0.2f);
            RdmStore.SetString("review_ids", ",r1,r2");

            Assert.Equal(new Dictionary<string, string>
            {
                ["RDM_show_ad_number"] = "12",
                ["RDM_cash_amount_PayPal"] = "0.3",
                ["RDM_review_ids"] = ",r1,r2",
            }, RdmStore.GetAll());
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Registry_entries_of_unknown_type_or_shape_are_skipped()
    {
        RdmStore.SetInt("a", 1);
        // Appends an unknown type number, an empty entry and an entry without #.
        PlayerPrefs.SetString(RdmStore.ALL_KEYS, PlayerPrefs.GetString(RdmStore.ALL_KEYS) + "RDM_b#9,,junk,");

        Assert.Equal(new Dictionary<string, string> { ["RDM_a"] = "1" }, RdmStore.GetAll());
    }
}
