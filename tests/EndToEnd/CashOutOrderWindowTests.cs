using Microsoft.Data.Sqlite;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;

namespace Vantiko.EndToEnd;

// A cash-out as a player makes it in the window: open the PayPal list, tap an amount, type the account, save; the
// request reaches the embedded reward server's database.
[Collection("App process")]
public sealed class CashOutOrderWindowTests : IDisposable
{
    private const string Email = "player.window@mail.test";
    private const string Account = "paypal-window-4411";

    private readonly string _dir = Directory.CreateTempSubdirectory("vantiko-orders-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // A player past the PayPal gate with $60 and the ten ads the first amount asks for.
    private void SeedPlayer()
    {
        using var store = SqliteSettingsStore.Open(new DataFolder(_dir));
        store.SetInt("CashOutPaypalView", 1);
        store.SetFloat("RDM_cash_amount_PayPal", 60f);
        store.SetInt("RDM_show_ad_number", 10);
        store.SetString("RDM_all_keys", "RDM_cash_amount_PayPal#3,RDM_show_ad_number#1,");
        store.Save();
    }

    [XdotoolFact]
    public void A_player_redeems_with_the_mouse_and_keyboard_and_the_request_reaches_the_server()
    {
        SeedPlayer();
        // At 540x960: the PayPal balance (110, 210), the first amount (270, 292), the two fields (270, 310) and
        // (270, 397) and Save (270, 505) of the account entry.
        var result = WindowDriver.Run(["--seed", "3", "--data-dir", _dir, "--width", "540", "--height", "960"],
        [
            "for i in $(seq 300); do grep -q '返现开启' \"$out\" && break; sleep 0.1; done; sleep 1",
            WindowDriver.Click(110, 210),
            WindowDriver.Click(270, 292),
            WindowDriver.Click(270, 310, 0.5),
            $"xdotool type --window $win --delay 40 '{Email}'; sleep 0.3",
            WindowDriver.Click(270, 397, 0.5),
            $"xdotool type --window $win --delay 40 '{Account}'; sleep 0.3",
            WindowDriver.Click(270, 505, 4),
        ]);

        Assert.True(result.ExitCode == 143, result.Output);
        using (var db = new SqliteConnection($"Data Source={Path.Combine(_dir, "reward-server.db")};Mode=ReadOnly;Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "SELECT email, paypal_account, item_value FROM redeem_requests";
            using var r = cmd.ExecuteReader();
            Assert.True(r.Read(), result.Output);
            Assert.Equal((Email, Account, 50.0), (r.GetString(0), r.GetString(1), r.GetDouble(2)));
            Assert.False(r.Read());
        }
        using (var store = SqliteSettingsStore.Open(new DataFolder(_dir)))
        {
            Assert.Equal(2, store.GetInt("CashOutPayPal0"));
            Assert.True(store.HasKey("CurrencyCountDownTimeleftPayPal0"));
            Assert.Equal(10f, store.GetFloat("RDM_cash_amount_PayPal"));
        }
        // What the player typed is kept by the settings store and the server, and written to no other file.
        foreach (string file in Directory.GetFiles(_dir))
        {
            string name = Path.GetFileName(file);
            if (name.StartsWith("settings", StringComparison.Ordinal) || name.StartsWith("reward-server", StringComparison.Ordinal)) continue;
            string text = File.ReadAllText(file);
            Assert.False(text.Contains(Email, StringComparison.Ordinal) || text.Contains(Account, StringComparison.Ordinal), name);
        }
        Assert.DoesNotContain(Email, result.Output);
    }
}
