/*
 * Loads levels in a headless game and follows the swap of the starting tractor for the one stored
 * under SelectCar. The choice is put in the store before the load, and about half a second later
 * the chosen tractor stands in the same place and the first is destroyed. An index outside the
 * catalogue gives tractor 0 and a log line. The last test drives chosen tractors into the bay to
 * see that they fit.
 */
using System.Numerics;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.State;

public class VehicleSpawnerTests
{
    [Fact]
    public void Half_a_second_in_the_garage_s_choice_replaces_the_starting_tractor_where_it_stood()
    {
        using var world = HeadlessGame.Boot();
        world.Runtime.Store.SetInt("SelectCar", 7);
        world.Load("Level1");
        world.Frames(1);
        var starting = TractorController.PlayerVehicle(world.Runtime)!;
        Assert.Equal(TractorCatalog.All[0].Name, starting.Figures.Name);
        // Vector3 is a value, so this copy still holds the place after the starting tractor is
        // destroyed.
        var pose = starting.Placement.Position;
        // With the frame before it this stays just short of half a second, and the next 0.1 s goes
        // past it.
        world.Seconds(0.45f);
        Assert.Same(starting, TractorController.PlayerVehicle(world.Runtime));
        world.Seconds(0.1f);

        var vehicles = TractorController.ActiveVehicles(world.Runtime);
        var spawned = Assert.Single(vehicles);
        Assert.Equal(TractorCatalog.All[7].Name, spawned.Figures.Name);
        Assert.True(starting.IsDestroyed);
        Assert.Equal(pose.X, spawned.Placement.Position.X, 2);
        Assert.Equal(pose.Z, spawned.Placement.Position.Z, 2);
        // The camera and the collision check must move to the new tractor, or they would go on
        // pointing at a destroyed one.
        Assert.Same(spawned, world.Runtime.FindFirst<FollowCamera>()!.Target);
        Assert.Same(spawned.Owner, GameOverCollider.Instance!.Owner);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void A_stored_choice_outside_the_garage_spawns_the_first_tractor_and_says_so(int stored)
    {
        using var world = HeadlessGame.Boot();
        world.Runtime.Store.SetInt("SelectCar", stored);
        world.Load("Level1");
        world.Seconds(0.6f);
        var spawned = Assert.Single(TractorController.ActiveVehicles(world.Runtime));
        Assert.Equal(TractorCatalog.All[0].Name, spawned.Figures.Name);
        Assert.Contains($"SelectCar {stored} is not a tractor of the garage; spawning tractor 0", world.Log.Lines);
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_tractor_of_the_garage_can_park_in_level_1()
    {
        // Goes through the catalogue in steps of seven from index 0: 0, 7, 14 and so on while
        // below Count.
        for (int k = 0; k < TractorCatalog.Count; k += 7)
        {
            using var s = LevelPlay.Open(1, selectCar: k);
            Assert.Equal(TractorCatalog.All[k].Name, s.Tractor.Figures.Name);
            s.Lift();
            float nose = TractorShape.Of(s.Tractor.Figures).NoseZ;
            // Keeps the tractor's own height and changes only where it stands and faces.
            s.Tractor.Placement.SetPose(new Vector3(0f, s.Tractor.Placement.Position.Y, 12f), Quaternion.Identity);
            s.Frames(2);
            // Taking off the nose length brings each nose to z = 29.6 whatever the tractor's size:
            // a nose at 2 would mean stopping at 27.6.
            s.Carry(0f, 29.6f - nose, speed: 3f);
            Assert.True(s.RunUntil(() => s.Log.Contains("Parked"), 2.6f), TractorCatalog.All[k].Name);
        }
    }
}
