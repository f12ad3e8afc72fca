/*
 * Bundles the strings that identify an install, which redeem requests draw on. It is filled either
 * value by value or from the ad bridge's StaticInfo.
 */
using Vantiko.Platform.Tessaro;

namespace RdmNS;

// Who this install is, as told to the reward server. A value: every holder has its own copy.
public struct InitInfo
{
    public string gameId;
    public string system;
    public string idfa;
    public string appVersion;
    public string deviceId;
    public string channel;
    public string packageName;

    /// <summary>
    /// The seven parameters are all strings, so the compiler will not notice two swapped arguments.
    /// </summary>
    public InitInfo(string gameId, string system, string idfa, string appVersion, string deviceId, string channel, string packageName)
    {
        this.gameId = gameId;
        this.system = system;
        this.idfa = idfa;
        this.appVersion = appVersion;
        this.deviceId = deviceId;
        this.channel = channel;
        this.packageName = packageName;
    }

    /// <summary>
    /// Takes the system from RdmBase and the channel from the caller; the rest comes from the
    /// bridge's record.
    /// </summary>
    public InitInfo(StaticInfo info, string channel)
        : this(info.gameName, RdmBase.GetSystem(), info.idfa, info.appVersion, info.deviceid, channel, info.pn)
    {
    }

    /// <summary>
    /// Leaves out deviceId and idfa, so text built from this does not contain them.
    /// </summary>
    public override readonly string ToString() =>
        $"InitInfo{{gameId={gameId}, system={system}, appVersion={appVersion}, channel={channel}, packageName={packageName}}}";
}
