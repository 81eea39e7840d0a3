/*
 * Checks the static savers against in-memory and journalling stores, and the JSON form of a
 * purchase record. The savers hold no state here: the store is passed to every call, so a test
 * sees exactly what it wrote itself. Balances get extra cases because a store may hold a number of
 * another type or size, which is read as the nearest balance together with a message. Record
 * parsing is stricter: a bad record is refused whole.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Save;

public class SaverTests
{
    private const string Id = "3f2b8c1e-9d4a-4e6b-8a7c-5d1e2f3a4b5c";

    [Fact]
    public void Each_saver_writes_its_own_key_and_flushes_at_once()
    {
        var store = new JournalStore();

        MoneyDataSaver.Save(store, -40);
        BuyableDataSaver.Save(store, Id, new BuyableObj { money = 40, upgrade = 3, isBought = false }.ToJson());
        TutorialDataSaver.Save(store, true);
        AnalyticsLevelEventDataSaver.Save(store, 7);

        // The journal keeps the order of calls, so this proves that a flush follows every single
        // write rather than one flush closing the batch.
        Assert.Equal(
            [
                "Money=-40", "flush",
                "BuyableData" + Id + """={"money":40,"upgrade":3,"isBought":false}""", "flush",
                "TutorialCompleted=1", "flush",
                "LevelEventData=7", "flush",
            ],
            store.Journal);
        // "BuyableData" has 11 characters and the id 36, which makes 47.
        Assert.Equal(47, BuyableDataSaver.KeyOf(Id).Length);
    }

    [Fact]
    public void Readers_fall_back_to_their_defaults_on_an_empty_store_and_read_back_what_was_saved()
    {
        var store = new MemoryKeyValueStore();
        Assert.False(MoneyDataSaver.TryLoad(store, out var money, out var problem));
        // A missing balance is no problem to report: the result is false, the money 0 and the
        // message null.
        Assert.Equal((0, null), (money, problem));
        Assert.False(BuyableDataSaver.TryLoad(store, Id, out var json));
        Assert.Equal("", json);
        Assert.False(TutorialDataSaver.LoadIsCompleted(store));
        Assert.Equal(0, AnalyticsLevelEventDataSaver.Load(store));

        MoneyDataSaver.Save(store, -5);
        BuyableDataSaver.Save(store, Id, "x");
        // Written past the saver on purpose: completion is stored as 1, and another non-zero value
        // such as 2 must not read as completed.
        store.SetInt(TutorialDataSaver.KEY_TUTORIAL, 2);
        AnalyticsLevelEventDataSaver.Save(store, 3);

        Assert.True(MoneyDataSaver.TryLoad(store, out money, out problem));
        Assert.Equal((-5, null), (money, problem));
        Assert.True(BuyableDataSaver.TryLoad(store, Id, out json));
        Assert.Equal("x", json);
        Assert.False(TutorialDataSaver.LoadIsCompleted(store));
        Assert.Equal(3, AnalyticsLevelEventDataSaver.Load(store));
    }

    /// <summary>
    /// Out-of-range numbers clamp to the int limits, 2.6 rounds to 3, and text holding a number is
    /// converted. Those rows load and still give a message; text or bytes that are no number fail
    /// with 0.
    /// </summary>
    [Theory]
    [InlineData("3000000000", true, int.MaxValue, "3000000000 lies outside the range")]
    [InlineData("-3000000000", true, int.MinValue, "-3000000000 lies outside the range")]
    [InlineData("1e30", true, int.MaxValue, "1E+30 was stored as a real number")]
    [InlineData("2.6", true, 3, "2.6 was stored as a real number")]
    [InlineData("'22850'", true, 22850, "\"22850\" was stored as text")]
    [InlineData("'plenty'", false, 0, "\"plenty\" is not a number")]
    [InlineData("x'00ff'", false, 0, "is not a number")]
    public void A_balance_stored_past_its_range_or_as_another_type_reads_as_the_nearest_balance_and_says_so(string stored, bool read, int money, string told)
    {
        // Declared before the store, so it is disposed after it: the store is closed by the time
        // the folder goes.
        using var folder = new TempFolder();
        using var store = ForeignMoney.Open(folder, stored);

        // Tuple members are evaluated left to right, so TryLoad has filled loaded before it is
        // read as the second member.
        Assert.Equal((read, money), (MoneyDataSaver.TryLoad(store, out var loaded, out var problem), loaded));
        Assert.Contains(told, problem);
    }

    [Fact]
    public void A_record_is_written_with_its_three_members_in_order_without_spaces()
    {
        // Members left unset are still written, with their zero or false.
        Assert.Equal("""{"money":0,"upgrade":0,"isBought":true}""", new BuyableObj { isBought = true }.ToJson());
        // Writing does not check ranges: the largest int and an upgrade of -1 both go out as they
        // are.
        Assert.Equal("""{"money":2147483647,"upgrade":-1,"isBought":false}""", new BuyableObj { money = int.MaxValue, upgrade = -1 }.ToJson());
    }

    /// <summary>
    /// Spaces, another member order and an unknown extra member are accepted. The refused objects
    /// each break one thing: a missing member, a price as text or with a fraction, a flag given as
    /// 1 or null, a price of -1, or a missing closing brace.
    /// </summary>
    [Theory]
    [InlineData("""{"money":40,"upgrade":3,"isBought":false}""", true)]
    [InlineData("""{ "isBought": true, "upgrade": 0, "money": 0, "extra": [1] }""", true)]
    [InlineData("", false)]
    [InlineData("not json", false)]
    [InlineData("null", false)]
    [InlineData("[40,3,false]", false)]
    [InlineData("""{"money":40,"upgrade":3}""", false)]
    [InlineData("""{"money":"40","upgrade":3,"isBought":false}""", false)]
    [InlineData("""{"money":40.5,"upgrade":3,"isBought":false}""", false)]
    [InlineData("""{"money":40,"upgrade":3,"isBought":1}""", false)]
    [InlineData("""{"money":40,"upgrade":3,"isBought":null}""", false)]
    [InlineData("""{"money":-1,"upgrade":3,"isBought":false}""", false)]
    [InlineData("""{"money":40,"upgrade":3,"isBought":false""", false)]
    public void Only_a_whole_record_with_members_of_the_right_types_and_a_price_not_below_zero_reads(string json, bool readable)
    {
        Assert.Equal(readable, BuyableObj.TryParse(json, out var record));
        // The out record is null exactly when parsing fails, so callers may rely on either sign.
        Assert.Equal(readable, record is not null);
    }
}
