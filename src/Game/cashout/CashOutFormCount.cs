namespace Vantiko.CashOut;

// Marks a cash-out window: the hub counts it open while its object is enabled, which pauses the game's
// fever countdown and holds reward dialogs back.
public class CashOutFormCount : Behaviour
{
    protected override void OnEnable() =>
        MessageCenter.DispatchMessage(CashOutInfo.CashOutFormCount, new MessageEntity(null, [true]));

    protected override void OnDisable() =>
        MessageCenter.DispatchMessage(CashOutInfo.CashOutFormCount, new MessageEntity(null, [false]));
}
