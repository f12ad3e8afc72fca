namespace Vantiko.RewardServer.Protocol;

/// <summary>A request the server will not act on; <see cref="StatusCode"/> is always a 4xx and the message is short.</summary>
public sealed class RequestException(int statusCode, string reason) : Exception(reason)
{
    public int StatusCode { get; } = statusCode;

    public static RequestException BadRequest(string reason) => new(400, reason);
}
