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
            JsonFields.Text(root, "gameId"),
            JsonFields.Text(root, "system"),
            JsonFields.Text(root, "packageName"),
            JsonFields.Text(root, "deviceId"),
            JsonFields.Text(root, "idfa"),
            JsonFields.Text(root, "channel"),
            JsonFields.Text(root, "appVersion"));
    }
}
