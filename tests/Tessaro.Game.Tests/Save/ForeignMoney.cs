using Microsoft.Data.Sqlite;

namespace Tessaro.Game.Tests.Save;

/// <summary>A store file in which "Money" was written by something other than the game: a tool, a hand, an older build.</summary>
internal static class ForeignMoney
{
    /// <param name="sqlValue">The stored value as an SQL literal: 3000000000, 1e30, '22850', x'00ff'.</param>
    public static SqliteKeyValueStore Open(TempFolder folder, string sqlValue)
    {
        var path = folder.PathOf(SqliteKeyValueStore.FileName);
        using (SqliteKeyValueStore.Open(path))
        {
        }
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var insert = connection.CreateCommand();
            insert.CommandText = $"INSERT INTO entries (key, value) VALUES ('{MoneyDataSaver.KEY_MONEY}', {sqlValue})";
            insert.ExecuteNonQuery();
        }
        return SqliteKeyValueStore.Open(path);
    }
}
