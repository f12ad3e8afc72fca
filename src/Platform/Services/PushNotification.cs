/*
 * Carries the title, body and optional channel id of a push message.
 */
namespace Vantiko.Platform.Services;

public sealed record PushNotification(string Title, string Body, string? AndroidChannelId = null);
