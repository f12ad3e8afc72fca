namespace Vantiko.RewardServer.Storage;

/// <summary>Installs that asked for a configuration: their channel, whether they are shut out, when they were seen.</summary>
public interface IInstallStore
{
    /// <summary>Inserts or refreshes; the first sighting's time stays, and a closed install stays closed.</summary>
    void Save(IReadOnlyList<InstallSighting> sightings);

    InstallRecord? Find(string gameId, string deviceId);

    /// <summary>Drops installs last seen before <paramref name="seenBeforeMs"/>, then the oldest until at most <paramref name="maxRows"/> remain.</summary>
    int Prune(long seenBeforeMs, long maxRows);

    long Count();
}

public sealed record InstallSighting(string GameId, string DeviceId, string Channel, bool Closed, long SeenMs);

public sealed record InstallRecord(string GameId, string DeviceId, string Channel, bool Closed, long FirstSeenMs, long LastSeenMs);
