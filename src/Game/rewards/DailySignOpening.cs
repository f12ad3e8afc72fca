using Vantiko.CashOut;

namespace Vantiko.Rewards;

/// <summary>
/// Opens the sign-in once a day by itself: the first time in a run that cash-out is on while today's sign-in is
/// still to be claimed, through the hub, which keeps it to one opening per calendar day.
/// </summary>
public class DailySignOpening : Behaviour
{
    public CashOutManger? _hub;
    public SignView? _signView;

    private bool _done;

    protected override void Update()
    {
        if (_done || !CashOutManger.CashOutBool) return;
        _done = true;
        if (_hub is not null && IsAlive(_hub) && SignView.ClaimableToday(_signView?.Day ?? 0)) _hub.OpenSignView();
    }
}
