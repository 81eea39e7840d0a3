/*
 * Two food sources on template objects are brought to life in one test world and stepped together,
 * while a local handler on the static FoodSource.OnCreated event gathers what they announce.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Production;

public class FoodSourceTests
{
    [Fact]
    public void Each_source_announces_its_kind_and_room_once_on_its_first_frame()
    {
        using var world = new TestWorld();
        var heard = new List<(ItemType, int)>();
        void Listen(ItemType type, int room) => heard.Add((type, room));
        FoodSource.OnCreated += Listen;
        try
        {
            var shirts = world.CreateTemplate("shirts");
            shirts.AddComponent<FoodSource>().Set("_foodType", ItemType.Shirt).Set("_roomNumber", 2);
            var suits = world.CreateTemplate("suits");
            suits.AddComponent<FoodSource>().Set("_foodType", ItemType.SuitDirty).Set("_roomNumber", 5);
            world.BringToLife(shirts);
            world.BringToLife(suits);
            // Coming to life announces nothing yet; the event waits for a stepped frame.
            Assert.Empty(heard);

            world.StepFrames(3);

            Assert.Equal(new[] { (ItemType.Shirt, 2), (ItemType.SuitDirty, 5) }, heard);
            Assert.Equal(5, suits.GetComponent<FoodSource>()!.RoomNumber);
        }
        finally
        {
            // The event is static and outlives the world, so a handler left on it would go on
            // hearing later sources.
            FoodSource.OnCreated -= Listen;
        }
    }
}
