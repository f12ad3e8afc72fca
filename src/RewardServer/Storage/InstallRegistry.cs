using System.Collections.Concurrent;

namespace Vantiko.RewardServer.Storage;

/// <summary>
/// Remembers the channel each install reported when it asked for its configuration, so a redeem request (which
/// carries no channel) is judged by the same closing rules. Memory first; the file only when a channel changes.
/// </summary>
public sealed class InstallRegistry(ServerDatabase database, TimeProvider clock)
{
    private const int MaxRemembered = 200_000;
    private readonly ConcurrentDictionary<(string GameId, string DeviceId), string> _channels = new();

    public void Seen(string gameId, string deviceId, string channel)
    {
        var key = (gameId, deviceId);
        if (_channels.TryGetValue(key, out var known) && known == channel) return;
        if (_channels.Count >= MaxRemembered) _channels.Clear();
        database.SaveInstallChannel(gameId, deviceId, channel, clock.GetUtcNow().ToUnixTimeMilliseconds());
        _channels[key] = channel;
    }

    public string? ChannelOf(string gameId, string deviceId)
    {
        if (_channels.TryGetValue((gameId, deviceId), out var channel)) return channel;
        return database.FindInstallChannel(gameId, deviceId);
    }
}
