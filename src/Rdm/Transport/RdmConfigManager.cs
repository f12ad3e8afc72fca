/*
 * Posts the install's data as JSON to the rule URL and hands the outcome to one callback. Init
 * starts the chain: an answer that parses is saved and delivered, while a failed request or an
 * answer that does not parse leads to the saved file. If that file gives no configuration either,
 * TryAgain counts down and a coroutine on mono sends the next request after a wait. The chain ends
 * in Finish, with a configuration or with null.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantiko.Engine.Routines;
using Vantiko.Engine.Scene;

namespace RdmNS;

// Fetches this install's configuration, falls back to the last good copy on disk, and retries a few times.
public sealed class RdmConfigManager
{
    public delegate void LoadConfigFinish(RdmConfig? config);

    public readonly string fileName = "rdm_config.dat";
    public readonly Behaviour mono;
    public readonly InitInfo initInfo;
    public readonly LoadConfigFinish loadConfigFinish;
    /// <summary>
    /// Counts requests, the first one included: 3 falls to 2 and then 1, each with a new request,
    /// and at 0 the callback gets null, after three requests and two waits.
    /// </summary>
    public int tryTimes = 3;
    public float waitSeconds = 10;

    private bool _finished;

    public RdmConfigManager(Behaviour mono, LoadConfigFinish loadConfigFinish, InitInfo initInfo)
    {
        this.mono = mono;
        this.loadConfigFinish = loadConfigFinish;
        this.initInfo = initInfo;
    }

    public void Init() => LoadConfig();

    public static string BuildRequest(InitInfo info) => RdmJson.Write(new JsonObject
    {
        [RdmFields.GameId] = info.gameId,
        [RdmFields.System] = info.system,
        [RdmFields.PackageName] = info.packageName,
        [RdmFields.DeviceId] = info.deviceId,
        [RdmFields.Idfa] = info.idfa,
        [RdmFields.Channel] = info.channel,
        [RdmFields.AppVersion] = info.appVersion,
    });

    public void LoadConfig()
    {
        string json = BuildRequest(initInfo);
        Log("read to send " + RdmSdk.RULE_URL + " " + json);
        RdmBase.HttpPostJson(mono, RdmSdk.RULE_URL, json, RdmSdk.AES_SECRET, OnAnswer, OnFailure);
    }

    private void OnAnswer(string? plainText)
    {
        var config = RdmConfig.Parse(plainText);
        if (config is null)
        {
            LoadFromFile();
            return;
        }
        // Saving comes after parsing, so an answer that does not parse cannot replace the copy
        // LoadFromFile depends on.
        Log("save config to file " + fileName);
        RdmBase.SaveFile(fileName, plainText!);
        Finish(config);
    }

    private void OnFailure(long code, string errorMsg)
    {
        Log("load http config error" + code.ToString(CultureInfo.InvariantCulture) + " " + errorMsg);
        LoadFromFile();
    }

    private void LoadFromFile()
    {
        Log("load config from file " + fileName);
        string? text = RdmBase.LoadFile(fileName);
        if (text is null)
        {
            Log("load from file error");
        }
        else
        {
            var config = RdmConfig.Parse(text);
            if (config is not null)
            {
                Log("load from file success");
                // A usable saved copy ends the chain at once, even with tries left.
                Finish(config);
                return;
            }
            Log("parse file error");
        }
        TryAgain();
    }

    private void TryAgain()
    {
        tryTimes -= 1;
        Log("wait " + waitSeconds.ToString(CultureInfo.InvariantCulture) + " seconds and try again. try times " +
            tryTimes.ToString(CultureInfo.InvariantCulture));
        if (tryTimes >= 1)
        {
            mono.StartCoroutine(WaitAndLoad());
            return;
        }
        Log("load config fail with try all times");
        Finish(null);
    }

    private IEnumerator WaitAndLoad()
    {
        yield return new WaitForSeconds(waitSeconds);
        LoadConfig();
    }

    private void Finish(RdmConfig? config)
    {
        // Calling Init or LoadConfig again starts another chain, but the flag lets only the first
        // result through to the callback.
        if (_finished) return;
        _finished = true;
        loadConfigFinish(config);
    }

    private static void Log(string text) => RdmBase.Log(text);
}
