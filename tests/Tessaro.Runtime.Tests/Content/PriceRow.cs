/*
 * Element type of PriceTable.Rows, filled from objects in a settings file.
 */
namespace Tessaro.Runtime.Tests.Content;

internal sealed class PriceRow
{
    [Authored] public int Price;
    [Authored] public int MaxItems;
}
