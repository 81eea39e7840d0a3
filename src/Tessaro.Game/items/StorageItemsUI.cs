/*
 * Keeps a label in step with one storage: while enabled, its three change events lead to the same
 * redraw, which reads both numbers afresh.
 */
using System.Globalization;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Shows a storage's item count against its capacity, redrawn only when the storage reports a change.</summary>
public sealed class StorageItemsUI : Component
{
    public const string LABEL_TEXT_FORMAT = "{0}/{1}";

    [Authored] private TextLabel _label = null!;
    [Authored] private ResourceStorageAbstract _resourceStorage = null!;

    protected override void OnEnabled()
    {
        _resourceStorage.OnPickResource += RedrawLabel;
        // Comes when an item is recorded in its cell, so one still jumping there is not yet
        // counted.
        _resourceStorage.OnPutResource += RedrawLabel;
        _resourceStorage.OnMaxItemsCountChange += RedrawLabel;
    }

    protected override void OnDisabled()
    {
        _resourceStorage.OnPickResource -= RedrawLabel;
        _resourceStorage.OnPutResource -= RedrawLabel;
        _resourceStorage.OnMaxItemsCountChange -= RedrawLabel;
    }

    /// <summary>
    /// No event announces the starting numbers; an empty storage of capacity 6 shows "0/6".
    /// </summary>
    protected override void OnFirstFrame() => RedrawLabel();

    private void RedrawLabel() =>
        _label.Text = string.Format(CultureInfo.InvariantCulture, LABEL_TEXT_FORMAT, _resourceStorage.ItemsCount, _resourceStorage.MaxItemsCount);
}
