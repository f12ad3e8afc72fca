namespace Vantiko.Engine.Loop;

/// <summary>
/// Marks a static that rightly outlives an engine (a cache of generated content, the process's logger settings), so
/// the static-state check leaves it alone. Say why in <see cref="Reason"/>. A read-only <c>Lazy</c> static counts as
/// such a cache without the mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class KeptAcrossRunsAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
