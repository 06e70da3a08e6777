using Prankhouse.Engine.Storage;

// Saves an ever-growing counter as fast as it can and reports each value only once it is on disk,
// so that whoever kills this process knows the least the settings file must hold.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Prankhouse.Engine.Tests.SettingsWriter <settings directory>");
    return 2;
}

var store = new FileSettingsStore(args[0]);

// Bounded so that a writer whose parent vanished without closing the pipe still stops on its own.
for (var i = 1; i <= 1_000_000; i++)
{
    store.SetInt("counter", i);
    store.Flush();
    if (store.HasUnsavedChanges)
    {
        Console.Error.WriteLine($"save of counter {i} to '{store.FilePath}' failed");
        return 1;
    }

    Console.Out.WriteLine($"committed {i}");
    Console.Out.Flush();
}

return 0;
