using Microsoft.Data.Sqlite;

namespace Tessaro.Autoplay.Tests;

/// <summary>The progress a progress file holds, read as the file stands, each record checked to read.</summary>
internal sealed record SavedShop(int? Balance, IReadOnlyDictionary<string, BuyableObj> Records, int MenuPurchases)
{
    public static readonly SavedShop Empty = new(null, new Dictionary<string, BuyableObj>(), 0);

    /// <summary>Reads the file at <paramref name="path"/>, which must pass the integrity check and open without a warning; <paramref name="told"/> names the read in a failure.</summary>
    public static SavedShop Read(string path, string told)
    {
        var entries = new Dictionary<string, object>();
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.True(check.ExecuteScalar() is "ok", $"{told}: the integrity check failed");
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT key, value FROM entries";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                entries[reader.GetString(0)] = reader.GetValue(1);
            }
        }
        var warnings = new List<string>();
        using (SqliteKeyValueStore.Open(path, warnings.Add))
        {
        }
        Assert.True(warnings.Count == 0, $"{told}: {string.Join(" ", warnings)}");

        var records = new Dictionary<string, BuyableObj>();
        foreach (var (key, value) in entries.Where(e => e.Key.StartsWith(BuyableDataSaver.KEY_BUYABLE_DATA, StringComparison.Ordinal)))
        {
            BuyableObj? record = null;
            Assert.True(value is string text && BuyableObj.TryParse(text, out record), $"{told}: {key} does not read: {value}");
            records[key[BuyableDataSaver.KEY_BUYABLE_DATA.Length..]] = record!;
        }
        var menu = new[] { UpgradeMenuDataSaver.KEY_MENU_SPEED, UpgradeMenuDataSaver.KEY_MENU_CAPACITY }.Count(k => entries.GetValueOrDefault(k) is 1L);
        return new SavedShop(entries.GetValueOrDefault(MoneyDataSaver.KEY_MONEY) is long money ? (int)money : null, records, menu);
    }

    /// <summary>The balance with all the money paid into the shop: what no save may lower, as spending only moves money from one to the other.</summary>
    public long Worth(ShopPrices prices) =>
        (Balance ?? prices.InitialBalance) + Records.Sum(r => (long)prices.Paid(r.Key, r.Value)) + MenuPurchases * (long)UpgradeMenuController.PRICE;
}
