/*
 * Drives the platform services through their public entry points and checks what lands in a
 * temporary data folder: analytics lines, remote config values, push messages and work handed back
 * to the main thread. The constructor points the process-wide services at that folder and at a
 * manual clock, and Dispose shuts them down before deleting it. Analytics tests enable collection
 * first and call Shutdown before reading the file, so that its lines are complete. Tests of
 * main-thread delivery step the engine by hand, since callbacks wait for a frame.
 */
using System.Text.Json;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;
using Vantiko.Engine.Testing;
using Vantiko.Platform.Services;

namespace Vantiko.Platform.Tests.Services;

/// <summary>
/// xUnit builds a new instance for every test case, so each gets its own folder, clock and
/// configuration, although the services behind them are static.
/// </summary>
public sealed class ServicesPackageTests : EngineTestBase, IDisposable
{
    private readonly DataFolder _folder = new DataFolder(Path.Combine(Path.GetTempPath(), "services-" + Guid.NewGuid().ToString("N"))).EnsureExists();
    private readonly ManualClock _clock = new(new DateTime(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// The base constructor has already run here, so this clock is the one the services see during
    /// the test.
    /// </summary>
    public ServicesPackageTests()
    {
        EngineServices.Clock = _clock;
        ServicesPackage.Configure(_folder);
    }

    /// <summary>
    /// Shutdown comes before the delete, so that the services are done with the folder. Several
    /// tests have already called it to flush their lines, so a second call has to be harmless.
    /// </summary>
    public void Dispose()
    {
        ServicesPackage.Shutdown();
        Directory.Delete(_folder.Path, true);
    }

    [Fact]
    public void Events_are_dropped_until_collection_is_enabled_then_written_as_json_lines_with_typed_parameters_in_order()
    {
        // Logged while collection is still off; the count of two lines below shows that it was
        // dropped and not kept for later.
        AnalyticsService.LogEvent("before");
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        AnalyticsService.LogEvent("C_Ad_Rewarded_Reward", new AnalyticsParameter("ad_scenes", "PayPal"), new AnalyticsParameter("ad_position", "BoxPP1"));
        // One value of each numeric type: 1L << 40 is 1099511627776, too large for an int, so a
        // value narrowed on its way to the file would show.
        AnalyticsService.LogEvent("typed", new AnalyticsParameter("d", 0.5), new AnalyticsParameter("l", 1L << 40), new AnalyticsParameter("i", 3));
        ServicesPackage.Shutdown();

        var lines = File.ReadAllLines(_folder.File(ServicesPackage.AnalyticsFileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("2026-05-01T08:00:00.000Z", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("C_Ad_Rewarded_Reward", first.RootElement.GetProperty("name").GetString());
        var p = first.RootElement.GetProperty("params").EnumerateArray().ToArray();
        Assert.Equal(["ad_scenes", "ad_position"], p.Select(x => x.GetProperty("name").GetString()));
        Assert.Equal(["PayPal", "BoxPP1"], p.Select(x => x.GetProperty("value").GetString()));
        using var second = JsonDocument.Parse(lines[1]);
        // The raw text is compared, not a parsed number, so the test also sees that numbers are
        // written without quotes.
        var typed = second.RootElement.GetProperty("params").EnumerateArray().Select(x => (x.GetProperty("type").GetString(), x.GetProperty("value").GetRawText()));
        Assert.Equal([("double", "0.5"), ("long", "1099511627776"), ("int", "3")], typed);
    }

    [Fact]
    public void Recording_an_event_allocates_nothing_and_every_line_reaches_the_file()
    {
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        void Burst(int n)
        {
            for (int i = 0; i < n; i++)
                AnalyticsService.LogEvent("C_Ad_Banner_Show_Succed", new AnalyticsParameter("ad_scenes", "Banner"),
                    new AnalyticsParameter("ratio", i * 0.25), new AnalyticsParameter("n", (long)i));
        }
        // Warm-up: one-time costs such as JIT compilation and first buffers are paid here, before
        // the allocation count is read.
        Burst(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Fewer lines than the file's first buffer holds, however late its writer runs: a longer burst grows it once.
        Burst(40);
        // The counter covers the calling thread alone, so what a writer on another thread
        // allocates is not counted.
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        ServicesPackage.Shutdown();

        Assert.Equal(0, used);
        var lines = File.ReadAllLines(_folder.File(ServicesPackage.AnalyticsFileName));
        // 10 warm-up lines and 40 measured ones. The last has i = 39, so its ratio, the second
        // parameter, is 39 * 0.25 = 9.75.
        Assert.Equal(50, lines.Length);
        using var last = JsonDocument.Parse(lines[^1]);
        Assert.Equal("9.75", last.RootElement.GetProperty("params")[1].GetProperty("value").GetRawText());
    }

    [Fact]
    public void The_recent_events_are_the_last_ones_oldest_first_each_with_only_its_own_parameters()
    {
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        // Logging 44 more events than are kept forces the oldest 44 out, so the first one left
        // must be e44.
        int total = AnalyticsService.KeptEvents + 44;
        // Parameter counts vary, so a slot reused by a shorter event must not show the longer one's leftovers.
        for (int i = 0; i < total; i++)
        {
            var all = new[] { new AnalyticsParameter("i", i), new AnalyticsParameter("s", "x"), new AnalyticsParameter("d", 1.5),
                new AnalyticsParameter("l", 7L), new AnalyticsParameter("extra", "y") };
            // The count is i % 5, or 5 when i % 6 is 5: e44 has 4 parameters, e45 none, e46 one
            // and e47 all five. The check below repeats the same formula.
            AnalyticsService.LogEvent("e" + i, all.AsSpan(0, i % 6 == 5 ? 5 : i % 5));
        }

        var kept = AnalyticsService.RecentEvents();
        Assert.Equal(AnalyticsService.KeptEvents, kept.Length);
        for (int k = 0; k < kept.Length; k++)
        {
            // Maps a position in the kept list back to the logged number: k = 0 gives 44, and the
            // last k gives total - 1.
            int i = total - kept.Length + k;
            Assert.Equal("e" + i, kept[k].Name);
            Assert.Equal(i % 6 == 5 ? 5 : i % 5, kept[k].Parameters.Count);
            if (kept[k].Parameters.Count > 0) Assert.Equal(i, kept[k].Parameters[0].Value);
        }
    }

    /// <summary>
    /// JSON has no literal for NaN or the infinities, so these are expected as quoted strings,
    /// while an ordinary double stays a bare number. The expected texts include the quotes because
    /// raw text is compared.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, "\"NaN\"")]
    [InlineData(double.PositiveInfinity, "\"Infinity\"")]
    [InlineData(double.NegativeInfinity, "\"-Infinity\"")]
    [InlineData(-0.125, "-0.125")]
    public void A_double_json_cannot_hold_is_written_as_its_text(double value, string expected)
    {
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        AnalyticsService.LogEvent("d", "v", value);
        // A null string must keep its "string" type and be written as a JSON null, not as an empty
        // text or a missing value.
        AnalyticsService.LogEvent("s", "v", (string)null!);
        ServicesPackage.Shutdown();

        var lines = File.ReadAllLines(_folder.File(ServicesPackage.AnalyticsFileName));
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal(expected, first.RootElement.GetProperty("params")[0].GetProperty("value").GetRawText());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal(("string", JsonValueKind.Null), (second.RootElement.GetProperty("params")[0].GetProperty("type").GetString(),
            second.RootElement.GetProperty("params")[0].GetProperty("value").ValueKind));
    }

    [Fact]
    public async Task The_dependency_check_fails_when_the_folder_cannot_take_the_files()
    {
        Assert.Equal(DependencyStatus.Available, await ServicesPackage.CheckAndFixDependenciesAsync());
        // An ordinary file takes the path where the folder should be, so no file can be created
        // beneath it. The first check, on the real folder, shows that the failure comes from this
        // change.
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        ServicesPackage.Configure(new DataFolder(blocker));
        Assert.NotEqual(DependencyStatus.Available, await ServicesPackage.CheckAndFixDependenciesAsync());
    }

    [Fact]
    public async Task Fetched_values_replace_the_defaults_only_once_activated()
    {
        // The three keys cover three cases: level is overridden by a number, random by a number
        // written as a string, and gap is absent from the file and must keep its default.
        await RemoteConfigService.SetDefaultsAsync(new Dictionary<string, object> { ["level"] = 2, ["random"] = 0.9, ["gap"] = 5 });
        File.WriteAllText(_folder.File(ServicesPackage.RemoteConfigFileName), "{ \"level\": 4, \"random\": \"0.25\" }");

        await RemoteConfigService.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Success, RemoteConfigService.Info.LastFetchStatus);
        // The fetch has succeeded but its values are still pending, so the default 2 is read, not
        // the 4 from the file.
        Assert.Equal(2, RemoteConfigService.GetValue("level").LongValue);

        Assert.True(await RemoteConfigService.ActivateAsync());
        Assert.Equal((4L, ConfigValueSource.RemoteValue), (RemoteConfigService.GetValue("level").LongValue, RemoteConfigService.GetValue("level").Source));
        Assert.Equal(0.25, RemoteConfigService.GetValue("random").DoubleValue);
        Assert.Equal((5L, ConfigValueSource.DefaultValue), (RemoteConfigService.GetValue("gap").LongValue, RemoteConfigService.GetValue("gap").Source));
        // Nothing was fetched since the last activation, so there is nothing new to apply and the
        // answer is false.
        Assert.False(await RemoteConfigService.ActivateAsync());
    }

    [Fact]
    public async Task An_unreadable_file_fails_the_fetch_for_an_ordinary_reason()
    {
        // Valid JSON, but an array where the config needs an object of keys. The failure must be
        // reported as Error, apart from the Throttled reason.
        File.WriteAllText(_folder.File(ServicesPackage.RemoteConfigFileName), "[1, 2]");
        var fetch = RemoteConfigService.FetchAsync(TimeSpan.Zero);
        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => fetch);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error),
            (RemoteConfigService.Info.LastFetchStatus, RemoteConfigService.Info.LastFetchFailureReason));
    }

    [Fact]
    public async Task Waiting_on_the_hand_over_ends_only_once_the_next_frame_will_run_the_continuation()
    {
        var release = new TaskCompletionSource();
        var work = release.Task;
        // An earlier listener holds the thread that ends the work, as a busy machine may: the work has ended, its
        // hand-over is not queued yet.
        using var gate = new ManualResetEventSlim();
        // Registered before the hand-over and run synchronously, this continuation blocks the
        // thread that completes the work. The ten-second limit keeps a failed test from hanging.
        _ = work.ContinueWith(_ => gate.Wait(TimeSpan.FromSeconds(10)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        bool ran = false;
        var handedOver = ServicesPackage.OnMainThread(work, _ => ran = true);
        // SetResult runs the blocking continuation on its own thread, so it is called from the
        // pool; called here, it would hold up the test itself.
        _ = Task.Run(release.SetResult);
        SpinWait.SpinUntil(() => work.IsCompleted, TimeSpan.FromSeconds(10));

        // The work is complete but its callback is not queued. If the returned task followed the
        // work alone, a caller could step a frame too early and miss the callback.
        Assert.False(handedOver.IsCompleted);
        gate.Set();
        await handedOver;
        // A single frame must be enough once the hand-over has been awaited.
        Step();
        Assert.True(ran);
    }

    [Fact]
    public async Task An_answer_for_an_engine_that_was_replaced_does_not_run_in_the_new_one()
    {
        var release = new TaskCompletionSource();
        bool ran = false;
        var handedOver = ServicesPackage.OnMainThread(release.Task, _ => ran = true);

        // The hand-over was requested under the previous engine. Creating another before the work
        // ends makes the callback stale, and the frames run below would expose it if it were still
        // queued.
        var next = GameEngine.Create();
        release.SetResult();
        await handedOver;
        next.RunFrames(3, Dt);

        Assert.False(ran);
    }

    [Fact]
    public async Task A_fetch_that_answers_after_a_new_engine_started_leaves_the_new_run_alone()
    {
        // A pipe holds the read open until the test writes, so the answer surely lands after the new engine.
        string path = _folder.File(ServicesPackage.RemoteConfigFileName);
        // 0x180 is octal 0600, read and write for the owner; C# has no octal literals. A result of
        // 0 means the pipe was created.
        Assert.Equal(0, mkfifo(path, 0x180));
        var fetch = RemoteConfigService.FetchAsync(TimeSpan.Zero);

        GameEngine.Create();
        // Opening a pipe blocks until its other end is opened too, so this write meets the pending
        // read and lets it finish, now under the new engine.
        File.WriteAllText(path, "{ \"level\": 4 }");
        await fetch;

        // The late answer must leave no trace: no fetch time, nothing to activate, and a level
        // that has neither a remote nor a default value.
        Assert.Equal(DateTime.MinValue, RemoteConfigService.Info.FetchTime);
        Assert.False(await RemoteConfigService.ActivateAsync());
        Assert.Equal(ConfigValueSource.StaticValue, RemoteConfigService.GetValue("level").Source);
    }

    /// <summary>
    /// A call into the C library, so the test that uses it needs a Unix-like system.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    [Fact]
    public async Task Fetching_too_often_is_throttled_until_an_hour_after_the_first_fetch()
    {
        // Uses up the hourly allowance at one fetch a minute from 08:00. No config file exists
        // here, so a fetch without one counts as a success.
        for (int i = 0; i < RemoteConfigService.FetchesPerHour; i++)
        {
            await RemoteConfigService.FetchAsync(TimeSpan.Zero);
            _clock.AdvanceSeconds(60);
        }
        var throttled = RemoteConfigService.FetchAsync(TimeSpan.Zero);
        // Checked without awaiting: the refusal must come back as an already faulted task. The
        // window is counted from the first fetch, hence 09:00.
        Assert.True(throttled.IsFaulted);
        Assert.Equal(FetchFailureReason.Throttled, RemoteConfigService.Info.LastFetchFailureReason);
        Assert.Equal(new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc), RemoteConfigService.Info.ThrottledEndTime);

        // The clock already stood some minutes past 08:00, so another hour takes it beyond 09:00.
        _clock.AdvanceSeconds(3600);
        await RemoteConfigService.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Success, RemoteConfigService.Info.LastFetchStatus);
    }

    [Fact]
    public async Task Messages_and_the_token_reach_subscribers_on_the_main_thread()
    {
        var heard = new List<string>();
        MessagingService.TokenReceived += (_, t) => heard.Add("token " + t.Length);
        MessagingService.MessageReceived += (_, m) => heard.Add("message " + m.From);
        await MessagingService.GetTokenAsync();
        MessagingService.Deliver(new PushMessage("sender"));
        // Both the token and the message are ready, yet no handler may run before a frame does;
        // the step then delivers them in the order they arose.
        Assert.Empty(heard);

        Step();
        Assert.Equal(["token 32", "message sender"], heard);
    }

    [Fact]
    public void A_message_file_in_the_push_folder_is_delivered_once_in_its_order_and_a_bad_one_is_set_aside()
    {
        var inboxDir = Directory.CreateDirectory(Path.Combine(_folder.Path, PushInbox.FolderName)).FullName;
        // The value of b is a number in the file and must arrive as the text "2".
        File.WriteAllText(Path.Combine(inboxDir, "1.json"),
            "{ \"from\": \"ops\", \"notification\": { \"title\": \"T\", \"body\": \"B\", \"channelId\": \"c\" }, \"link\": \"https://x.test/a\", \"data\": { \"a\": \"1\", \"b\": 2 } }");
        File.WriteAllText(Path.Combine(inboxDir, "2.json"), "[]");
        var got = new List<PushMessage>();
        // With polling off, the inbox is read when the test calls Poll. The second call shows that
        // a delivered message does not come again.
        using var inbox = new PushInbox(_folder, got.Add, polling: false);

        inbox.Poll();
        inbox.Poll();

        var m = Assert.Single(got);
        Assert.Equal(("ops", "T", "B", "c", "https://x.test/a"), (m.From, m.Notification!.Title, m.Notification.Body, m.Notification.AndroidChannelId, m.Link!.ToString()));
        Assert.Equal(["a=1", "b=2"], m.Data!.Select(p => p.Key + "=" + p.Value));
        // The delivered file is gone, and the bad one has a new name so that it is not read again.
        Assert.Equal(["2.json.bad"], Directory.GetFiles(inboxDir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_full_analytics_file_is_moved_aside_when_collection_starts()
    {
        string path = _folder.File(ServicesPackage.AnalyticsFileName);
        // SetLength reaches one byte past the limit without writing the content out.
        using (var big = new FileStream(path, FileMode.Create)) big.SetLength(JsonLinesFile.MaxBytes + 1);
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        AnalyticsService.LogEvent("fresh");
        ServicesPackage.Shutdown();

        Assert.Single(File.ReadAllLines(path));
        Assert.Equal(JsonLinesFile.MaxBytes + 1, new FileInfo(Path.ChangeExtension(path, ".old.jsonl")).Length);
    }
}
