using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;

// Writes to a settings file until it is killed. Each round stores a pair of values and a round counter, saves,
// and prints "flushed N" once the save has returned; then it changes a value it does not save before the next round.
// The parent kills it at some point and checks that the file holds every round it saw flushed.
// With "exit", it writes one value without saving or closing the store and ends normally.
if (args.Length is not (1 or 2))
{
    Console.Error.WriteLine("usage: StoreCrashWriter <settings file> [exit]");
    return 2;
}

Log.ConsoleEnabled = false;
using var store = SqliteSettingsStore.Open(args[0], TimeSpan.FromHours(1));
if (!store.IsPersistent || store.MovedAsidePath != null)
{
    Console.Out.WriteLine("unusable");
    return 3;
}

if (args.Length == 2 && args[1] == "exit")
{
    SqliteSettingsStore.Open(args[0] + ".exit", TimeSpan.FromHours(1)).SetString("written", "before exit");
    return 0;
}

int round = store.GetInt("last");
Console.Out.WriteLine($"resumed {round}");
while (true)
{
    round++;
    store.SetInt("a" + round, round);
    store.SetString("b" + round, "v" + round);
    store.SetInt("last", round);
    if (!store.Save())
    {
        Console.Out.WriteLine("save failed");
        return 4;
    }
    Console.Out.WriteLine($"flushed {round}");
    Console.Out.Flush();
    store.SetInt("unsaved", round);
}
