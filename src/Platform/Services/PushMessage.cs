namespace Vantiko.Platform.Services;

/// <summary>An incoming push message: who sent it, an optional notification and link, and data pairs in order.</summary>
public sealed record PushMessage(string From, PushNotification? Notification = null, Uri? Link = null,
    IReadOnlyList<KeyValuePair<string, string>>? Data = null);
