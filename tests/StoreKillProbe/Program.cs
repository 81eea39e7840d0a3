using Tessaro.Runtime;

// Two ways to use the store from a process of its own, for the store tests:
//   StoreKillProbe PATH        writes k0, k1, ... and prints each index only after its write has
//                              returned, so every printed index is a write the store promised to
//                              keep; bounded, so that a probe left behind by a crashed test stops.
//   StoreKillProbe open PATH   opens the store, prints each warning as "warning: ..." and the saved
//                              "Money" as "Money=N" (or "Money absent"), then sets Money to 1, so a
//                              test can run the open with rights other than its own.
const int MaxWrites = 100_000;

if (args is ["open", var openPath])
{
    using SqliteKeyValueStore opened = SqliteKeyValueStore.Open(openPath, message => Console.WriteLine("warning: " + message));
    Console.WriteLine(opened.HasKey("Money") ? $"Money={opened.GetInt("Money")}" : "Money absent");
    opened.SetInt("Money", 1);
    return;
}

using SqliteKeyValueStore store = SqliteKeyValueStore.Open(args[0], message => Console.Error.WriteLine(message));
for (int index = 0; index < MaxWrites; index++)
{
    store.SetInt($"k{index}", index);
    store.Save();
    Console.WriteLine(index);
}
