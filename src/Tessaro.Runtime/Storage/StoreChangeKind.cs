/*
 * Tells the store's writer thread which SQL a queued change runs.
 */
namespace Tessaro.Runtime;

internal enum StoreChangeKind
{
    Set,
    Delete,
    DeleteAll,
    Batch,
}
