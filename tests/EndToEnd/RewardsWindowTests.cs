/*
 * Clicks the HUD's reward entries in the real window through WindowDriver, then checks the app's
 * output and the stored ball count.
 */
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;

namespace Vantiko.EndToEnd;

[Collection("App process")]
public sealed class RewardsWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vantiko-rewards-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The first action polls the app's output up to 300 times, 0.1 s apart, and goes on after
    /// about 30 s even if the line never came.
    /// </summary>
    [XdotoolFact]
    public void The_hud_entries_open_the_sign_in_and_the_chests_with_the_mouse_and_shoot_no_ball()
    {
        // At 540x960: the right-hand column's sign-in at (490, 290), chests at (490, 470); the sign-in's close at (485, 130).
        var result = WindowDriver.Run(["--seed", "5", "--data-dir", _dir, "--width", "540", "--height", "960"],
        [
            "for i in $(seq 300); do grep -q '返现开启' \"$out\" && break; sleep 0.1; done; sleep 1",
            WindowDriver.Click(490, 290),
            WindowDriver.Click(485, 130),
            WindowDriver.Click(490, 470, 6),
        ]);

        // 143 is 128 + 15, the exit code for the SIGTERM that WindowDriver sends at the end.
        Assert.True(result.ExitCode == 143, result.Output);
        Assert.Contains("***********1", result.Output);
        Assert.Contains("***********0", result.Output);
        Assert.Contains("<Vantiko>  ReasureChest 金币类型:PayPal奖励状态BoxPP1", result.Output);
        using var store = SqliteSettingsStore.Open(new DataFolder(_dir));
        // The default of 50 lets the check pass when no count was ever stored; a click that shot a
        // ball would leave 49.
        Assert.Equal(50, store.GetInt("BallCount", 50));
    }
}
