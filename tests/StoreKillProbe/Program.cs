using Tessaro.Runtime;

// Two ways to use the store from a process of its own, for the store tests:
//   StoreKillProbe PATH        commits batches a{i}, b{i} = i and prints "handing i" just before a
//                              batch is handed to the store (the store may write it at once, before
//                              anything after the call), and "on disk i" once a flush that followed
//                              it returned, so a test that kills it knows which batches the store
//                              may have had and which it promised to keep; bounded, so that a probe
//                              left behind by a crashed test stops by itself.
//   StoreKillProbe open PATH   opens the store, prints each warning as "warning: ..." and the saved
//                              "Money" as "Money=N" (or "Money absent"), then sets Money to 1, so a
//                              test can run the open with rights other than its own.
const int MaxBatches = 100_000;
const int BatchesPerFlush = 25;

if (args is ["open", var openPath])
{
    using SqliteKeyValueStore opened = SqliteKeyValueStore.Open(openPath, message => Console.WriteLine("warning: " + message));
    Console.WriteLine(opened.HasKey("Money") ? $"Money={opened.GetInt("Money")}" : "Money absent");
    opened.SetInt("Money", 1);
    return;
}

using SqliteKeyValueStore store = SqliteKeyValueStore.Open(args[0], message => Console.Error.WriteLine(message));
var batch = new KeyValueBatch();
for (int index = 0; index < MaxBatches; index++)
{
    batch.Clear();
    batch.SetInt($"a{index}", index);
    batch.SetInt($"b{index}", index);
    Console.WriteLine($"handing {index}");
    store.Commit(batch);
    if (index % BatchesPerFlush == BatchesPerFlush - 1 && store.Flush(TimeSpan.FromSeconds(30)))
    {
        Console.WriteLine($"on disk {index}");
    }
}
