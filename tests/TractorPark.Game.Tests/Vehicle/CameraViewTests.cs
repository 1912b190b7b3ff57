/*
 * Drives the follow camera through its chase, cab, top and orbit views and checks where it sits,
 * where it looks and what it keeps on screen. Most tests boot the driving range with a chosen
 * starting view, let it run for a moment so the camera can take its place, then read the camera's
 * pose or project ground points to the screen. The last one plays a real level, because it needs a
 * bay with a top-view zone. The chosen view travels between runs through the player settings
 * store, which a test can share between two ranges.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Hosting;
using TractorPark.Game.Settings;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Vehicle;

/// <summary>The player's camera views, cycled with C the way the host presses it, and the top views over a bay.</summary>
public class CameraViewTests
{
    /// <summary>A range whose player settings start with <paramref name="view"/>, kept in <paramref name="settings"/> when given.</summary>
    private static HeadlessGame Range(CameraView view = CameraView.Chase, PlayerSettingsStore? settings = null) =>
        DrivingRange.Boot(prepare: r => r.Services.Set(settings ?? PlayerSettingsStore.InMemory(r.Log, PlayerSettings.Defaults with { DefaultCamera = view })));

    /// <summary>
    /// The depth test comes first in meaning: a point behind the camera can still project to
    /// coordinates inside the screen, so only a positive Z counts as seen. The screen's edges are
    /// included.
    /// </summary>
    private static bool OnScreen(Runtime runtime, Vector3 point)
    {
        var camera = ViewCamera.Main(runtime)!;
        var s = camera.WorldToScreen(point);
        return s.Z > 0f && s.X >= 0f && s.X <= camera.ScreenWidth && s.Y >= 0f && s.Y <= camera.ScreenHeight;
    }

    [Fact]
    public void C_cycles_chase_cab_top_down_and_orbit_and_the_next_range_opens_in_the_last_choice()
    {
        // One store serves both ranges. Range ignores its view argument when a store is given, so
        // the second range can open in the top view only if the first one saved it.
        var settings = PlayerSettingsStore.InMemory(new Log());
        using (var w = Range(settings: settings))
        {
            var camera = w.Runtime.FindFirst<FollowCamera>()!;
            w.Hold(0.2f);
            var seen = new List<CameraView> { camera.View };
            for (int i = 0; i < 4; i++)
            {
                w.PressKey(Key.C);
                seen.Add(camera.View);
            }
            Assert.Equal(new[] { CameraView.Chase, CameraView.Cab, CameraView.Top, CameraView.Orbit, CameraView.Chase }, seen);
            // Four presses have come back round to chase, so two more go through the cab and stop
            // at top.
            w.PressKey(Key.C);
            w.PressKey(Key.C);
            Assert.Contains("Camera Top", w.Runtime.Log.Lines);
        }
        Assert.Equal(CameraView.Top, settings.Current.DefaultCamera);
        using var again = Range(settings: settings);
        again.Hold(0.2f);
        Assert.Equal(CameraView.Top, again.Runtime.FindFirst<FollowCamera>()!.View);
    }

    /// <summary>
    /// The cast to the enum is unchecked, so these numbers reach the settings as they are. -1 and 4
    /// lie just outside the four views, and 77 is far off.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(77)]
    public void A_stored_view_that_is_no_view_opens_the_chase_view_and_C_goes_on_to_the_cab(int stored)
    {
        using var w = Range((CameraView)stored);
        w.Hold(0.2f);
        var camera = w.Runtime.FindFirst<FollowCamera>()!;
        Assert.Equal(CameraView.Chase, camera.View);
        w.PressKey(Key.C);
        Assert.Equal(CameraView.Cab, camera.View);
    }

    [Fact]
    public void The_cab_view_sits_in_the_seat_and_looks_where_the_tractor_points()
    {
        using var w = Range(CameraView.Cab);
        w.Hold(1f);
        var camera = w.Runtime.FindFirst<FollowCamera>()!;
        var t = w.Tractor;
        var local = t.Placement.InverseTransformPoint(camera.Placement.Position);
        Assert.InRange(MathF.Abs(local.X), 0f, 0.1f);
        Assert.InRange(local.Z, TractorShape.Of(t.Figures).TailZ, TractorShape.Of(t.Figures).NoseZ);
        // The eye's height is measured from the tractor's origin: the rear wheel's full diameter
        // plus 0.5 to 1.5 m.
        Assert.InRange(local.Y, 2f * t.Figures.RearWheelRadius + 0.5f, 2f * t.Figures.RearWheelRadius + 1.5f);
        // A dot product above 0.95 allows about 18 degrees between the two directions.
        Assert.True(Vector3.Dot(camera.Placement.Forward, t.Placement.Forward) > 0.95f, $"looking {camera.Placement.Forward}");
        // Driving on, the seat goes along with the tractor, not after it.
        w.Hold(2f, Key.W);
        local = t.Placement.InverseTransformPoint(camera.Placement.Position);
        Assert.InRange(MathF.Abs(local.X), 0f, 0.15f);
        Assert.InRange(local.Z, TractorShape.Of(t.Figures).TailZ, TractorShape.Of(t.Figures).NoseZ);
    }

    [Fact]
    public void The_top_down_view_near_the_bay_holds_the_tractor_and_the_bay_on_screen()
    {
        using var w = Range(CameraView.Top);
        w.Hold(3f);
        var camera = w.Runtime.FindFirst<FollowCamera>()!;
        // A downward part of 0.85 means looking at least 58 degrees below the horizontal.
        Assert.True(camera.Placement.Forward.Y < -0.85f, $"looking {camera.Placement.Forward}");
        Assert.True(OnScreen(w.Runtime, w.Tractor.Placement.Position), "the tractor is off the screen");
        Assert.True(OnScreen(w.Runtime, DrivingRangeScene.BayCentre), "the bay is off the screen");
        // BaySize is two-dimensional, and its Y is the bay's length along world Z, so the two
        // factors give the far and near end lines.
        foreach (float end in new[] { -0.5f, 0.5f })
            Assert.True(OnScreen(w.Runtime, DrivingRangeScene.BayCentre + new Vector3(0f, 0f, end * DrivingRangeScene.BaySize.Y)), "the bay's end is off the screen");
    }

    [Fact]
    public void The_orbit_turns_with_a_mouse_drag_off_the_controls_and_zooms_with_the_wheel()
    {
        using var w = Range(CameraView.Orbit);
        w.Hold(0.5f);
        var camera = w.Runtime.FindFirst<FollowCamera>()!;
        var (yaw, pitch, distance) = camera.Orbit;
        // The orbit distance is measured from a point LookHeight above the tractor's position, not
        // from the position itself.
        Assert.InRange(Vector3.Distance(camera.Placement.Position, w.Tractor.Placement.Position + WorldAxes.Up * camera.Settings.LookHeight), distance - 0.05f, distance + 0.05f);

        var input = w.Runtime.Input;
        // Input is set after BeginFrame and before RunFrame, so the game sees exactly this pointer
        // state in that frame. Hold is no use here, as it only sets keys.
        void Frame(Vector2 at, bool down, float wheel = 0f)
        {
            input.BeginFrame();
            input.PointerUsed = true;
            input.MousePosition = at;
            input.SetMouse(MouseButton.Left, down);
            input.MouseWheel = wheel;
            w.Runtime.RunFrame(1f / 60f);
        }
        // Drag across the open middle of the screen: 100 pixels right and 50 down.
        Frame(new Vector2(640f, 300f), false);
        // The frame before had the button up at the same spot, so this one is a fresh press
        // without any movement.
        Frame(new Vector2(640f, 300f), true);
        for (int i = 1; i <= 10; i++) Frame(new Vector2(640f + 10f * i, 300f + 5f * i), true);
        Frame(new Vector2(740f, 350f), false);
        var turned = camera.Orbit;
        // Both ranges fit 0.3 degrees a pixel: 100 pixels give 30 degrees of yaw and 50 give 15 of
        // pitch.
        Assert.InRange(turned.Yaw - yaw, 29f, 31f);
        Assert.InRange(turned.Pitch - pitch, 14f, 16f);

        // A drag that starts on a pedal drives; it does not turn the view.
        // The pedal's pivot is its bottom right corner; a little inside it is the pedal.
        var corner = TractorPark.Engine.Ui.UiKit.RectOf(w.Runtime.FindByName("Accelerate")!).ScreenPosition;
        // The corner's Y counts up from the bottom of a 720-pixel screen while the pointer's
        // counts down from the top, hence the flip; the point ends up 30 pixels left of the corner
        // and 30 above it.
        var onPedal = new Vector2(corner.X - 30f, 720f - corner.Y - 30f);
        Assert.Equal("Accelerate", TractorPark.Engine.Ui.UiSystem.For(w.Runtime).HitTest(onPedal)?.Owner.Name);
        Frame(onPedal, false);
        Frame(onPedal, true);
        // At the rate seen above, 200 pixels would turn the view by 60 degrees, so an unchanged
        // yaw shows that the drag was ignored.
        Frame(onPedal + new Vector2(-200f, 0f), true);
        Frame(onPedal, false);
        Assert.Equal(turned.Yaw, camera.Orbit.Yaw, 3);

        Frame(new Vector2(640f, 300f), false, wheel: 2f);
        Assert.True(camera.Orbit.Distance < turned.Distance * 0.85f, $"{camera.Orbit.Distance} from {turned.Distance}");
    }

    [Fact]
    public void A_bay_top_view_zone_frames_the_tractor_and_the_bay_and_C_hands_the_camera_back()
    {
        using var s = LevelPlay.Open(3);
        var camera = s.Runtime.FindFirst<FollowCamera>()!;
        // The bay's length runs along world Z here. The tractor is set down 4 m short of its low-Z
        // end, turned by 180 degrees so that its tail faces the bay.
        var bay = LevelPlay.Played(3, 0).Bay;
        // Reverse up to the mouth of level 3's bay, in its top-view zone.
        s.Place(bay.Position.X, bay.Position.Z - bay.Length * 0.5f - 4f, 180f);
        s.Seconds(3f);
        // One count means that one zone is holding the camera in its top view.
        Assert.Equal(1, camera.SwitchCount);
        Assert.True(camera.Placement.Forward.Y < -0.85f, $"looking {camera.Placement.Forward}");
        Assert.True(OnScreen(s.Runtime, s.Tractor.Placement.Position), "the tractor is off the screen");
        foreach (float end in new[] { -0.5f, 0.5f })
            Assert.True(OnScreen(s.Runtime, bay.Position.ToVector() + new Vector3(0f, 0f, end * bay.Length)), "the bay is off the screen");

        var chosen = camera.View;
        // While a zone holds the camera, cycling only lets go of it: the count drops to 0 and the
        // player's own view stays as it was.
        camera.CycleView();
        Assert.Equal(0, camera.SwitchCount);
        Assert.Equal(chosen, camera.View);
    }
}
