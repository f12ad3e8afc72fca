namespace Vantiko.CashOut;

// The phone-prize panel as the prize form sees it: told to start the delivery once the form was submitted.
public interface IOrderDelivery
{
    void StartOrderDelivery();
}
