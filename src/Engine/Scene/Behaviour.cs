using System.Collections;
using Vantiko.Engine.Routines;

namespace Vantiko.Engine.Scene;

/// <summary>
/// A component with lifecycle callbacks. Awake runs once when the object is first active in the hierarchy,
/// OnEnable on every activation, Start once before the first frame it is enabled in; see GameEngine for the
/// order within a frame. Other subsystems add their callbacks (contacts, pointer events) in partial files.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    /// <summary>OnEnable has run and OnDisable has not (the behaviour is in the frame lists unless silenced).</summary>
    internal bool Live;
    /// <summary>Destroy was requested: no further frame callbacks, routines or delayed calls until it is destroyed.</summary>
    internal bool Silenced;
    internal int FixedSlot = -1;
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;
    internal List<Coroutine>? Routines;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !Awoken || !GameObject.ActiveInHierarchy) return;
            if (value) Enable();
            else Disable();
        }
    }

    internal void SetEnabledRaw(bool value) => _enabled = value;

    public bool IsActiveAndEnabled => Live && !IsDestroyed;

    /// <summary>Whether event callbacks (contacts, pointer events) may be delivered: live and not being destroyed.</summary>
    internal bool CanReceiveCallbacks => Live && !Silenced && !IsDestroyed;

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || Silenced) throw new InvalidOperationException($"{GetType().Name} on {Name} is destroyed.");
        if (!GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on inactive object {Name}.");
        return Engine.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllCoroutines()
    {
        var routines = Routines;
        if (routines is null) return;
        for (int i = routines.Count - 1; i >= 0; i--)
        {
            if (i < routines.Count) routines[i].Stop();
        }
        routines.Clear();
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => Engine.Invokes.Schedule(this, methodName, delay, 0f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (repeatRate <= 0) throw new ArgumentOutOfRangeException(nameof(repeatRate), "The repeat rate must be positive.");
        Engine.Invokes.Schedule(this, methodName, delay, repeatRate);
    }

    public void CancelInvoke() => Engine.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Engine.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => Engine.Invokes.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => Engine.Invokes.IsInvoking(this, methodName);

    internal void HandleActivated()
    {
        if (IsDestroyed || Silenced) return;
        if (!Awoken)
        {
            Awoken = true;
            Engine.RunCallback(this, CallbackKind.Awake);
            if (IsDestroyed || Silenced || !GameObject.ActiveInHierarchy) return;
        }
        if (_enabled && !Live) Enable();
    }

    internal void HandleDeactivated()
    {
        if (Live) Disable();
        StopAllCoroutines();
    }

    private void Enable()
    {
        Live = true;
        if (!Silenced) Engine.Behaviours.Add(this);
        OnLiveChanged();
        Engine.RunCallback(this, CallbackKind.OnEnable);
    }

    private void Disable()
    {
        Live = false;
        Engine.Behaviours.Remove(this);
        OnLiveChanged();
        Engine.RunCallback(this, CallbackKind.OnDisable);
    }

    /// <summary>Called when the behaviour starts or stops counting as enabled, before OnEnable or OnDisable runs;
    /// for engine parts that others read while it is enabled (layout sizes).</summary>
    internal virtual void OnLiveChanged()
    {
    }

    /// <summary>Stops frame callbacks at once; the real destruction waits for the end of the frame.</summary>
    internal void Silence()
    {
        Silenced = true;
        Engine.Behaviours.Remove(this);
    }

    /// <summary>First half of destruction: OnDisable if live; routines and delayed calls end.</summary>
    internal void TeardownDisable()
    {
        Silence();
        if (Live)
        {
            Live = false;
            OnLiveChanged();
            Engine.RunCallback(this, CallbackKind.OnDisable);
        }
        StopAllCoroutines();
        Engine.Invokes.Cancel(this, null);
    }

    /// <summary>Second half: OnDestroy if the behaviour ever woke.</summary>
    internal void TeardownDestroy()
    {
        if (Awoken) Engine.RunCallback(this, CallbackKind.OnDestroy);
        StopAllCoroutines();
        Engine.Invokes.Cancel(this, null);
        Engine.Behaviours.Remove(this);
    }

    internal void Call(CallbackKind kind)
    {
        switch (kind)
        {
            case CallbackKind.Awake: Awake(); break;
            case CallbackKind.OnEnable: OnEnable(); break;
            case CallbackKind.Start: Start(); break;
            case CallbackKind.FixedUpdate: FixedUpdate(); break;
            case CallbackKind.Update: Update(); break;
            case CallbackKind.LateUpdate: LateUpdate(); break;
            case CallbackKind.OnDisable: OnDisable(); break;
            case CallbackKind.OnDestroy: OnDestroy(); break;
        }
    }
}
