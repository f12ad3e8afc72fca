/*
 * Runs one state machine per object from a shared AnimatorController, keeping the playing state,
 * its time and the parameter values here. AnimationSystem calls Update, which advances the time,
 * poses the object through cached bindings, fires the clip events passed, and then takes at most
 * one transition. Play, the default state and transitions all go through Enter, which applies the
 * pose and fires events at the entry time. Event handlers run in the middle of this and may call
 * back into the animator, so state and time are set before they run.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;

namespace Vantiko.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state at a time, parameters set from code, the
/// first matching transition taken each frame (any-state transitions first, then the current state's, in the order
/// they were added; a trigger is cleared by the transition that uses it). Each frame the state advances, its clip's
/// curves are applied and its events fire, then transitions are checked. Disabling the animator freezes it;
/// enabling it again restarts the default state with default parameters unless <see cref="KeepStateOnDisable"/>.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Shared by all animators. A null is cached too, so a behaviour type without the method is
    /// searched only once.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> EventMethods = new();

    private AnimatorController? _controller;
    /// <summary>
    /// One slot per parameter, found through _index. Each type is stored as a float: bools and
    /// triggers set from code are 0 or 1.
    /// </summary>
    [NonSerialized] private float[] _values = Array.Empty<float>();
    [NonSerialized] private Dictionary<string, int>? _index;
    [NonSerialized] private AnimatorState? _state;
    /// <summary>
    /// Seconds into the current state, not wrapped for looping clips, so NormalizedTime can grow
    /// past 1 and exit times can count several passes.
    /// </summary>
    [NonSerialized] private float _time;
    /// <summary>
    /// While false, the next Update enters the default state before advancing.
    /// </summary>
    [NonSerialized] private bool _started;
    /// <summary>
    /// Clip paths resolved to transforms on first use and kept until Controller is assigned again.
    /// Tracks added or objects renamed after that first use don't change the bindings.
    /// </summary>
    [NonSerialized] private Dictionary<AnimationClip, Binding[]>? _bindings;
    [NonSerialized] private AnimationSystem? _system;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Validated before any field changes, so a refused controller leaves the current one
            // playing.
            value?.Validate();
            _controller = value;
            _bindings = null;
            ResetParameters();
            _state = null;
            _started = false;
            // An enabled animator shows the default state's first pose at once; otherwise the pose
            // waits for an Update after enabling.
            if (IsActiveAndEnabled) EnterDefault();
        }
    }

    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    public bool KeepStateOnDisable { get; set; }

    public string GetCurrentStateName() => _state?.Name ?? "";

    public bool IsInState(string name) => _state is not null && _state.Name == name;

    /// <summary>
    /// The layer has no effect, as there is only one current state.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        if (_state is null) return new AnimatorStateInfo("", 0, 0, false);
        return new AnimatorStateInfo(_state.Name, NormalizedTime, _state.Length, _state.Clip?.IsLooping ?? false);
    }

    /// <summary>Passes through the current state's clip so far (1 = once).</summary>
    public float NormalizedTime => _state is null ? 0 : _time / _state.Length;

    /// <summary>
    /// The trigger stays raised over any number of frames until a transition using it is taken, it
    /// is reset, or the parameters return to their defaults.
    /// </summary>
    public void SetTrigger(string name) => Set(name, 1, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Set(name, 0, AnimatorParameterType.Trigger);

    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0, AnimatorParameterType.Bool);

    public bool GetBool(string name) => Get(name) != 0;

    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    /// <summary>
    /// Drops the fraction when the parameter is a float: 2.7 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(name);

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => Get(name);

    /// <summary>Jumps to <paramref name="stateName"/> at once (its pose is applied now).</summary>
    public void Play(string stateName, float normalizedTime = 0)
    {
        if (_controller is null) throw new InvalidOperationException($"Animator on {Name} has no controller.");
        var state = _controller.GetState(stateName);
        // Keeps the next Update from replacing the chosen state with the default one.
        _started = true;
        // A normalizedTime of 0.5 in a state 2 seconds long starts it at 1 second.
        Enter(state, normalizedTime * state.Length);
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds (the engine calls this every frame).</summary>
    public void Update(float deltaTime)
    {
        if (_controller is null || !IsActiveAndEnabled) return;
        if (!_started)
        {
            _started = true;
            EnterDefault();
            if (_state is null) return;
        }
        var state = _state!;
        float before = _time;
        // Both speeds multiply: a delta of 0.1 with Speed 2 and a state speed of 0.5 advances 0.1
        // seconds.
        _time += deltaTime * Speed * state.Speed;
        Apply(state, _time);
        FireEvents(state, before, _time);
        if (_state != state) return;   // an event changed the state

        var transition = FindTransition(state);
        if (transition is null) return;
        // Indexed loops: these run every frame and foreach over a read-only list interface boxes its enumerator.
        var conditions = transition.Conditions;
        // Only the triggers named by the taken transition are cleared; others stay raised. This
        // must come before Enter, whose events may raise the same trigger again, and that new
        // signal would otherwise be lost.
        for (int n = 0; n < conditions.Count; n++)
        {
            var c = conditions[n];
            if (_index!.TryGetValue(c.Parameter, out int i) && _controller.GetParameterType(c.Parameter) == AnimatorParameterType.Trigger)
                _values[i] = 0;
        }
        // The new state starts at zero: time that ran past the exit point isn't carried over.
        Enter(transition.Destination, 0);
    }

    protected override void OnEnable()
    {
        _system = AnimationSystem.For(Engine);
        _system.Add(this);
        // A kept state resumes with its time and parameters, which OnDisable leaves untouched.
        // Without the option, a state chosen by Play while disabled is dropped here.
        if (KeepStateOnDisable && _state is not null) return;
        ResetParameters();
        _state = null;
        // The default state is entered by the next Update, not here, so its pose and its events at
        // time zero come then.
        _started = false;
    }

    protected override void OnDisable() => _system?.Remove(this);

    private void EnterDefault()
    {
        var state = _controller?.DefaultState;
        if (state is null) return;
        _started = true;
        Enter(state, 0);
    }

    private void Enter(AnimatorState state, float time)
    {
        _state = state;
        _time = time;
        Apply(state, time);
        // FireEvents leaves out the start of its range, so the range begins just below the entry
        // time. An event at 0 then fires on entry, and not again in the next Update, which starts
        // from 0 exclusive.
        FireEvents(state, time - 1e-6f, time);
    }

    private AnimatorTransition? FindTransition(AnimatorState state)
    {
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this, an any-state transition whose bool stays true would restart its own
            // destination every frame. A state's own transitions aren't filtered this way.
            if (!t.CanTransitionToSelf && t.Destination == state) continue;
            if (Holds(t)) return t;
        }
        var own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (Holds(t)) return t;
        }
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        // Exit time counts passes, not seconds: 1 waits for one full pass, 2.5 for two and a half.
        // It combines with the conditions, all of which must hold as well; with none, it decides
        // alone.
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            float v = _values[_index![c.Parameter]];
            // Equals compares floats exactly, which suits integer parameters better than computed
            // floats. The last arm treats the remaining mode as not equal.
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// An unknown name or a wrong type logs a warning and changes nothing; no exception is thrown.
    /// SetBool is also accepted on a trigger, so false lowers it.
    /// </summary>
    private void Set(string name, float value, AnimatorParameterType expected)
    {
        if (_controller is null || _index is null || !_index.TryGetValue(name, out int i))
        {
            Engine.Warn($"Animator on {Name}: parameter '{name}' does not exist.");
            return;
        }
        var type = _controller.GetParameterType(name);
        if (type != expected && !(expected == AnimatorParameterType.Bool && type == AnimatorParameterType.Trigger))
        {
            Engine.Warn($"Animator on {Name}: parameter '{name}' is a {type}, not a {expected}.");
            return;
        }
        _values[i] = value;
    }

    /// <summary>
    /// Unlike Set, an unknown name gives 0 without a warning, and the type isn't checked: GetBool
    /// on a float is true for any value but 0.
    /// </summary>
    private float Get(string name)
    {
        if (_index is null || !_index.TryGetValue(name, out int i)) return 0;
        return _values[i];
    }

    private void ResetParameters()
    {
        if (_controller is null)
        {
            _values = Array.Empty<float>();
            _index = null;
            return;
        }
        var names = _controller.ParameterNames;
        if (_index is null || _values.Length != names.Count)
        {
            _index = new Dictionary<string, int>(names.Count, StringComparer.Ordinal);
            for (int i = 0; i < names.Count; i++) _index[names[i]] = i;
            _values = new float[names.Count];
        }
        // Triggers start lowered even if AddParameter gave them another default.
        for (int i = 0; i < names.Count; i++)
            _values[i] = _controller.GetParameterType(names[i]) == AnimatorParameterType.Trigger ? 0 : _controller.GetDefault(names[i]);
    }

    /// <summary>
    /// Maps state time to clip time. For a clip of 2 seconds, time 5 gives 1 when looping and 2
    /// when not. Looping time -0.5 gives 1.5, since the remainder keeps the sign of the time and
    /// needs the length added. An empty clip gives 0, which also avoids a remainder by zero.
    /// </summary>
    private static float ClipTime(AnimationClip clip, float time)
    {
        float length = clip.Length;
        if (length <= 0) return 0;
        if (!clip.IsLooping) return Math.Clamp(time, 0, length);
        float t = time % length;
        return t < 0 ? t + length : t;
    }

    /// <summary>
    /// Only the properties this clip animates are written. There is no blending and nothing is
    /// restored, so values left by the previous state's clip stay, and a state without a clip
    /// leaves the object as it is.
    /// </summary>
    private void Apply(AnimatorState state, float time)
    {
        var clip = state.Clip;
        if (clip is null) return;
        float t = ClipTime(clip, time);
        var bindings = BindingsFor(clip);
        for (int i = 0; i < bindings.Length; i++) bindings[i].Apply(t);
    }

    /// <summary>
    /// Fires the events in the range after from, up to and including to. Consecutive updates share
    /// their boundary, so an event on it fires once. Standing still or playing backwards fires
    /// none.
    /// </summary>
    private void FireEvents(AnimatorState state, float from, float to)
    {
        var clip = state.Clip;
        if (clip is null || clip.Events.Count == 0 || to <= from) return;
        var events = clip.Events;
        float length = clip.Length;
        if (!clip.IsLooping || length <= 0)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Time > from && e.Time <= to) Fire(e);
            }
            return;
        }
        // Starts at the pass containing from and visits each pass up to to, so a long frame fires
        // an event once per pass. With length 1 and an event at 0.2, going from 0.9 to 2.3 fires
        // it at 1.2 and 2.2. The clamp keeps the slightly negative start used by Enter in the
        // first pass.
        for (float cycle = MathF.Floor(MathF.Max(0, from) / length) * length; cycle <= to; cycle += length)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                float at = cycle + e.Time;
                if (at > from && at <= to) Fire(e);
            }
        }
    }

    /// <summary>
    /// Handler exceptions are reported rather than passed on, so the remaining events and the other
    /// animators still run. Within one named event, an exception skips the behaviours that follow.
    /// </summary>
    private void Fire(AnimationClip.ClipEvent e)
    {
        try
        {
            if (e.Callback is not null)
            {
                e.Callback(this);
                return;
            }
            foreach (var c in GameObject.GetComponents<Behaviour>())
            {
                if (!c.IsActiveAndEnabled) continue;
                // Type.EmptyTypes selects the overload without parameters; non-public methods
                // match as well.
                var method = EventMethods.GetOrAdd((c.GetType(), e.MethodName!), static key =>
                    key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                        Type.EmptyTypes));
                method?.Invoke(c, null);
            }
        }
        catch (Exception ex)
        {
            // Invoke wraps what the method throws, so the inner exception is reported to show the
            // handler's own error.
            Engine.ReportException(ex is TargetInvocationException { InnerException: { } inner } ? inner : ex);
        }
    }

    private Binding[] BindingsFor(AnimationClip clip)
    {
        _bindings ??= new Dictionary<AnimationClip, Binding[]>();
        if (_bindings.TryGetValue(clip, out var found)) return found;
        var tracks = clip.Tracks;
        var list = new List<Binding>(tracks.Count);
        foreach (var track in tracks)
        {
            var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            if (target is null)
            {
                // The track is left out of the cached array, so the warning comes once per clip
                // rather than every frame.
                Engine.Warn($"Animator on {Name}: clip {clip.Name} animates missing object '{track.Path}'.");
                continue;
            }
            list.Add(new Binding(target, track.Property, track.Curve));
        }
        found = list.ToArray();
        _bindings[clip] = found;
        return found;
    }

    /// <summary>
    /// One track tied to its resolved target. Apply runs for each of the clip's tracks every frame,
    /// in the order they were added, so a later track on the same property wins.
    /// </summary>
    private readonly struct Binding(Transform target, AnimatedProperty property, AnimationCurve curve)
    {
        public void Apply(float time)
        {
            // Cached bindings can outlive their target, for example when a child is destroyed
            // during play.
            if (target.IsDestroyed) return;
            float v = curve.Evaluate(time);
            switch (property)
            {
                // Each curve drives a single component, so the vector is read back and the other
                // axes keep their values.
                case AnimatedProperty.LocalPositionX: target.LocalPosition = target.LocalPosition with { X = v }; break;
                case AnimatedProperty.LocalPositionY: target.LocalPosition = target.LocalPosition with { Y = v }; break;
                case AnimatedProperty.LocalPositionZ: target.LocalPosition = target.LocalPosition with { Z = v }; break;
                case AnimatedProperty.LocalScaleX: target.LocalScale = target.LocalScale with { X = v }; break;
                case AnimatedProperty.LocalScaleY: target.LocalScale = target.LocalScale with { Y = v }; break;
                case AnimatedProperty.LocalScaleZ: target.LocalScale = target.LocalScale with { Z = v }; break;
                case AnimatedProperty.LocalRotationX: target.LocalEulerAngles = target.LocalEulerAngles with { X = v }; break;
                case AnimatedProperty.LocalRotationY: target.LocalEulerAngles = target.LocalEulerAngles with { Y = v }; break;
                case AnimatedProperty.LocalRotationZ: target.LocalEulerAngles = target.LocalEulerAngles with { Z = v }; break;
                case AnimatedProperty.ColorR:
                case AnimatedProperty.ColorG:
                case AnimatedProperty.ColorB:
                case AnimatedProperty.ColorA:
                    SetColorChannel(target.GameObject, property, v);
                    break;
                case AnimatedProperty.Active:
                    target.GameObject.SetActive(v >= 0.5f);
                    break;
                // On a target that isn't a RectTransform, no case matches and the track does
                // nothing.
                case AnimatedProperty.AnchoredPositionX when target is RectTransform rt:
                    rt.AnchoredPosition = rt.AnchoredPosition with { X = v };
                    break;
                case AnimatedProperty.AnchoredPositionY when target is RectTransform rt:
                    rt.AnchoredPosition = rt.AnchoredPosition with { Y = v };
                    break;
                case AnimatedProperty.SizeDeltaX when target is RectTransform rt:
                    rt.SizeDelta = rt.SizeDelta with { X = v };
                    break;
                case AnimatedProperty.SizeDeltaY when target is RectTransform rt:
                    rt.SizeDelta = rt.SizeDelta with { Y = v };
                    break;
                // The component is looked up on each call, so one added later is picked up; a
                // missing one is ignored.
                case AnimatedProperty.GroupAlpha:
                    if (target.GameObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = v;
                    break;
                case AnimatedProperty.FillAmount:
                    if (target.GameObject.GetComponent<Image>() is { } image) image.FillAmount = v;
                    break;
            }
        }

        private static void SetColorChannel(GameObject go, AnimatedProperty channel, float v)
        {
            // The first component found takes the colour: a UI graphic before a mesh renderer, and
            // that before a light.
            if (go.GetComponent<Graphic>() is { } g) g.Color = With(g.Color, channel, v);
            else if (go.GetComponent<MeshRenderer>() is { } r) r.Material.Color = With(r.Material.Color, channel, v);
            else if (go.GetComponent<Light>() is { } l) l.Color = With(l.Color, channel, v);
        }

        private static Color With(Color c, AnimatedProperty channel, float v) => channel switch
        {
            AnimatedProperty.ColorR => c with { R = v },
            AnimatedProperty.ColorG => c with { G = v },
            AnimatedProperty.ColorB => c with { B = v },
            _ => c with { A = v },
        };
    }
}
