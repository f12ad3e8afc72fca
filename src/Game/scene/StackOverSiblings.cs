namespace Vantiko.Scene;

/// <summary>
/// Popups that arrive together ("Perfect" and "Good" over the hoop, gain texts over one plane) stack upwards instead
/// of covering one another: a new one sits a step above the highest one still shown under the same parent. It moves
/// its rectangle through the pivot, so the rise tween on its position plays unchanged.
/// </summary>
public sealed class StackOverSiblings : Behaviour
{
    /// <summary>One step, as a share of the popup's own height.</summary>
    public float Step = 0.8f;

    [NonSerialized] private int _level = -1;

    protected override void OnEnable()
    {
        if (_level >= 0 || Transform.Parent is not { } parent || Transform is not RectTransform rt) return;
        int level = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var other = parent.GetChild(i);
            if (other == Transform || !other.GameObject.ActiveInHierarchy) continue;
            if (other.GameObject.GetComponent<StackOverSiblings>() is { _level: >= 0 } shown) level = Math.Max(level, shown._level + 1);
        }
        _level = level;
        rt.Pivot = new Vector2(rt.Pivot.X, 0.5f - level * Step);
    }
}
