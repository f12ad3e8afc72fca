namespace Vantiko.Rewards;

// The phone-prize window; the hub shows and hides it with the cash-out switch.
public class Iphone12View : Behaviour;
