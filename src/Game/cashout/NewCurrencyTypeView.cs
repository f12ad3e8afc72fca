namespace Vantiko.CashOut;

// The amount list of one prize currency. The hub drives it after every paid rewarded ad.
public class NewCurrencyTypeView : Behaviour
{
    public virtual void AddOrderAD()
    {
    }

    public virtual void CurrencyIsUnlocking()
    {
    }
}
