/*
 * Runs CanCarryWith over every ordered pair of item kinds and requires true, after checking that
 * TypeGroups has each enum value as a key.
 */
namespace Tessaro.Game.Tests.Items;

public class ItemTypeExtTests
{
    [Fact]
    public void Every_kind_may_be_carried_with_every_kind()
    {
        var kinds = Enum.GetValues<ItemType>();
        Assert.Equal(kinds.Order(), ItemTypeExt.TypeGroups.Keys.Order());
        foreach (var self in kinds)
        {
            foreach (var other in kinds)
            {
                Assert.True(self.CanCarryWith(other), $"{self} with {other}");
            }
        }
    }
}
