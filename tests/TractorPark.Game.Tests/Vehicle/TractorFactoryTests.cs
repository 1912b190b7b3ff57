/*
 * Checks factory-built tractors by running them in live scenes and reading the outcome. The
 * driving tests take a tractor from TestTrack, add an obstacle or zone with a hook component that
 * fills lists, let things settle, then issue drive commands and inspect the lists. The show-model
 * test builds its own Runtime, and the settings test needs no scene.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Vehicle;

public sealed class TractorFactoryTests
{
    /// <summary>Writes the tag of every collider that enters or leaves its trigger.</summary>
    private sealed class ZoneLog : Component, ITriggerHook
    {
        /// <summary>
        /// Kept in order of arrival, with repeats, so the first and last elements tell which
        /// collider crossed the boundary first and last.
        /// </summary>
        public readonly List<string> Entered = new();
        public readonly List<string> Left = new();
        public void TriggerEnter(Collider other) => Entered.Add(other.Owner.Tag);
        public void TriggerStay(Collider other) { }
        public void TriggerLeave(Collider other) => Left.Add(other.Owner.Tag);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    public void A_tractor_is_a_player_body_with_tagged_colliders_and_a_marker_at_each_end(int index)
    {
        using var t = new TestTrack(index);
        var root = t.Tractor.Owner;
        var figures = t.Tractor.Figures;

        Assert.Equal("Player", root.Tag);
        Assert.Equal(figures.Mass, root.GetComponent<RigidBody>()!.Mass);
        var colliders = root.GetComponentsInChildren<Collider>();
        // Triggers are left out because the two end markers carry their own tags instead of
        // "Player".
        Assert.All(colliders.Where(c => !c.IsTrigger), c => Assert.Equal("Player", c.Owner.Tag));
        var front = Assert.Single(colliders, c => c.Owner.Tag == "CarFront");
        var back = Assert.Single(colliders, c => c.Owner.Tag == "CarBack");
        Assert.True(front.IsTrigger && back.IsTrigger);
        // Forward is positive Z, so each marker must lie beyond its axle when the axles sit half a
        // wheelbase from the origin: with a wheelbase of 2, above 1 in front and below -1 behind.
        Assert.True(front.Owner.Placement.LocalPosition.Z > figures.Wheelbase * 0.5f);
        Assert.True(back.Owner.Placement.LocalPosition.Z < -figures.Wheelbase * 0.5f);
        Assert.Equal(4, t.Tractor.Wheels.Count);
    }

    [Fact]
    public void Driving_into_a_zone_brings_the_front_marker_in_first_and_reversing_out_the_front_marker_leaves_last()
    {
        using var t = new TestTrack(3);
        var zone = t.Runtime.Scenes.Active.CreateRoot("Zone");
        zone.Placement.LocalPosition = new Vector3(0f, 1f, 12f);
        var box = zone.AddComponent<BoxCollider>();
        // Centred on its object at Z 12, a depth of 8 spans Z 8 to 16.
        box.Size = new Vector3(6f, 2f, 8f);
        box.IsTrigger = true;
        var log = zone.AddComponent<ZoneLog>();
        t.Settle();

        while (!log.Entered.Contains("CarBack")) t.Drive(0.02f, new DriveCommand(0.4f, 0f, 0f));
        // The tractor gets no drive for three seconds before the log is read, so the last-entry
        // check also fails if another collider enters after the back marker.
        t.Drive(3f, new DriveCommand(0f, 1f, 0f));
        Assert.Equal("CarFront", log.Entered[0]);
        Assert.Equal("CarBack", log.Entered[^1]);
        Assert.Contains("Player", log.Entered);

        // Manual gear choice is switched on before the shift down, so that the positive drive
        // command below backs the tractor out. The front marker went in deepest and must therefore
        // be the last to leave.
        t.Tractor.SemiAutomatic = true;
        t.Tractor.StartGearChange(-1);
        t.Drive(8f, new DriveCommand(0.6f, 0f, 0f));
        Assert.Equal("CarFront", log.Left[^1]);
    }

    private sealed class CrashLog : Component, ICollisionHook
    {
        public readonly List<string> Struck = new();
        public void CollisionBegin(Collision collision) => Struck.Add(collision.Other.Tag);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    public void Driving_into_a_wall_stops_the_tractor_there_on_its_wheels_and_reports_the_crash(int index)
    {
        using var t = new TestTrack(index);
        var wall = t.Runtime.Scenes.Active.CreateRoot("Wall");
        wall.Tag = "Obstacle";
        wall.Placement.LocalPosition = new Vector3(0f, 1f, 30f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 2f, 1f);
        // This hook sits on the tractor, not on the wall, so the other party in each collision is
        // the thing struck.
        var log = t.Tractor.Owner.AddComponent<CrashLog>();
        t.Settle();

        t.Drive(8f, new DriveCommand(1f, 0f, 0f));

        Assert.Contains("Obstacle", log.Struck);
        // The wall is 1 deep around Z 30, so its near face is at 29.5. The lower limit proves that
        // the tractor travelled there and was not thrown far back.
        Assert.InRange(t.Position.Z, 20f, 29.5f);
        // An up vector with Y above 0.9 allows a tilt of about 25 degrees, which rules out a
        // tractor on its side or roof.
        Assert.True(t.Tractor.Placement.Up.Y > 0.9f);
    }

    [Fact]
    public void The_show_model_has_the_look_and_nothing_else()
    {
        using var runtime = new Runtime();
        // Assigned by the scene callback, which has to run during LoadNow before the checks read
        // it.
        SceneObject model = null!;
        runtime.Scenes.Register("Garage", scene => model = TractorFactory.BuildModel(scene.CreateRoot("Turntable"), TractorCatalog.All[9]));
        runtime.Scenes.LoadNow("Garage");
        runtime.RunFrames(3);

        Assert.Equal(TractorCatalog.All[9].Name, model.Name);
        Assert.NotEmpty(model.GetComponentsInChildren<Visual>());
        Assert.Empty(model.GetComponentsInChildren<Collider>());
        Assert.Empty(model.GetComponentsInChildren<RigidBody>());
        Assert.Null(model.GetComponentInChildren<TractorController>());
        Assert.Equal(Vector3.Zero, model.Placement.Position);
    }

    [Fact]
    public void The_shared_settings_hold_the_crash_clips_and_a_crash_volume()
    {
        var settings = VehicleSettings.Instance;
        Assert.Same(settings, VehicleSettings.Instance);
        Assert.Equal(3, settings.CrashClips.Count);
        Assert.InRange(settings.MaxCrashSoundVolume, 0.1f, 1f);
    }
}
