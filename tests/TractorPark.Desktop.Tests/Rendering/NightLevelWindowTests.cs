using System.Numerics;
using Raylib_cs;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game;
using TractorPark.Game.Hosting;
using TractorPark.Game.Scenes;
using TractorPark.Game.Vehicle;

namespace TractorPark.Desktop.Tests.Rendering;

/// <summary>
/// A night level drawn in the window: the field away from the lights is dark, the ground under a street lamp is lit,
/// and the ground ahead of the tractor is lit by its headlights' beams, and goes dark when they are switched off.
/// </summary>
[Collection("Window")]
public sealed class NightLevelWindowTests
{
    [Fact]
    public void The_night_market_is_dark_but_under_its_lamps_and_in_the_headlights()
    {
        var window = SceneWindow.Require();
        using var game = HeadlessGame.Boot();
        var runtime = game.Runtime;
        runtime.Store.SetInt("CurrentLevel", 28);
        runtime.Store.SetInt("TotalUnlockLevels", 28);
        runtime.Store.SetInt("SelectCar", 0);
        game.Load(LevelCatalog.SceneName(28));
        // The tractor is swapped in half a second in, and its lamps come on the frame after.
        game.Seconds(0.8f);

        var tractor = TractorController.PlayerVehicle(runtime)!;
        var lamps = tractor.Owner.GetComponent<TractorLamps>()!;
        Assert.True(lamps.On, "the headlights are not on after dark");
        var camera = RenderWorld.Of(runtime).MainCamera!;
        camera.Owner.GetComponent<FollowCamera>()!.Enabled = false;
        var at = tractor.Placement.Position with { Y = 0f };
        var ahead = Vector3.Normalize(tractor.Placement.Forward with { Y = 0f });
        camera.Placement.SetPose(at + new Vector3(0f, 46f, 4f), Rotations.LookRotation(Vector3.Normalize(new Vector3(0f, -46f, 2f)), WorldAxes.Up));

        var nearest = RenderWorld.Of(runtime).PointLights.OrderBy(l => Vector3.Distance(l.Placement.Position with { Y = 0f }, at)).First();
        var street = nearest.Placement.Position;
        // On the ground beyond the lamp's head, clear of its post and of the glowing head itself.
        var arm = (street - nearest.Owner.Parent!.Placement.Position) with { Y = 0f };
        var underLamp = street with { Y = 0f } + Vector3.Normalize(arm) * 1.6f;
        var inBeam = at + ahead * 7f;
        var away = at - ahead * 12f;
        Assert.All(RenderWorld.Of(runtime).PointLights, l => Assert.True(Vector3.Distance(l.Placement.Position, away) > l.Range + 2f, "the dark spot is in a lamp's reach"));
        Assert.True(Vector3.Distance(street, inBeam) > 15f, "the beam's spot is in a lamp's reach");

        var lit = window.Capture(runtime, "night-market-lit.png", frames: 3);
        lamps.On = false;
        var dipped = window.Capture(runtime, "night-market-lamps-off.png", frames: 3);

        float Bright(Color[] pixels, Vector3 point)
        {
            var p = camera.WorldToScreen(point);
            Assert.InRange(p.X, 20f, SceneWindow.Width - 20f);
            Assert.InRange(p.Y, 20f, SceneWindow.Height - 20f);
            // The mean of a small square, so a texture's speckle does not decide it.
            float sum = 0f;
            for (int dy = -3; dy <= 3; dy++)
                for (int dx = -3; dx <= 3; dx++) sum += SceneWindow.Brightness(SceneWindow.At(pixels, p.X + dx, p.Y + dy));
            return sum / 49f;
        }

        float dark = Bright(lit, away), lamp = Bright(lit, underLamp), beam = Bright(lit, inBeam), beamOff = Bright(dipped, inBeam);
        Assert.True(dark < 40f, $"the field away from the lights should be dark, is {dark:0}");
        Assert.True(lamp > dark * 2.5f + 15f, $"under the lamp ({lamp:0}) should be well lit against the dark ({dark:0})");
        Assert.True(beam > dark * 2.5f + 15f, $"in the beam ({beam:0}) should be well lit against the dark ({dark:0})");
        Assert.True(beamOff < beam * 0.5f, $"with the lamps off the ground ahead ({beamOff:0}) should lose the beam ({beam:0})");
    }
}
