using System.Text.Json;

namespace Vantiko.RewardServer.Protocol;

/// <summary>The install identity the client sends to ask for its configuration.</summary>
public sealed record ConfigRequest(
    string GameId, string System, string PackageName, string DeviceId, string Idfa, string Channel, string AppVersion)
{
    public static ConfigRequest Read(JsonElement root)
    {
        JsonFields.RequireObject(root);
        return new ConfigRequest(
            Identity(root, "gameId", required: true),
            Identity(root, "system", required: false),
            Identity(root, "packageName", required: false),
            Identity(root, "deviceId", required: true),
            Identity(root, "idfa", required: false),
            Identity(root, "channel", required: false),
            Identity(root, "appVersion", required: false));
    }

    internal static string Identity(JsonElement root, string key, bool required) =>
        FieldLimits.Checked(key, JsonFields.Text(root, key), FieldLimits.MaxIdentity, required);
}
