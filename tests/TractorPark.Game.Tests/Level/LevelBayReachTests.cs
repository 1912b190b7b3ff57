using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Scenes;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Level;

/// <summary>
/// Every level's bay and zones agree with the rules: the largest tractor of the garage, set down in each pickup
/// zone in turn and then in the bay with the right end first, takes its passengers and is judged parked.
/// A bay too small, a wall zone across the bay, an end zone out of reach or a pickup chain that never opens
/// the bay fails here.
/// </summary>
public class LevelBayReachTests
{
    /// <summary>The largest tractor: if it fits a bay, every tractor does.</summary>
    private const int LargestTractor = 14;

    /// <summary>Metres the first end stops short of the bay's far line: inside the end zone, clear of the end wall.</summary>
    private const float ShortOfEndLine = 0.8f;

    public static TheoryData<int> LevelNumbers()
    {
        var data = new TheoryData<int>();
        foreach (var (number, _) in LevelFileReader.FilesIn(LevelFileReader.DefaultFolder)) data.Add(number);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void The_largest_tractor_set_in_the_bay_the_right_way_round_is_parked(int number)
    {
        var level = LevelPlay.File(number);
        using var session = LevelPlay.Open(number, selectCar: LargestTractor);
        var world = session;
        var tractor = TractorController.PlayerVehicle(world.Runtime);
        Assert.NotNull(tractor);
        Assert.Equal(TractorCatalog.All[LargestTractor].Name, tractor.Figures.Name);
        world.Runtime.Services.Get<ScriptedControls>()?.Hold(DrivingInput.Brake);

        foreach (var pick in PickupOrder(level))
        {
            Teleport(tractor, pick.Position.ToVector(), pick.Heading, Vector3.Zero);
            Hold(world, tractor, 3.6f);
            Assert.True(world.Find(pick.Drop.Name).ActiveInHierarchy, $"{pick.Name}: no pick-up after 3.6 s in the zone");
        }

        // The bay as it is built for this tractor: a bay sized from the tractor keeps its far line.
        var bay = LevelSizing.SizedBay(level.Bay, Footprint.Of(TractorCatalog.All[LargestTractor]));
        var shape = TractorShape.Of(tractor.Figures);
        bool frontFirst = bay.EndFirst == "front";
        float heading = frontFirst ? bay.Heading : bay.Heading + 180f;
        // The root sits at the axles' midpoint: move it back from the far line by the first end's reach. A bay with
        // less than twice that room to spare gets the tractor in its middle instead.
        float reach = frontFirst ? shape.NoseZ : -shape.TailZ;
        float shortOfEnd = MathF.Min(ShortOfEndLine, (bay.Length - (shape.NoseZ - shape.TailZ)) / 2f);
        float along = bay.Length / 2f - shortOfEnd - reach;
        var bayRotation = Rotations.FromEuler(0f, bay.Heading, 0f);
        Teleport(tractor, bay.Position.ToVector() + Vector3.Transform(new Vector3(0f, 0f, along), bayRotation), heading, Vector3.Zero);
        Hold(world, tractor, 2.5f);

        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("YOU", StringComparison.Ordinal) || l == "Level Failed");
        Assert.Contains("Parked", world.Log.Lines);
    }

    /// <summary>Pickups in the order they open: each one hangs under the drop point it names in "after".</summary>
    private static IEnumerable<PickupEntry> PickupOrder(LevelFile level)
    {
        var done = new HashSet<string>(StringComparer.Ordinal) { "" };
        var left = level.Pickups.ToList();
        while (left.Count > 0)
        {
            var next = left.First(p => done.Contains(p.After));
            left.Remove(next);
            done.Add(next.Drop.Name);
            yield return next;
        }
    }

    private static void Teleport(TractorController tractor, Vector3 groundPoint, float heading, Vector3 velocity)
    {
        tractor.Placement.SetPose(groundPoint + new Vector3(0f, 0.05f, 0f), Rotations.FromEuler(0f, heading, 0f));
        var body = tractor.Owner.GetComponent<RigidBody>()!;
        body.Velocity = velocity;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Runs the loop for <paramref name="seconds"/>, the brake held and the body kept from drifting.</summary>
    private static void Hold(HeadlessGame world, TractorController tractor, float seconds)
    {
        var body = tractor.Owner.GetComponent<RigidBody>()!;
        int frames = (int)MathF.Ceiling(seconds / HeadlessGame.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            body.Velocity = body.Velocity with { X = 0f, Z = 0f };
            world.Frames(1);
        }
    }
}
