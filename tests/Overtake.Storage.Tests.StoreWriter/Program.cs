using Overtake.Engine.Storage;
using Overtake.Storage;
using Overtake.Storage.Tests.StoreWriter;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Overtake.Storage.Tests.StoreWriter <folder>");
    return 2;
}

// Held as the game holds it, so that the test sees a killed holder release it.
using var folderLock = DataFolderLock.Acquire(args[0]);
using var store = new SqlitePrefStore(args[0]);
for (int round = 1; ; round++)
{
    WriterRound.Apply(store, round);
    store.Commit();
    if (store.HasPendingChanges)
    {
        Console.Error.WriteLine($"commit {round} did not reach the disk");
        return 1;
    }

    // Printed only after Commit returned: everything up to this round must survive a kill from here on.
    Console.WriteLine($"committed {round}");
}
