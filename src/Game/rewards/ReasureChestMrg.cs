using Vantiko.Audio;

namespace Vantiko.Rewards;

/// <summary>
/// The treasure-chest panel: four chests fly in showing their amounts, turn face-down, gather in the middle and
/// spread out again in a shuffled order. Its close button appears after the first tap outcome.
/// </summary>
public class ReasureChestMrg : Behaviour
{
    public const int ChestCount = 4;

    public ReasureChest?[] _reasureChests = new ReasureChest?[ChestCount];
    public List<Vector3> _pos = new();
    public Button? _closeBtn;
    public Transform? _startpos;

    protected override void Start() => _closeBtn?.OnClick.AddListener(Close);

    protected override void OnEnable() => _closeBtn?.GameObject.SetActive(false);

    // The entry's timed steps belong to this opening only.
    protected override void OnDisable() => CancelInvoke();

    public void ReasureChestsAnim(Transform? pos)
    {
        _ = pos;
        CancelInvoke();
        _pos = new List<Vector3>();
        for (int k = 0; k < _reasureChests.Length; k++)
        {
            if (_reasureChests[k] is not { } chest) continue;
            _pos.Add(chest.SetSelfPos());
            if (_startpos is not null) chest.Transform.Position = _startpos.Position;
            chest.GameObject.SetActive(true);
            chest.MoveAnim(k, false);
        }
        // With every chest declined there is nothing to tap: the panel can be closed at once.
        if (!AnyChestShown()) OnCilck();
        Invoke(nameof(TurnChests), 3f);
        Invoke(nameof(ShuffleChests), 5f);
    }

    private bool AnyChestShown()
    {
        foreach (var chest in _reasureChests)
            if (chest is not null && chest.GameObject.ActiveSelf) return true;
        return false;
    }

    private void TurnChests()
    {
        foreach (var chest in _reasureChests)
            if (chest is not null && chest.GameObject.ActiveSelf) chest.SetReasureChest();
    }

    // Declined chests keep their places in the permutation, so the shown ones spread over all four homes.
    private void ShuffleChests()
    {
        var order = Tool.RandomTheNum(_pos.Count);
        for (int i = 0; i < order.Length && i < _reasureChests.Length; i++)
            _reasureChests[i]?.Transform.DoLocalMove(_pos[order[i]], 0.5f);
    }

    public void OnCilck() => _closeBtn?.GameObject.SetActive(true);

    private void Close()
    {
        MusicUtil.Instance.PlayEffectMusic("DL_Btn", false);
        GameObject.SetActive(false);
        MessageCenter.DispatchMessage("ReasureChestSetStartTime");
    }
}
