using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Vehicle;

/// <summary>The cab view of every tractor, in a real level: the way ahead clear of the tractor's own stacks, under its roof.</summary>
public class CabEyeTests
{
    public static TheoryData<int> Tractors() => new(Enumerable.Range(0, TractorCatalog.Count));

    [Theory]
    [MemberData(nameof(Tractors))]
    public void In_the_cab_view_the_stacks_sit_low_and_the_roof_stays_above_the_eye(int tractor)
    {
        using var game = LevelPlay.Open(1, selectCar: tractor);
        game.Tap(Key.C);
        game.Seconds(0.5f);
        var camera = game.Runtime.FindFirst<FollowCamera>()!;
        Assert.Equal(TractorPark.Game.Settings.CameraView.Cab, camera.View);
        var t = game.Tractor;
        Assert.Equal(TractorCatalog.All[tractor].Name, t.Figures.Name);
        var eye = t.Placement.InverseTransformPoint(camera.Placement.Position);
        var figures = t.Figures;
        // Never lower than a seated driver's eyes.
        Assert.True(eye.Y >= 2f * figures.RearWheelRadius + camera.Settings.CabEyeAboveWheels - 0.02f, $"eye at {eye.Y:0.00} m");
        if (figures.ClosedCab)
        {
            // A cab's roof stays over the eye, out of the middle of the view.
            Assert.True(TractorCab.RoofHeight(figures) - eye.Y >= 0.2f, $"eye at {eye.Y:0.00} m under a roof at {TractorCab.RoofHeight(figures):0.00} m");
            return;
        }
        // On an open seat the exhaust and intake, close in front, stand well below the eye: the way ahead is clear.
        var stacks = TractorStacks.Of(figures);
        float below = MathF.Atan2(eye.Y - stacks.Highest, stacks.Z - eye.Z) * 180f / MathF.PI;
        Assert.True(below >= 18f, $"the stacks' tops are only {below:0.0} degrees below the eye");
        var view = ViewCamera.Main(game.Runtime)!;
        var top = view.WorldToScreen(t.Placement.TransformPoint(new Vector3(stacks.Offset, stacks.Highest, stacks.Z)));
        var horizon = view.WorldToScreen(camera.Placement.Position + t.Placement.Forward * 200f);
        Assert.True(MathF.Abs(top.Y - horizon.Y) > view.ScreenHeight * 0.25f, $"exhaust top at {top.Y:0}, horizon at {horizon.Y:0} of {view.ScreenHeight:0}");
    }
}
