/*
 * Holds the definition of a state machine, while each Animator keeps its own playing state and
 * parameter values. Build it first: add parameters and states, then connect the states with
 * transitions. Assigning it to Animator.Controller runs Validate, so every transition needs its
 * condition or exit time by then. During play, animators read the transitions and parameter types
 * from here each frame.
 */
namespace Vantiko.Engine.Animation;

/// <summary>
/// A state machine made in code: parameters, states (the first added is the default), transitions between states
/// and from any state. Shared by every animator that uses it.
/// <code>
/// var net = new AnimatorController("Net");
/// net.AddTrigger("Open");
/// var idle = net.AddState("Idle", idleClip);
/// var open = net.AddState("Open", openClip);
/// idle.AddTransition(open).When("Open");
/// open.AddTransition(idle).AfterExitTime(1f);
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly Dictionary<string, (AnimatorParameterType Type, float Default)> _parameters = new(StringComparer.Ordinal);
    /// <summary>
    /// Keeps the order of adding, which gives each parameter its slot in the animator's value
    /// array. It must hold the same names as _parameters.
    /// </summary>
    private readonly List<string> _parameterOrder = new();
    private AnimatorState? _default;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public AnimatorState? DefaultState
    {
        get => _default;
        // Null is allowed and clears the default; the next state added then takes its place.
        set => _default = value is null || _states.Contains(value) ? value : throw new ArgumentException("Not a state of this controller.");
    }

    internal IReadOnlyList<string> ParameterNames => _parameterOrder;

    public void AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);
    public void AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public void AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value);
    public void AddFloat(string name, float value = 0) => AddParameter(name, AnimatorParameterType.Float, value);

    public void AddParameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Checked before either collection is written, so a refused duplicate leaves both in step.
        if (_parameters.ContainsKey(name)) throw new ArgumentException($"Parameter '{name}' already exists.", nameof(name));
        _parameters[name] = (type, defaultValue);
        _parameterOrder.Add(name);
    }

    public bool HasParameter(string name) => _parameters.ContainsKey(name);

    public AnimatorParameterType GetParameterType(string name) =>
        _parameters.TryGetValue(name, out var p) ? p.Type : throw new ArgumentException($"No parameter '{name}'.", nameof(name));

    /// <summary>
    /// Throws on an unknown name; Animator passes only names taken from ParameterNames.
    /// </summary>
    internal float GetDefault(string name) => _parameters[name].Default;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Names must be unique because FindState returns the first match. The comparison is
        // case-sensitive, so "Open" and "open" are two states.
        if (FindState(name) is not null) throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        var state = new AnimatorState(this, name, clip);
        _states.Add(state);
        _default ??= state;
        return state;
    }

    /// <summary>
    /// The transition is returned bare: the caller must still give it a condition or an exit time,
    /// or Validate throws.
    /// </summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(this, destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string destination) => AddAnyStateTransition(GetState(destination));

    /// <summary>
    /// Gives null for an unknown name, where GetState throws.
    /// </summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    public AnimatorState GetState(string name) =>
        FindState(name) ?? throw new ArgumentException($"No state '{name}' in {Name}.", nameof(name));

    /// <summary>A transition with neither a condition nor an exit time would fire every frame: refused.</summary>
    internal void Validate()
    {
        // The first bad transition throws, any-state ones being checked first.
        foreach (var t in _anyState) Check(t, "Any State");
        foreach (var s in _states)
        {
            foreach (var t in s.Transitions) Check(t, s.Name);
        }
    }

    private static void Check(AnimatorTransition t, string from)
    {
        // Either one is enough. A bare transition from Idle to Open gives "Transition Idle -> Open
        // has no condition and no exit time."
        if (!t.HasExitTime && t.Conditions.Count == 0)
            throw new InvalidOperationException($"Transition {from} -> {t.Destination.Name} has no condition and no exit time.");
    }
}
