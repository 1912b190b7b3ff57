/*
 * Checks the driving aids at two levels. The pure parts, such as sensor bands, beep intervals,
 * gear letters and map projection, are fed plain numbers in theories. The rest boots the driving
 * range, drives the tractor with held keys and reads back what the dashboard, the sensor panel,
 * the minimap and the camera shake show. Scene tests depend on their order of steps: a gear must
 * be engaged and frames must run before a reading changes.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
using TractorPark.Game.Platform;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Vehicle;

/// <summary>The dashboard, the parking sensors and the minimap, read the way the player reads them in the range.</summary>
public class DrivingAidsTests
{
    /// <summary>
    /// The intervals lie on a straight line from 0.1 s at 0.3 m to 0.8 s at 2.0 m: at 1.0 m that is
    /// 0.1 + 0.7 / 1.7 * 0.7 = 0.388 s. The lit counts fit (1 - metres / 2) * 6 rounded up, with at
    /// least one inside the range: 0.6 m gives 4.2, so 5. Infinity and NaN both read as clear, with
    /// no beep.
    /// </summary>
    [Theory]
    [InlineData(2.5f, SensorBand.Clear, null, 0)]
    [InlineData(2.0f, SensorBand.Green, 0.8f, 1)]
    [InlineData(1.5f, SensorBand.Green, 0.594f, 2)]
    [InlineData(1.0f, SensorBand.Amber, 0.388f, 3)]
    [InlineData(0.6f, SensorBand.Red, 0.224f, 5)]
    [InlineData(0.3f, SensorBand.Red, 0.1f, 6)]
    [InlineData(0.0f, SensorBand.Red, 0.1f, 6)]
    [InlineData(float.PositiveInfinity, SensorBand.Clear, null, 0)]
    [InlineData(float.NaN, SensorBand.Clear, null, 0)]
    public void A_distance_gives_the_bar_colour_lit_segments_and_beep_interval(float metres, SensorBand band, float? interval, int lit)
    {
        Assert.Equal(band, SensorReading.Band(metres));
        Assert.Equal(lit, SensorReading.SegmentsLit(metres, 6));
        var every = SensorReading.BeepInterval(metres);
        if (interval is null) Assert.Null(every);
        else Assert.InRange(every!.Value, interval.Value - 0.005f, interval.Value + 0.005f);
    }

    [Fact]
    public void Beeps_quicken_and_the_rear_bar_turns_red_as_the_tractor_backs_up_to_the_fence_and_hush_once_it_stands()
    {
        using var w = DrivingRange.Boot();
        SoundManager.Create(w.Runtime);
        var sensors = w.Runtime.FindFirst<ParkingSensors>()!;
        // The panel starts hidden, so the search has to include inactive objects.
        var panel = w.Runtime.FindByName("ParkingSensors", includeInactive: true)!;
        w.Hold(0.5f);
        Assert.False(panel.ActiveSelf, "nothing is near the start: the sensor panel stays out of the way");
        Assert.Equal(0, sensors.Beeps);

        // Into reverse and back, slowly, towards the rail fence at the far end of the bay.
        w.PressKey(Key.Q);
        var beepTimes = new List<double>();
        var distances = new List<float>();
        int beeps = 0;
        // Gives up after 2400 frames, which is 40 s, so a tractor that never arrives fails the
        // check below instead of hanging the run. An infinite distance, meaning nothing is sensed,
        // keeps the loop going.
        for (int frame = 0; frame < 60 * 40 && sensors.BackDistance > 0.35f; frame++)
        {
            // S drives in reverse and Space brakes. Switching between them holds the speed near 8
            // far out and near 2 within 2.5 m, slow enough for several beeps before the fence.
            bool creep = MathF.Abs(w.Tractor.Speed) < (sensors.BackDistance < 2.5f ? 2f : 8f);
            w.Hold(1f / 60f, creep ? new[] { Key.S } : new[] { Key.Space });
            // Time and distance are read after the frame in which the count changed, so they can
            // trail the beep by up to a frame; the first-beep check allows 0.05 m for that.
            if (sensors.Beeps != beeps)
            {
                beeps = sensors.Beeps;
                beepTimes.Add(w.Runtime.Clock.Time);
                distances.Add(sensors.BackDistance);
            }
        }
        Assert.True(sensors.BackDistance <= 0.35f, $"stopped {sensors.BackDistance} m from the fence at {w.Tractor.Placement.Position}");
        Assert.True(panel.ActiveSelf);
        Assert.Equal(SensorBand.Red, SensorReading.Band(sensors.BackDistance));
        var rear = w.Runtime.FindByName("RearSegment1", includeInactive: true)!.GetComponent<UiImage>()!;
        Assert.Equal(SensorReading.Colour(SensorBand.Red), rear.Colour);
        // This has to come before the gaps are worked out, since they index the first two and the
        // last two beeps.
        Assert.True(beepTimes.Count >= 5, $"{beepTimes.Count} beeps");
        Assert.True(distances[0] <= SensorReading.Range + 0.05f, $"first beep at {distances[0]} m");
        double firstGap = beepTimes[1] - beepTimes[0], lastGap = beepTimes[^1] - beepTimes[^2];
        // The interval shrinks with distance, so the last gap, close to the fence, must be well
        // under the first one, near the edge of the range.
        Assert.True(lastGap < firstGap * 0.6, $"gaps {firstGap:0.00} s then {lastGap:0.00} s");
        Assert.Contains(w.Runtime.Audio.Played, c => c.Name == ParkingSensors.BeepCue);
        Assert.True(float.IsPositiveInfinity(sensors.FrontDistance), "nothing is ahead");

        // Standing at the fence, the beeps stop after a moment.
        w.Hold(1.5f, Key.Space);
        // The count is taken only after 1.5 s of standing, so beeps that still sound while the
        // tractor comes to rest do not matter.
        int standing = sensors.Beeps;
        w.Hold(2f, Key.Space);
        Assert.Equal(standing, sensors.Beeps);
    }

    [Theory]
    [InlineData(GearPosition.Drive, "D")]
    [InlineData(GearPosition.Neutral, "N")]
    [InlineData(GearPosition.Reverse, "R")]
    public void The_gear_letter_of_each_lever_position(GearPosition position, string letter) =>
        Assert.Equal(letter, Dashboard.LetterOf(position));

    [Fact]
    public void The_dashboard_lights_the_engaged_gear_and_reads_the_speed_in_whole_kmh()
    {
        using var w = DrivingRange.Boot();
        UiText Text(string name) => w.Runtime.FindByName(name)!.GetComponent<UiText>()!;
        // Joins the last letter of every gear label in the lit colour, so comparing with a single
        // letter also proves that the other two are dark; two lit labels would give something like
        // DN.
        string Lit() => string.Concat(new[] { "GearD", "GearN", "GearR" }.Where(n => Text(n).Colour == Dashboard.LitLetter).Select(n => n[^1..]));
        w.Hold(0.2f);
        Assert.Equal("D", Lit());
        Assert.Equal("0", Text("SpeedText").Text);
        w.PressKey(Key.N);
        Assert.Equal("N", Lit());
        w.PressKey(Key.Q);
        Assert.Equal("R", Lit());
        w.PressKey(Key.E);
        // The press of E before this puts the lever back in drive, without which W would not drive
        // the tractor forwards.
        w.Hold(2f, Key.W);
        Assert.Equal("D", Lit());
        int shown = int.Parse(Text("SpeedText").Text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(shown >= 5, $"{shown} km/h after two seconds of throttle");
        Assert.Equal(Dashboard.WholeKmh(w.Tractor.Speed), shown);
    }

    /// <summary>
    /// At 6.5 units a metre, 10 m becomes 65 units, and map Y grows downwards, so a point to the
    /// north has a negative Y. With the heading up at 90 degrees, a point 10 m east is straight
    /// ahead and lands at (0, -65), while one to the north is on the left at (-65, 0).
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 10f, 0f, -65f)]
    [InlineData(false, 0f, 10f, 0f, 65f, 0f)]
    [InlineData(false, 90f, 10f, 0f, 65f, 0f)]
    [InlineData(true, 90f, 10f, 0f, 0f, -65f)]
    [InlineData(true, 90f, 0f, 10f, -65f, 0f)]
    [InlineData(true, 180f, 0f, 10f, 0f, 65f)]
    public void The_map_puts_ground_points_round_the_tractor(bool headingUp, float heading, float dx, float dz, float x, float y)
    {
        // The tractor is away from the origin and the point is 2 m higher, so the results hold
        // only if the position is subtracted and height is ignored.
        var map = new MinimapProjection(new Vector3(5f, 0f, -3f), heading, headingUp, 6.5f);
        var at = map.ToMap(new Vector3(5f + dx, 2f, -3f + dz));
        Assert.InRange(at.X, x - 0.01f, x + 0.01f);
        Assert.InRange(at.Y, y - 0.01f, y + 0.01f);
        // The tractor's own arrow points up the map when the map turns with it, along its heading when north is up.
        Assert.Equal(headingUp ? 0f : -heading, map.Turn(heading), 3);
    }

    [Fact]
    public void The_minimap_shows_the_bay_and_the_bales_near_the_tractor_and_M_turns_it_and_is_kept()
    {
        // Both ranges share this store, which is how the heading-up choice made in the first is
        // found again in the second.
        var settings = TractorPark.Game.Settings.PlayerSettingsStore.InMemory(new Log());
        using var w = DrivingRange.Boot(prepare: r => r.Services.Set(settings));
        var map = w.Runtime.FindFirst<Minimap>()!;
        w.Hold(0.3f);
        Assert.False(map.HeadingUp, "north up is the first choice");
        Assert.True(map.PiecesShown > 5, $"{map.PiecesShown} pieces");
        // The bay is 16 m north of the start, past the map's edge: a pin on the rim points to it.
        Assert.False(w.Runtime.FindByName("MinimapBay", includeInactive: true)!.ActiveInHierarchy);
        var pin = w.Runtime.FindByName("MinimapBayPin")!;
        Assert.True(pin.ActiveInHierarchy);
        Assert.True(UiKit.RectOf(pin).Offset.Y < -90f, $"pin at {UiKit.RectOf(pin).Offset}: north is up, so at the top");

        // A round bale east of the start is drawn where the projection puts it.
        var bale = w.Runtime.FindByName("RoundBale3")!.Placement.Position;
        var t = w.Tractor.Placement;
        var projection = new MinimapProjection(t.Position, MinimapProjection.HeadingOf(t.Rotation), false, map.UnitsPerMetre);
        var expected = projection.ToMap(bale);
        // Hidden pieces are left out, and one unit of slack is about 0.15 m on the ground at 6.5
        // units a metre.
        Assert.Contains(map.Pieces, p => p.Owner.ActiveSelf && Vector2.Distance(UiKit.RectOf(p.Owner).Offset, expected) < 1f);

        w.PressKey(Key.M);
        Assert.True(map.HeadingUp);
        Assert.True(settings.Current.MinimapHeadingUp);
        Assert.Contains("Minimap heading up", w.Runtime.Log.Lines);
        // Facing south with the map turned, the bay behind the tractor is at the bottom.
        w.Hold(0.1f);
        Assert.True(UiKit.RectOf(pin).Offset.Y > 90f, $"pin at {UiKit.RectOf(pin).Offset}");
        using var again = DrivingRange.Boot(prepare: r => r.Services.Set(settings));
        again.Hold(0.1f);
        Assert.True(again.Runtime.FindFirst<Minimap>()!.HeadingUp);
    }

    [Fact]
    public void A_knock_into_a_bale_shakes_the_camera_and_puffs_dust_where_it_struck_and_the_shake_dies_away()
    {
        using var w = DrivingRange.Boot();
        var camera = w.Runtime.FindFirst<FollowCamera>()!;
        var jolt = w.Tractor.Owner.GetComponent<CrashJolt>()!;
        w.Hold(0.3f);
        // Turn towards the nearest round bale and drive into it.
        var bale = w.Runtime.FindByName("RoundBale3")!.Placement.Position;
        var body = w.Tractor.Body!;
        // The body is kinematic while the pose is set and for two frames after, so forces do not
        // move it before the run-up begins.
        body.IsKinematic = true;
        // Both points differ only by 6 m in X, so this is (1, 0, 0) and the heading below comes
        // out as atan2(1, 0), or 90 degrees.
        var toward = Vector3.Normalize(new Vector3(bale.X, 0f, bale.Z) - new Vector3(bale.X - 6f, 0f, bale.Z));
        w.Tractor.Placement.SetPose(new Vector3(bale.X - 6f, w.Tractor.Placement.Position.Y, bale.Z), Rotations.FromEuler(0f, MathF.Atan2(toward.X, toward.Z) * 180f / MathF.PI, 0f));
        w.Hold(2f / 60f);
        body.IsKinematic = false;
        Assert.True(w.Runtime.Clock.Time > 0);
        float before = camera.Trauma;
        // Stops on the frame of the first puff, or after 4 s, so the trauma is read before it has
        // had time to fade.
        for (int i = 0; i < 240 && jolt.LastPuff is null; i++) w.Hold(1f / 60f, Key.W);
        Assert.NotNull(jolt.LastPuff);
        Assert.True(camera.Trauma > before + 0.3f, $"trauma {camera.Trauma}");
        // Height is zeroed on both points, so only the distance over the ground counts.
        Assert.True(Vector3.Distance(jolt.LastPuff!.Value with { Y = 0f }, bale with { Y = 0f }) < 1.8f, $"puff at {jolt.LastPuff}, bale at {bale}");
        var dust = w.Runtime.FindByName("CrashDust")!.GetComponent<TractorPark.Engine.Rendering.ParticleEmitter>()!;
        Assert.True(dust.ParticleCount > 10);
        w.Hold(1.5f);
        Assert.Equal(0f, camera.Trauma);
    }
}
