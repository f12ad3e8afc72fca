using Vantiko.Currency;

namespace Vantiko.Game.Hud;

/// <summary>The diamond panel's odometer and bar: the diamonds held, and how close they are to buying a power-up.</summary>
public class DiamondProgress : Behaviour
{
    public JumpingNumberTextComponent? Odometer;
    public Slider? Bar;

    public void Set(JumpingNumberTextComponent odometer, Slider bar)
    {
        Odometer = odometer;
        Bar = bar;
    }

    private bool _opened;

    // The odometer may wake after this panel: the first count waits for the first frame.
    protected override void OnEnable() => _opened = true;

    protected override void Update()
    {
        var currency = CurrencyManager.Instances;
        if (currency is null || currency.IsDestroyed) return;
        int diamonds = currency.Diamond;
        if (Odometer is not null)
        {
            // Each opening counts up from zero; a change while open counts on from what is shown.
            if (_opened) Odometer.Change(0, diamonds);
            else if (Odometer.number != diamonds) Odometer.Change(Odometer._curNumber, diamonds);
        }
        _opened = false;
        if (Bar is not null) Bar.Value = Math.Clamp(diamonds / (CurrencyManager.DiamondPrice + 1f), 0f, 1f);
    }
}
