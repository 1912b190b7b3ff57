/*
 * Checks which colliders in a scene end up as blocked ground when a grid is baked from it. Box
 * places one collider per object, optionally as a trigger or with a body; after the bake, the test
 * probes the centre of each object.
 */
using System.Numerics;
using TractorPark.Engine.Navigation;
using TractorPark.Engine.Physics;

namespace TractorPark.Engine.Tests.Navigation;

public sealed class NavGridBakerTests
{
    private static SceneObject Box(Scene scene, string name, Vector3 at, Vector3 size, bool trigger = false, bool body = false)
    {
        var o = scene.CreateRoot(name);
        o.Placement.Position = at;
        // The body is what sets the cart apart from the wall, which has the same size and height.
        if (body) o.AddComponent<RigidBody>().IsKinematic = true;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    [Fact]
    public void Only_standing_static_solids_and_marked_forbidden_ground_block_the_grid()
    {
        using var runtime = new Runtime();
        var scene = runtime.Scenes.Active;
        // Its top lies at y = 0, so nothing of it stands above the ground plane.
        Box(scene, "Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));     // flat: walked on
        Box(scene, "Wall", new Vector3(10, 1, 0), new Vector3(2, 2, 2));             // blocks
        Box(scene, "Zone", new Vector3(-10, 1, 0), new Vector3(2, 2, 2), trigger: true);
        Box(scene, "Cart", new Vector3(0, 1, 10), new Vector3(2, 2, 2), body: true); // moves: not baked
        Box(scene, "road", new Vector3(0, 0.5f, -10), new Vector3(4, 1, 4), trigger: true);
        runtime.Settle();

        // The predicate marks forbidden ground by name. It is the only reason the road blocks,
        // since the zone is a trigger too and stays open.
        var grid = NavGridBaker.BakeAndInstall(runtime, new NavGridSettings { Min = new(-40, -40), Max = new(40, 40), CellSize = 0.5f, AgentRadius = 0f },
            o => o.Name == "road");

        Assert.Same(grid, runtime.Services.Get<NavGrid>());
        Assert.False(grid.IsWalkable(new Vector3(10, 0, 0)));
        Assert.False(grid.IsWalkable(new Vector3(0, 0, -10)));
        Assert.True(grid.IsWalkable(new Vector3(-10, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 10)));
        Assert.True(grid.IsWalkable(new Vector3(20, 0, 20)));
    }
}
