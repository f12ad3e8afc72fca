using Vantiko.CashOut;
namespace Vantiko.Game.DailyTask;

/// <summary>Today's date for the daily reset: the reward server's clock, advanced locally.</summary>
internal static class DailyClock
{
    public static DateTime Now() => CashOutManger.getDataTimeNetwork();
}
