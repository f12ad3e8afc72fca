/*
 * Reports a throttled, unreadable or malformed remote configuration fetch to whoever awaits it.
 */
namespace Vantiko.Platform.Services;

public sealed class RemoteConfigFetchException(string message) : Exception(message);
