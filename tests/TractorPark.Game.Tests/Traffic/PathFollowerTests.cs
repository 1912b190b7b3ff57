/*
 * Checks how EditorPathCreate collects its points and how MoveOnEditorPath drives a follower along
 * them. Build puts both into a headless world, and Step then advances fixed 0.02 s frames, after
 * which the tests read the follower's pose and its waypoint index. The index belongs to the
 * follower and the points to the path, so followers can share a path. Distances in the tests are
 * chosen around the reach within which a point counts as passed: 0.5 is inside it, 1.5 is outside.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Hosting;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Tests.Traffic;

public class PathFollowerTests
{
    /// <summary>
    /// Makes one child per point, in the order given, and collects them before the follower is
    /// attached. With no points the path is empty, which one test relies on.
    /// </summary>
    private static (MoveOnEditorPath Follower, EditorPathCreate Path) Build(HeadlessGame world, Vector3 start, float speed, params Vector3[] points)
    {
        MoveOnEditorPath? follower = null;
        EditorPathCreate? path = null;
        world.Build(scene =>
        {
            var pathObject = scene.CreateRoot("Path");
            path = pathObject.AddComponent<EditorPathCreate>();
            for (int i = 0; i < points.Length; i++) pathObject.CreateChild("Point" + i).Placement.Position = points[i];
            path.CollectPoints();
            var mover = scene.CreateRoot("Walker");
            mover.Placement.Position = start;
            follower = mover.AddComponent<MoveOnEditorPath>();
            follower.pathToFollow = path;
            follower.speed = speed;
        });
        return (follower!, path!);
    }

    /// <summary>
    /// A follower at speed 5 covers 5 × 0.02 = 0.1 per step; the expected positions below come from
    /// this product.
    /// </summary>
    private static void Step(HeadlessGame world, int steps = 1) => world.Runtime.RunFrames(steps, 0.02f);

    /// <summary>
    /// The order is depth first, so A1 comes before its parent's sibling B, and the inactive child
    /// is skipped. theArray also holds the path object itself, in front, while path_objs leaves it
    /// out.
    /// </summary>
    [Fact]
    public void Points_are_the_active_descendants_in_hierarchy_order()
    {
        using var world = HeadlessGame.Boot();
        EditorPathCreate? path = null;
        world.Build(scene =>
        {
            var p = scene.CreateRoot("Path");
            path = p.AddComponent<EditorPathCreate>();
            var a = p.CreateChild("A");
            a.CreateChild("A1");
            p.CreateChild("Off").SetActive(false);
            p.CreateChild("B");
            path.CollectPoints();
        });
        Assert.Equal(new[] { "A", "A1", "B" }, path!.path_objs.Select(o => o.Name));
        Assert.Equal("Path", path.theArray[0].Name);
    }

    [Fact]
    public void Drives_straight_at_its_speed_and_turns_a_tenth_of_the_way_per_step()
    {
        using var world = HeadlessGame.Boot();
        var (f, _) = Build(world, Vector3.Zero, 5f, new Vector3(10, 0, 0), new Vector3(10, 0, 10));
        Step(world);
        // The move goes straight at the point and not along the facing, so Z stays 0 although the
        // follower has barely begun to turn.
        Assert.Equal(0.1f, f.Placement.Position.X, 5);
        Assert.Equal(0f, f.Placement.Position.Z);
        // Facing +x is a quarter turn; one step closes a tenth of it.
        float yaw = Rotations.ToEuler(f.Placement.Rotation).Y;
        Assert.Equal(9f, yaw, 2);
    }

    [Fact]
    public void Lands_exactly_on_a_point_and_moves_on_only_in_the_next_step()
    {
        using var world = HeadlessGame.Boot();
        // 1.5 away with 2 per step: lands this step, but the distance before the move exceeded the reach.
        var (f, _) = Build(world, new Vector3(-1.5f, 0, 0), 100f, Vector3.Zero, new Vector3(0, 0, 20));
        Step(world);
        Assert.Equal(Vector3.Zero, f.Placement.Position);
        Assert.Equal(0, f.CurretWayPointID);
        // This step starts at distance 0 from the point, which is within reach, so the index
        // advances now.
        Step(world);
        Assert.Equal(1, f.CurretWayPointID);
    }

    [Fact]
    public void After_the_last_point_it_heads_back_to_the_first()
    {
        using var world = HeadlessGame.Boot();
        var (f, _) = Build(world, new Vector3(0, 0, 0.5f), 10f, Vector3.Zero, new Vector3(0, 0, 5));
        // Starting at the last point puts the wrap 4.5 away, without a first lap through point 0.
        f.CurretWayPointID = 1;
        world.Runtime.Settle();
        // 0.2 a step: within reach of the last point after about 18 steps, when the index wraps to 0.
        Step(world, 24);
        Assert.Equal(0, f.CurretWayPointID);
        // Point 0 is still out of reach after these steps, so the index must stay 0 while the
        // follower travels back.
        Step(world, 5);
        Assert.True(f.Placement.Position.Z < 5f);
        Assert.Equal(0, f.CurretWayPointID);
    }

    [Fact]
    public void A_one_point_path_wraps_its_index_and_keeps_the_follower_on_the_point()
    {
        using var world = HeadlessGame.Boot();
        var point = new Vector3(3, 0, 4);
        var (f, _) = Build(world, Vector3.Zero, 10f, point);
        // The point is 5 away (3-4-5 triangle) and a step covers 0.2, so 25 steps arrive.
        Step(world, 25);
        Assert.Equal(point, f.Placement.Position);
        Step(world, 5);
        Assert.Equal(0, f.CurretWayPointID);
        Assert.Equal(point, f.Placement.Position);
        // Standing on the point leaves no direction to look along; normalising a zero vector would
        // put NaN into the rotation.
        Assert.False(float.IsNaN(f.Placement.Rotation.W));
    }

    [Fact]
    public void At_speed_zero_it_stays_but_turns_and_advances_when_within_reach()
    {
        using var world = HeadlessGame.Boot();
        var (f, _) = Build(world, Vector3.Zero, 0f, new Vector3(0.5f, 0, 0), new Vector3(0, 0, -20));
        Step(world);
        Assert.Equal(Vector3.Zero, f.Placement.Position);
        Assert.Equal(1, f.CurretWayPointID);
        // Each step closes a tenth of the remaining angle, so 100 steps leave about 0.9^100, or
        // 0.003 percent, of it.
        Step(world, 100);
        Assert.Equal(Vector3.Zero, f.Placement.Position);
        // Now facing the second point, straight behind.
        Assert.True(Vector3.Dot(f.Placement.Forward, -Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void A_disabled_follower_stands_still_and_resumes_toward_the_same_point()
    {
        using var world = HeadlessGame.Boot();
        var (f, _) = Build(world, Vector3.Zero, 5f, new Vector3(0, 0, 10), new Vector3(10, 0, 10));
        Step(world, 10);
        var held = f.Placement.Position;
        f.Enabled = false;
        Step(world, 20);
        Assert.Equal(held, f.Placement.Position);
        f.Enabled = true;
        Step(world, 1);
        Assert.Equal(0, f.CurretWayPointID);
        Assert.True(f.Placement.Position.Z > held.Z);
    }

    /// <summary>
    /// The rows are, in order: no path, a path without points, and an index past the end and below
    /// zero on a two-point path. A bad index is left as it is and not reset to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, 5)]
    [InlineData(true, -1)]
    public void Missing_path_empty_path_or_index_out_of_range_does_nothing(bool withPath, int index)
    {
        using var world = HeadlessGame.Boot();
        // Only the row with a path and index 0 gets the empty path; the others need real points,
        // so that the missing path or the bad index alone stops the follower.
        var (f, path) = withPath && index == 0 ? Build(world, Vector3.One, 5f) : Build(world, Vector3.One, 5f, Vector3.Zero, Vector3.UnitX);
        if (!withPath) f.pathToFollow = null;
        f.CurretWayPointID = index;
        var rotation = f.Placement.Rotation;
        Step(world, 10);
        Assert.Equal(Vector3.One, f.Placement.Position);
        Assert.Equal(rotation, f.Placement.Rotation);
        Assert.Equal(index, f.CurretWayPointID);
    }

    [Fact]
    public void Followers_sharing_a_path_keep_their_own_index()
    {
        using var world = HeadlessGame.Boot();
        var (a, path) = Build(world, Vector3.Zero, 5f, new Vector3(0, 0, 2), new Vector3(0, 0, 20));
        var b = a.Owner.Scene.CreateRoot("Second").AddComponent<MoveOnEditorPath>();
        b.pathToFollow = path;
        b.speed = 1f;
        b.Placement.Position = new Vector3(0, 0, -10);
        world.Runtime.Settle();
        Step(world, 20);
        // The first follower covers about 2 in 20 steps and passes the point at z = 2; the second,
        // at 0.02 a step from z = -10, is still some 12 away from it.
        Assert.Equal(1, a.CurretWayPointID);
        Assert.Equal(0, b.CurretWayPointID);
    }
}
