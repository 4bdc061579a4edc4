using System.Globalization;
using Goldfade.Platform;

// Writes frames into the save as fast as it can and prints each committed counter, until it is killed.
// The store tests kill it at random moments and check that nothing committed went missing.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Goldfade.StoreWriter DATA_DIR [KEYS_PER_FRAME]");
    return 2;
}

var keys = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
var opened = StoreOpener.Open(args[0], new MemoryLog());
if (opened.Store is null)
{
    Console.Error.WriteLine(opened.PlayerMessage);
    return 1;
}

using var store = opened.Store;
var counter = store.GetInt("counter", 0);
var stdout = Console.Out;
while (true)
{
    counter++;
    for (var i = 0; i < keys; i++)
    {
        store.SetInt("k" + i.ToString(CultureInfo.InvariantCulture), counter);
    }

    store.SetString("money", counter.ToString(CultureInfo.InvariantCulture));
    store.SetInt("counter", counter);
    store.Commit();
    if (!store.HasPending)
    {
        stdout.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
        stdout.Flush();
    }
}
