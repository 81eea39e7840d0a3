/*
 * Settings asset whose single loaded instance is shared by referring shelves.
 */
namespace Tessaro.Runtime.Tests.Content;

internal sealed class PriceTable : SettingsAsset
{
    [Authored] public List<PriceRow> Rows = new();
}
