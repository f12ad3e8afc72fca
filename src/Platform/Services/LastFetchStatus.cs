/*
 * Tells whether the latest remote configuration fetch succeeded, failed or is still reading.
 */
namespace Vantiko.Platform.Services;

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
