/*
 * Builds the install identity from a JSON body, passing each field through Identity.
 * RedeemRequest.Read calls Identity too, so both requests share one set of limits. Values stay as
 * sent, neither trimmed nor normalized.
 */
using System.Text.Json;
using RdmNS.Protocol;

namespace Vantiko.RewardServer.Protocol;

/// <summary>The install identity the client sends to ask for its configuration.</summary>
public sealed record ConfigRequest(
    string GameId, string System, string PackageName, string DeviceId, string Idfa, string Channel, string AppVersion)
{
    public static ConfigRequest Read(JsonElement root)
    {
        JsonFields.RequireObject(root);
        return new ConfigRequest(
            Identity(root, RdmFields.GameId, required: true),
            Identity(root, RdmFields.System, required: false),
            Identity(root, RdmFields.PackageName, required: false),
            Identity(root, RdmFields.DeviceId, required: true),
            Identity(root, RdmFields.Idfa, required: false),
            Identity(root, RdmFields.Channel, required: false),
            Identity(root, RdmFields.AppVersion, required: false));
    }

    /// <summary>
    /// An optional field may be blank but not absent or null, because JsonFields.Text throws for
    /// those whatever required says.
    /// </summary>
    internal static string Identity(JsonElement root, string key, bool required) =>
        FieldLimits.Checked(key, JsonFields.Text(root, key), FieldLimits.MaxIdentity, required);
}
