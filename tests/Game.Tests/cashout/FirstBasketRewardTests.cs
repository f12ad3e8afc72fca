/*
 * Plays one seeded run of the full game against a reward server that keeps its data in a temporary
 * folder, and checks that the first basket ends in a booked PayPal reward. The server starts
 * before the test, OpenServiceAsync connects the SDK to it, and only then is the game scene
 * loaded. ShotAutoplay acts before each Step until its shot and the dialog are done, and its JSON
 * report is compared with the balance held by RdmApi.
 */
using System.Text.Json;
using RdmNS;
using Vantiko.Ad;
using Vantiko.CashOut;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Game.Shooting;
using Vantiko.RewardServer.Hosting;
using Vantiko.Scene;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.CashOut;

// The whole game scene against the real reward server on loopback, played by the autoplay with videos completing.
public sealed class FirstBasketRewardTests : GameTestBase, IAsyncLifetime
{
    /// <summary>
    /// Given to both the server and the SDK settings, which have to agree.
    /// </summary>
    private const string Secret = "Bask3tSecretBask";
    private readonly string _folder = Directory.CreateTempSubdirectory("vantiko-basket-").FullName;
    private RewardServerHost _server = null!;

    public async Task InitializeAsync() =>
        _server = await RewardServerHost.StartAsync(RewardServerOptions.ForDataFolder(_folder, Secret));

    public async Task DisposeAsync()
    {
        // Requests under way have to end before the server stops and its folder is deleted. The
        // time limit turns a stuck request into a failure.
        await RdmPending.WhenIdle().WaitAsync(TimeSpan.FromSeconds(30));
        await _server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    private async Task OpenServiceAsync()
    {
        RdmSdk.Configure(new RdmSettings(_server.BaseAddress.ToString(), Secret) { ApplicationIdentifier = "com.vantiko.hoops" });
        new GameObject("RdmSdk").AddComponent<RdmSdk>();
        RdmSdk.Init(new InitInfo("hoops", "android", "", "1.0", "basket-test", "organic", "com.vantiko.hoops"),
            _ => MessageCenter.DispatchMessage("OpenCashOutView"), null);
        // Each round waits for the open requests and then steps a frame, so the engine can act on
        // the replies. It ends when the status leaves INITING or after 200 frames, and the check
        // below tells the two apart.
        for (int frame = 0; frame < 200 && RdmSdk.rdmStatus == RdmStatus.INITING; frame++)
        {
            await RdmPending.WhenIdle().WaitAsync(TimeSpan.FromSeconds(30));
            Step();
        }
        Assert.Equal(RdmStatus.RDM_OPEN, RdmSdk.rdmStatus);
    }

    [Fact]
    public async Task The_first_basket_of_a_seeded_run_books_its_free_paypal_reward_through_the_dialog()
    {
        // Set before the scene loads, so its random draws repeat from run to run. The single led
        // basket and FreePP dialog expected below belong to this seed.
        EngineServices.Random = new SeededRandom(2);
        await OpenServiceAsync();
        GameScene.Register();
        SceneManager.LoadSceneNow(GameScene.Name);
        CAd.instance.ad = new ScriptedAd();
        Step();
        Assert.True(CashOutManger.CashOutBool);

        var autoplay = new ShotAutoplay(1, ShotAutoplay.TapField);
        // Keeps stepping while a dialog is open even if the autoplay is done, because the reward
        // is booked through that dialog. The cap of 1500 frames stops a run that never finishes.
        for (int frame = 0; frame < 1500 && (!autoplay.Done || CashOutInstance.Instance._isRecvieView); frame++)
        {
            autoplay.BeforeFrame();
            Step();
        }
        // The coins of the burst land about a second after the press.
        for (int frame = 0; frame < 100 && RdmApi.GetCash("PayPal") == 0; frame++) Step();

        // Taken after the extra frames above, so the report includes the cash booked when the
        // coins land.
        using var report = JsonDocument.Parse(autoplay.ReportJson());
        var root = report.RootElement;
        Assert.Equal(1, root.GetProperty("kinds").GetProperty("led").GetProperty("baskets").GetInt32());
        Assert.Equal(1, root.GetProperty("dialogs").GetProperty("FreePP").GetInt32());
        double booked = root.GetProperty("cash").GetProperty("PayPal").GetDouble();
        Assert.True(booked > 0, "the free PayPal reward was booked");
        // Compared to two decimals, which absorbs rounding differences between the balance and its
        // JSON number.
        Assert.Equal(RdmApi.GetCash("PayPal"), booked, 2);
        Assert.False(CashOutInstance.Instance._isRecvieView);
    }
}
