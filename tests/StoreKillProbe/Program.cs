using Tessaro.Runtime;

// Writes k0, k1, ... to the store named on the command line and prints each index only after its
// write has returned, so every printed index is a write the store promised to keep. The loop is
// bounded so that a probe left behind by a crashed test stops by itself.
const int MaxWrites = 100_000;

using SqliteKeyValueStore store = SqliteKeyValueStore.Open(args[0], message => Console.Error.WriteLine(message));
for (int index = 0; index < MaxWrites; index++)
{
    store.SetInt($"k{index}", index);
    store.Save();
    Console.WriteLine(index);
}
