using Vantiko.CashOut;

namespace Vantiko.Rewards;

/// <summary>Shows its children only while the cash-out features are on: the rewards they open pay cash.</summary>
public class CashOutShown : Behaviour
{
    private bool? _shown;

    protected override void Update()
    {
        bool on = CashOutManger.CashOutBool;
        if (_shown == on) return;
        _shown = on;
        foreach (var child in Transform) child.GameObject.SetActive(on);
    }
}
