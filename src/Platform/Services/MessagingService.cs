using Vantiko.Engine.Loop;

namespace Vantiko.Platform.Services;

/// <summary>
/// Push messaging of the services package: a registration token for this process, and messages handed in with
/// <see cref="Deliver"/> or dropped into the inbox folder. Subscribers hear of the token once it exists and of every message, on the main thread.
/// </summary>
public static class MessagingService
{
    private static string? _token;
    private static EventHandler<string>? _tokenReceived;
    private static EventHandler<PushMessage>? _messageReceived;
    private static PushInbox? _inbox;

    static MessagingService() => StaticState.Register(ResetStatics);

    private static void ResetStatics()
    {
        _token = null;
        _tokenReceived = null;
        _messageReceived = null;
        _inbox?.Dispose();
        _inbox = null;
    }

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

    /// <summary>Subscribing opens the inbox in the services package's folder (see <see cref="PushInbox"/>).</summary>
    public static event EventHandler<PushMessage>? MessageReceived
    {
        add
        {
            _messageReceived += value;
            if (_inbox is null && ServicesPackage.Folder is { } folder) _inbox = new PushInbox(folder, Deliver);
        }
        remove => _messageReceived -= value;
    }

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
        MainThread.Post(() => _messageReceived?.Invoke(null, message));
    }
}
