namespace Vantiko.ToolUtil;

/// <summary>
/// Named messages delivered synchronously to every handler registered for the name, in registration order.
/// A chain is an immutable multicast delegate, so handlers added or removed while a message is being dispatched
/// take effect from the next dispatch, and dispatching allocates nothing.
/// </summary>
public class MessageCenter : Behaviour
{
    public delegate void DelMessageDelivery(MessageEntity? kv);

    private static readonly Dictionary<string, DelMessageDelivery?> _dicMessage = new();

    static MessageCenter() => StaticState.Register(ClearMsgListener);

    public static void AddMsgListener(string messageType, DelMessageDelivery handler)
    {
        ArgumentNullException.ThrowIfNull(messageType);
        _dicMessage.TryGetValue(messageType, out var chain);
        _dicMessage[messageType] = chain + handler;
    }

    /// <summary>Removes the last registration equal to <paramref name="handler"/>; the name itself stays registered.</summary>
    public static void RemoveMsgListener(string messageType, DelMessageDelivery handler)
    {
        if (messageType is null || !_dicMessage.TryGetValue(messageType, out var chain)) return;
        _dicMessage[messageType] = chain - handler;
    }

    /// <summary>True when a dispatch of <paramref name="messageType"/> would reach a handler.</summary>
    public static bool HasListener(string messageType) =>
        !string.IsNullOrEmpty(messageType) && _dicMessage.TryGetValue(messageType, out var chain) && chain is not null;

    public static void ClearMsgListener() => _dicMessage.Clear();

    /// <summary>A handler that throws stops the rest of the chain; the exception reaches the sender.</summary>
    public static void DispatchMessage(string? messageType, MessageEntity? msgEntity = null)
    {
        if (string.IsNullOrEmpty(messageType)) return;
        if (_dicMessage.TryGetValue(messageType, out var chain)) chain?.Invoke(msgEntity);
    }
}
