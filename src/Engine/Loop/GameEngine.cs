using System.Collections.Concurrent;
using Vantiko.Engine.Routines;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Loop;

/// <summary>
/// The loop. Everything runs on the thread that calls <see cref="Step"/>.
///
/// On activation (an object becoming active in the hierarchy, parent first): Awake once, then OnEnable, component
/// by component. On deactivation: OnDisable, and the object's routines stop. Start runs once, before the first
/// frame (or fixed step) in which the behaviour is enabled.
///
/// One Step(dt):
///   1. clocks advance (scaled by TimeScale; FrameCount + 1); work posted from other threads runs;
///   2. pending Starts;
///   3. fixed steps due (accumulated scaled time, 0.02 s each, at most MaxFixedStepsPerFrame; the rest dropped),
///      each: pending Starts, FixedUpdate, systems' FixedStep (physics + contacts), WaitForFixedUpdate routines;
///   4. pending Starts; systems' EarlyFrame (input, pointer events);
///   5. Update;
///   6. routines waiting a frame, seconds, real seconds, a condition or another routine;
///   7. delayed calls (Invoke, InvokeRepeating);
///   8. systems' Frame (tweens);
///   9. LateUpdate; systems' LateFrame (layout);
///  10. WaitForEndOfFrame routines;
///  11. destroys requested this frame (and delayed destroys now due): OnDisable, then OnDestroy;
///  12. a requested scene load: every object not kept is destroyed, the scene's builder runs, sceneLoaded fires.
/// Objects created during a frame get Start at the beginning of the next one (or before Update if created in a
/// fixed step). A destroyed behaviour gets no further frame callbacks from the moment Destroy is called.
/// </summary>
public sealed partial class GameEngine
{
    [KeptAcrossRuns("the engine itself: Create replaces it")]
    private static GameEngine? _current;
    private static readonly object CreateGate = new();

    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<IEngineSystem> _systems = new();
    private readonly List<int> _systemOrders = new();
    private int _nextInstanceId;

    private GameEngine(EngineOptions options)
    {
        Options = options;
        Services = new ServiceSet(options);
        Clock.FixedDeltaTime = options.FixedDeltaTime;
        Scene = new SceneGraph();
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Destroyer = new Destroyer(this);
        Scenes = new SceneLoader(this);
        Assets = new AssetRegistry(this);
    }

    /// <summary>The engine everything talks to; made on first use if nobody called <see cref="Create"/>.</summary>
    public static GameEngine Current
    {
        get
        {
            var current = Volatile.Read(ref _current);
            if (current is not null) return current;
            lock (CreateGate)
            {
                return _current ??= new GameEngine(new EngineOptions());
            }
        }
    }

    /// <summary>The current engine if one was made, without making one (for callers on other threads).</summary>
    internal static GameEngine? CurrentOrNull => Volatile.Read(ref _current);

    /// <summary>
    /// Makes a fresh engine the current one, with the services its options name, after resetting every registered
    /// static. The engine before it hands over: its stored settings are saved and closed unless this one shares them.
    /// </summary>
    public static GameEngine Create(EngineOptions? options = null)
    {
        GameEngine engine;
        lock (CreateGate)
        {
            StaticState.ResetAll();
            engine = new GameEngine(options ?? new EngineOptions());
            var previous = Volatile.Read(ref _current);
            Volatile.Write(ref _current, engine);
            previous?.Services.HandOver(engine.Services);
        }
        return engine;
    }

    public EngineOptions Options { get; }

    /// <summary>Clock, random source, screen, data folder, stored settings and log sink of this engine.</summary>
    public ServiceSet Services { get; }

    internal FrameClock Clock { get; } = new();
    internal SceneGraph Scene { get; }
    internal BehaviourRegistry Behaviours { get; } = new();
    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }
    internal Destroyer Destroyer { get; }
    internal SceneLoader Scenes { get; }
    internal AssetRegistry Assets { get; }

    /// <summary>The scene's root objects in order (templates are not among them).</summary>
    public IReadOnlyList<GameObject> RootObjects => Scene.Roots;

    internal int NextInstanceId() => Interlocked.Increment(ref _nextInstanceId);

    /// <summary>Adds a subsystem; lower <paramref name="order"/> runs first within each phase (ties keep insertion order).</summary>
    public void AddSystem(IEngineSystem system, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (_systems.Contains(system)) return;
        int index = _systems.Count;
        while (index > 0 && _systemOrders[index - 1] > order) index--;
        _systems.Insert(index, system);
        _systemOrders.Insert(index, order);
    }

    public bool RemoveSystem(IEngineSystem system)
    {
        int index = _systems.IndexOf(system);
        if (index < 0) return false;
        _systems.RemoveAt(index);
        _systemOrders.RemoveAt(index);
        return true;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t) return t;
        }
        return null;
    }

    /// <summary>The system of type <typeparamref name="T"/>, added (with <paramref name="order"/>) on first request.</summary>
    public T GetOrAddSystem<T>(Func<T> create, int order = 0) where T : class, IEngineSystem
    {
        var existing = GetSystem<T>();
        if (existing is not null) return existing;
        var system = create();
        AddSystem(system, order);
        return system;
    }

    /// <summary>Opens a scope in which new objects are built outside the scene (templates); dispose to close it.</summary>
    public IDisposable BuildOutsideScene() => Scene.BeginParked();

    internal void PostToMainThread(Action action) => _posted.Enqueue(action);

    /// <summary>True while a <see cref="Step"/> is running.</summary>
    public bool IsStepping { get; private set; }

    public void Step(float deltaTime)
    {
        if (deltaTime < 0 || float.IsNaN(deltaTime)) throw new ArgumentOutOfRangeException(nameof(deltaTime));
        if (IsStepping) throw new InvalidOperationException("Step cannot be called from inside a frame.");
        IsStepping = true;
        try
        {
            RunFrame(deltaTime);
        }
        finally
        {
            IsStepping = false;
        }
    }

    private void RunFrame(float deltaTime)
    {
        var clock = Clock;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = deltaTime;
        clock.DeltaTime = (double)deltaTime * clock.TimeScale;
        clock.UnscaledTime += deltaTime;
        clock.Time += clock.DeltaTime;

        DrainPosted();
        RunStarts();
        RunFixedSteps();
        RunStarts();

        float dt = (float)clock.DeltaTime;
        for (int i = 0; i < _systems.Count; i++) RunSystem(_systems[i], SystemPhase.EarlyFrame, dt);
        RunList(Behaviours.Update, CallbackKind.Update);
        Routines.RunFramePass();
        Invokes.RunPass();
        for (int i = 0; i < _systems.Count; i++) RunSystem(_systems[i], SystemPhase.Frame, dt);
        RunList(Behaviours.Late, CallbackKind.LateUpdate);
        for (int i = 0; i < _systems.Count; i++) RunSystem(_systems[i], SystemPhase.LateFrame, dt);
        Routines.RunEndOfFramePass();
        Destroyer.RunPass();
        Scenes.RunPendingLoad();
        Behaviours.Compact();
    }

    /// <summary>
    /// Destroys every object, kept ones included (OnDisable, then OnDestroy), so components can let go of what
    /// they hold when the host exits.
    /// </summary>
    public void Shutdown()
    {
        if (IsStepping) throw new InvalidOperationException("Shutdown cannot be called from inside a frame.");
        NotifySceneUnloading();
        var roots = new List<GameObject>(Scene.Roots);
        foreach (var root in roots) EngineObject.Destroy(root);
        Destroyer.RunPass();
        Routines.Clear();
        Invokes.Clear();
        Behaviours.Compact();
    }

    /// <summary>Runs whole frames of <paramref name="deltaTime"/> covering <paramref name="seconds"/> (rounded to the nearest frame).</summary>
    public void RunFor(float seconds, float deltaTime)
    {
        if (deltaTime <= 0) throw new ArgumentOutOfRangeException(nameof(deltaTime));
        int frames = (int)Math.Round(seconds / (double)deltaTime);
        RunFrames(frames, deltaTime);
    }

    public void RunFrames(int frames, float deltaTime)
    {
        for (int i = 0; i < frames; i++) Step(deltaTime);
    }

    private void RunFixedSteps()
    {
        var clock = Clock;
        double step = clock.FixedDeltaTime;
        clock.FixedAccumulator = Math.Min(clock.FixedAccumulator + clock.DeltaTime, step * Options.MaxFixedStepsPerFrame);
        while (clock.FixedAccumulator >= step - FrameClock.Epsilon)
        {
            clock.FixedAccumulator -= step;
            clock.FixedTime += step;
            clock.InFixedStep = true;
            try
            {
                RunStarts();
                RunList(Behaviours.Fixed, CallbackKind.FixedUpdate);
                for (int i = 0; i < _systems.Count; i++) RunSystem(_systems[i], SystemPhase.FixedStep, (float)step);
                Routines.RunFixedPass();
            }
            finally
            {
                clock.InFixedStep = false;
            }
        }
        if (clock.FixedAccumulator < 0) clock.FixedAccumulator = 0;
    }

    private void RunStarts()
    {
        var pending = Behaviours.PendingStart;
        if (pending.Count == 0) return;
        // Starts may enable more behaviours; they join this same pass.
        for (int i = 0; i < pending.Count; i++)
        {
            var b = pending[i];
            b.StartQueued = false;
            if (b.Started || !b.IsActiveAndEnabled || b.Silenced) continue;
            b.Started = true;
            RunCallback(b, CallbackKind.Start);
        }
        pending.Clear();
    }

    private void RunList(BehaviourList list, CallbackKind kind)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.Started) continue;
            RunCallback(b, kind);
        }
    }

    private void DrainPosted()
    {
        while (_posted.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                ReportException(e);
            }
        }
    }

    internal void RunCallback(Behaviour b, CallbackKind kind)
    {
        try
        {
            b.Call(kind);
        }
        catch (Exception e)
        {
            ReportException(e);
        }
    }

    private void RunSystem(IEngineSystem system, SystemPhase phase, float dt)
    {
        try
        {
            switch (phase)
            {
                case SystemPhase.FixedStep: system.FixedStep(dt); break;
                case SystemPhase.EarlyFrame: system.EarlyFrame(dt); break;
                case SystemPhase.Frame: system.Frame(dt); break;
                case SystemPhase.LateFrame: system.LateFrame(dt); break;
                case SystemPhase.SceneUnloading: system.SceneUnloading(); break;
            }
        }
        catch (Exception e)
        {
            ReportException(e);
        }
    }

    internal void NotifySceneUnloading()
    {
        for (int i = 0; i < _systems.Count; i++) RunSystem(_systems[i], SystemPhase.SceneUnloading, 0);
    }

    internal void ReportException(Exception e)
    {
        if (Options.OnCallbackException is { } handler) handler(e);
        else Log.Exception("engine: a callback threw", e);
    }

    internal void Warn(string message)
    {
        if (Options.OnWarning is { } handler) handler(message);
        else Log.Warning("engine: " + message);
    }

    private enum SystemPhase
    {
        FixedStep,
        EarlyFrame,
        Frame,
        LateFrame,
        SceneUnloading,
    }
}
