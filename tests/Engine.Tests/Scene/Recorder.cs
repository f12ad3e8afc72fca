/*
 * Records lifecycle callbacks for tests: every override goes through Write, which appends a line
 * to Sink and then calls Hook. Both are shared by all recorders on a thread, so a test sets and
 * resets them on the thread that steps the engine.
 */
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Tests.Scene;

/// <summary>Writes "object.Callback" into <see cref="Sink"/> for every lifecycle callback.</summary>
public class Recorder : Behaviour
{
    [ThreadStatic] public static List<string>? Sink;
    [ThreadStatic] public static Action<Recorder, string>? Hook;

    public int Updates;

    private void Write(string callback)
    {
        // Logged before the hook runs, so whatever the hook triggers appears after its cause.
        Sink?.Add($"{GameObject.Name}.{callback}");
        Hook?.Invoke(this, callback);
    }

    protected override void Awake() => Write("Awake");
    protected override void OnEnable() => Write("OnEnable");
    protected override void Start() => Write("Start");
    protected override void FixedUpdate() => Write("FixedUpdate");
    protected override void Update()
    {
        // Counted first, so an Update whose hook throws still counts.
        Updates++;
        Write("Update");
    }
    protected override void LateUpdate() => Write("LateUpdate");
    protected override void OnDisable() => Write("OnDisable");
    protected override void OnDestroy() => Write("OnDestroy");
}
