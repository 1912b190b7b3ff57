/*
 * Checks LocatedStop, which measures the distance from its own object to the target at index
 * count, writes it as text and shows either a marker or an edge arrow. Most tests call Build,
 * which sets up a camera, a seeker and targets and has already run one frame, so the first asserts
 * see the result of the first update. Later steps move the seeker or change count, then run more
 * frames before looking again. The last test opens level 3 instead and compares the icon with the
 * real UI layout.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Level;

/// <summary>The camera sits at the origin looking along +z on a 1280 x 720 screen; the indicator measures from the origin too.</summary>
public class ObjectiveIndicatorTests
{
    private sealed record Rig(LocatedStop Stop, SceneObject On, SceneObject Off, UiText Readout, SceneObject[] Targets);

    /// <summary>
    /// Targets keep the order given, so a target's place in the arguments is the count that selects
    /// it. The icons are bare scene objects, so their Placement holds the raw screen coordinates
    /// that LocatedStop wrote.
    /// </summary>
    private static Rig Build(HeadlessGame world, params Vector3[] targets)
    {
        Rig? rig = null;
        world.Build(scene =>
        {
            scene.CreateRoot("Camera").AddComponent<ViewCamera>();
            var seeker = scene.CreateRoot("Seeker");
            var stop = seeker.AddComponent<LocatedStop>();
            var objects = targets.Select((p, i) =>
            {
                var t = scene.CreateRoot("Target" + i);
                t.Placement.Position = p;
                return t;
            }).ToArray();
            stop.target = objects;
            stop.onScreenIcon = scene.CreateRoot("onScreenIcon");
            stop.offScreenIcon = scene.CreateRoot("offScreenIcon");
            var readout = scene.CreateRoot("distOnScreen").AddComponent<UiText>();
            stop.distOnScreen = readout;
            rig = new Rig(stop, stop.onScreenIcon, stop.offScreenIcon, readout, objects);
        });
        world.Frames(1);
        return rig!;
    }

    /// <summary>
    /// The reading is cut down, not rounded: 19.95 gives "19m". At 0.4 the stop arrives and count
    /// goes on to the target at 500 in that same frame, yet text and dist still hold the distance
    /// measured before the move.
    /// </summary>
    [Theory]
    [InlineData(25.37f, "25m")]
    [InlineData(15f, "15m")]
    [InlineData(19.95f, "19m")]
    [InlineData(0.4f, "0m")]
    [InlineData(120f, "120m")]
    public void Readout_is_the_straight_line_distance_in_whole_metres(float distance, string text)
    {
        using var world = HeadlessGame.Boot();
        var rig = Build(world, new Vector3(0, 0, distance), new Vector3(0, 0, 500));
        Assert.Equal(text, rig.Readout.Text);
        Assert.Equal(distance, rig.Stop.dist, 3);
    }

    /// <summary>
    /// X and Y are the middle of the 1280 x 720 screen, and Z carries the target's depth of 30.
    /// </summary>
    [Fact]
    public void A_target_in_view_gets_the_marker_at_its_screen_point()
    {
        using var world = HeadlessGame.Boot();
        var rig = Build(world, new Vector3(0, 0, 30));
        Assert.True(rig.On.ActiveSelf);
        Assert.False(rig.Off.ActiveSelf);
        Assert.Same(rig.On, rig.Stop.ObjectiveIcon);
        Assert.Equal(640f, rig.On.Placement.Position.X, 2);
        Assert.Equal(360f, rig.On.Placement.Position.Y, 2);
        Assert.Equal(30f, rig.On.Placement.Position.Z, 3);
    }

    /// <summary>
    /// The arrow stays 5% of the screen in from each edge: 1280 x 0.95 = 1216 and 720 x 0.95 = 684
    /// at the far sides, 64 and 36 at the near ones. The turn is counted anticlockwise from
    /// straight up, so down-left along (-640, -360) is 90 + atan(360 / 640), about 119.36 degrees.
    /// </summary>
    [Theory]
    // Straight above the centre: top side, centred, no turn.
    [InlineData(0f, 100f, 1f, 640f, 684f, 0f)]
    // Straight to the right: right side, centred, a quarter turn clockwise.
    [InlineData(100f, 0f, 1f, 1216f, 360f, 270f)]
    // Straight behind: the centre point negated through the bottom-left corner points the arrow down and left.
    [InlineData(0f, 0f, -30f, 64f, 36f, 119.3576f)]
    public void A_target_out_of_view_gets_the_arrow_inside_the_screen_edge(float x, float y, float z, float sx, float sy, float degrees)
    {
        using var world = HeadlessGame.Boot();
        var rig = Build(world, new Vector3(x, y, z));
        Assert.True(rig.Off.ActiveSelf);
        Assert.False(rig.On.ActiveSelf);
        var p = rig.Off.Placement.Position;
        Assert.Equal(sx, p.X, 1);
        Assert.Equal(sy, p.Y, 1);
        Assert.Equal(0f, p.Z);
        float turn = Rotations.ToEuler(rig.Off.Placement.Rotation).Z;
        // A turn of zero can come back as just under 360, which would fail against an expected 0.
        if (turn > 359.99f) turn -= 360f;
        Assert.Equal(degrees, turn, 1);
    }

    [Fact]
    public void Arriving_moves_on_once_and_the_band_from_ten_to_twenty_rearms()
    {
        using var world = HeadlessGame.Boot();
        var rig = Build(world, new Vector3(0, 0, 5), new Vector3(0, 0, 8), new Vector3(0, 0, 300));
        // First frame: 5 units from target 0, on to target 1; isOnce now holds the second move back.
        Assert.Equal(1, rig.Stop.count);
        // Target 1 is 8 units off, also within arrival range, so only isOnce keeps these frames
        // from moving count again.
        world.Frames(5);
        Assert.Equal(1, rig.Stop.count);

        // Into the band of target 1 (15 units away): re-armed and the marker is switched off.
        rig.Stop.Placement.Position = new Vector3(0, 0, -7);
        world.Frames(1);
        Assert.False(rig.On.ActiveSelf);
        // Now 2 units from target 1 and armed again by the frame in the band, so the next update
        // moves on.
        rig.Stop.Placement.Position = new Vector3(0, 0, 6);
        world.Frames(1);
        Assert.Equal(2, rig.Stop.count);
    }

    /// <summary>
    /// Both limits are exclusive. A count still at 0 shows that 10 is not an arrival, and the lit
    /// marker shows that neither 10 nor 20 belongs to the band, which would have switched it off.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(20f)]
    public void Exactly_ten_or_twenty_neither_moves_on_nor_rearms(float distance)
    {
        using var world = HeadlessGame.Boot();
        var rig = Build(world, new Vector3(0, 0, distance), new Vector3(0, 0, 300));
        Assert.Equal(0, rig.Stop.count);
        Assert.True(rig.On.ActiveSelf);
    }

    /// <summary>
    /// At 2 units the stop has arrived, but there is no next target, so count stays on a valid
    /// index.
    /// </summary>
    [Fact]
    public void The_last_target_never_moves_on()
    {
        using var world = HeadlessGame.Boot();
        var rig = Build(world, new Vector3(0, 0, 2));
        world.Frames(3);
        Assert.Equal(0, rig.Stop.count);
    }

    [Fact]
    public void Moving_on_to_a_target_out_of_view_shows_marker_and_arrow_together()
    {
        using var world = HeadlessGame.Boot();
        // Target 0 behind (the arrow is in use); target 1 also behind.
        var rig = Build(world, new Vector3(0, 0, -30), new Vector3(0, 0, -60));
        Assert.Same(rig.Off, rig.Stop.ObjectiveIcon);
        // 5 units from target 0, which triggers the move. The camera stays at the origin, so both
        // targets are still behind it; moving on lights the marker without putting out the arrow.
        rig.Stop.Placement.Position = new Vector3(0, 0, -25);
        world.Frames(1);
        Assert.Equal(1, rig.Stop.count);
        Assert.True(rig.On.ActiveSelf);
        Assert.True(rig.Off.ActiveSelf);
    }

    [Fact]
    public void Without_a_camera_or_with_the_count_outside_the_list_nothing_changes()
    {
        using var world = HeadlessGame.Boot();
        var rig = Build(world, new Vector3(0, 0, 30));
        // One target makes 0 the only valid index. The text set next would be overwritten by any
        // update that still ran.
        rig.Stop.count = 3;
        rig.Readout.Text = "kept";
        world.Frames(2);
        Assert.Equal("kept", rig.Readout.Text);

        // A valid count again, so only the missing camera can stop the update. One frame passes
        // after Destroy before the text is set, so that it tests only frames without a camera.
        rig.Stop.count = 0;
        world.Find("Camera").Destroy();
        world.Frames(1);
        rig.Readout.Text = "kept";
        world.Frames(2);
        Assert.Equal("kept", rig.Readout.Text);
    }

    [Fact]
    public void In_level_3_the_icon_in_use_is_laid_out_where_the_indicator_put_it()
    {
        using var s = LevelPlay.Open(3);
        s.Frames(2);
        var stop = s.Tractor.Owner.GetComponent<LocatedStop>()!;
        var icon = stop.ObjectiveIcon!;
        var rect = icon.GetComponent<TractorPark.Engine.Ui.UiRect>()!;
        var placed = icon.Placement.LocalPosition;
        // Compared to the whole pixel, which leaves room for small layout differences.
        Assert.Equal(placed.X, rect.ScreenPosition.X, 0);
        Assert.Equal(placed.Y, rect.ScreenPosition.Y, 0);
        Assert.EndsWith("m", s.Text("distOnScreen"));
    }
}
