using Vantiko.Engine.Loop;

namespace Vantiko.Platform.Tessaro;

// The ad-bridge stand-in. So far only its event log: every event is kept (the most recent ones) and announced.
public sealed class Tessaro
{
    public const int KeptEvents = 256;

    public static Tessaro instance { get; private set; } = null!;

    private readonly Queue<TessaroEvent> _events = new();

    static Tessaro() => StaticState.Register(Reset);

    public event Action<TessaroEvent>? EventLogged;

    public IReadOnlyCollection<TessaroEvent> Events => _events;

    public void Log(string eventName, Dictionary<string, string>? param)
    {
        var copy = param is null ? new Dictionary<string, string>() : new Dictionary<string, string>(param);
        var entry = new TessaroEvent(eventName, copy);
        if (_events.Count == KeptEvents) _events.Dequeue();
        _events.Enqueue(entry);
        EventLogged?.Invoke(entry);
    }

    // A new run (or test) starts with an empty log and the debug switch off.
    public static void Reset()
    {
        instance = new Tessaro();
        TessaroBase.debug = false;
    }
}
