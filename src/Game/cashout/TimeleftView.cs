namespace Vantiko.CashOut;

// The PayPal gate's waiting window. The hub stamps it when cash-out is first seen and asks it whether the
// PayPal list may open; until the gate's own rules are in, it keeps the list closed.
public class TimeleftView : Behaviour
{
    public CashOutManger? _cashOutManger;

    public virtual void SaveStamp(CashOutManger hub) => _cashOutManger ??= hub;

    public virtual bool GetIsEnable() => false;

    public virtual bool GetIsTime() => false;
}
