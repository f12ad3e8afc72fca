namespace Vantiko.RewardServer.Storage;

/// <summary>Signed-in operator sessions, by the hash of their token, so every instance knows them and a restart keeps them.</summary>
public interface ISessionStore
{
    /// <summary>How long a sign-in lasts.</summary>
    const long LifetimeMs = 12L * 60 * 60 * 1000;

    void Add(string tokenHash, long expiresMs);

    bool IsLive(string tokenHash, long nowMs);

    void Remove(string tokenHash);
}
