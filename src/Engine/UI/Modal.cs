using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>
/// Marks a dialog. While it is active its subtree draws as a layer of its own at <see cref="SortingOrder"/>, above
/// every canvas of a lower order (HUDs, gain texts, flying coins), and the pointer reaches nothing beneath it: a
/// press outside its raycast targets lands on the dialog itself, so neither the UI nor the 3D field under it sees
/// it. Canvases of a higher order (tips, the ad player) stay on top and keep their clicks. Of several open
/// dialogs, the one opened last is on top at equal orders.
/// </summary>
public sealed class Modal : Behaviour
{
    /// <summary>Above the game's HUD canvases, below the tips overlay.</summary>
    public const int DefaultSortingOrder = 50;

    [NonSerialized] private UISystem? _system;

    public int SortingOrder { get; set; } = DefaultSortingOrder;

    internal int OpenOrder { get; set; }

    protected override void OnEnable()
    {
        _system = UISystem.Current;
        _system.AddModal(this);
    }

    protected override void OnDisable() => _system?.RemoveModal(this);
}
