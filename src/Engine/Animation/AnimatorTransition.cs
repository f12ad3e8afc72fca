namespace Vantiko.Engine.Animation;

/// <summary>
/// A way from one state (or any state) to <see cref="Destination"/>: all conditions must hold and, with an exit
/// time, the source state must have played that far (normalized). Transitions are instant.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly AnimatorController _controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination)
    {
        _controller = controller;
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    public float ExitTime { get; private set; }

    /// <summary>For any-state transitions: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    /// <summary>A trigger or bool that must be set.</summary>
    public AnimatorTransition When(string parameter) => When(parameter, AnimatorConditionMode.If);

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0)
    {
        var type = _controller.GetParameterType(parameter);
        bool boolMode = mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
        if (boolMode != type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger)
            throw new ArgumentException($"Condition {mode} does not suit {type} parameter '{parameter}'.", nameof(mode));
        if (type == AnimatorParameterType.Trigger && mode == AnimatorConditionMode.IfNot)
            throw new ArgumentException($"Trigger '{parameter}' can only be tested for being set.", nameof(mode));
        if (type == AnimatorParameterType.Int && mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual &&
            threshold != MathF.Round(threshold))
            throw new ArgumentException($"Int parameter '{parameter}' compared with {threshold}.", nameof(threshold));
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Leaves once the source state's normalized time reaches <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        if (!(normalizedTime >= 0)) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}
