using System.Globalization;
using Goldfade.Platform;

// Writes frames into the save as fast as it can and prints each committed counter, until it is killed.
// The store tests kill it at random moments and check that nothing committed went missing.
// With --install STAGED DATA_DIR K it puts a staged import in place and dies by SIGKILL after step K.
if (args.Length == 4 && args[0] == "--install")
{
    var killAt = int.Parse(args[3], CultureInfo.InvariantCulture);
    var step = 0;
    SaveFileTransfer.Install(args[1], args[2], new DateTime(2026, 12, 1, 14, 5, 0), done =>
    {
        Console.Out.WriteLine(done);
        Console.Out.Flush();
        if (++step == killAt) System.Diagnostics.Process.GetCurrentProcess().Kill();
    });
    return 0;
}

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
