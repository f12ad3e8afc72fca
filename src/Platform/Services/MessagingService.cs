using Vantiko.Engine.Loop;

namespace Vantiko.Platform.Services;

/// <summary>
/// Push messaging of the services package: a registration token for this process, and messages handed in with
/// <see cref="Deliver"/>. Subscribers hear of the token once it exists and of every message, on the main thread.
/// </summary>
public static class MessagingService
{
    private static string? _token;
    private static EventHandler<string>? _tokenReceived;

    static MessagingService() => StaticState.Register(() =>
    {
        _token = null;
        _tokenReceived = null;
        MessageReceived = null;
    });

    public static event EventHandler<string>? TokenReceived
    {
        add
        {
            _tokenReceived += value;
            // A late subscriber still hears of the token, as the package does.
            if (_token is { } token && value is not null) MainThread.Post(() => value(null, token));
        }
        remove => _tokenReceived -= value;
    }

    public static event EventHandler<PushMessage>? MessageReceived;

    public static Task<string> GetTokenAsync()
    {
        bool isNew = _token is null;
        _token ??= Guid.NewGuid().ToString("N");
        string token = _token;
        if (isNew && _tokenReceived is { } handlers) MainThread.Post(() => handlers(null, token));
        return Task.FromResult(token);
    }

    public static Task RequestPermissionAsync() => Task.CompletedTask;

    /// <summary>A message arrives; subscribers get it on the main thread at the next frame.</summary>
    public static void Deliver(PushMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        MainThread.Post(() => MessageReceived?.Invoke(null, message));
    }
}
