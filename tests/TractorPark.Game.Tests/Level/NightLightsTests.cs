using TractorPark.Engine.Rendering;
using TractorPark.Game.Hosting;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Level;

/// <summary>After dark the lamps shine and the tractor starts with its headlights on; by day neither lights anything.</summary>
public class NightLightsTests
{
    [Theory]
    [InlineData(17, true)]
    [InlineData(28, true)]
    [InlineData(16, false)] // lamp posts on the quay, by day
    public void Night_levels_light_their_lamps_and_the_headlights_and_day_levels_do_not(int number, bool night)
    {
        using var session = LevelPlay.Open(number);
        session.Seconds(0.2f);
        var world = RenderWorld.Of(session.Runtime);
        var lamps = session.Tractor.Owner.GetComponent<TractorLamps>()!;

        Assert.Equal(night, lamps.On);
        Assert.Equal(night ? 2 : 0, world.SpotLights.Count);
        Assert.Equal(night, world.PointLights.Count > 0);
        if (!night) return;
        // The beams leave from the tractor's nose and point the way it faces.
        var tractor = session.Tractor.Placement;
        foreach (var beam in world.SpotLights)
        {
            Assert.True(System.Numerics.Vector3.Dot(beam.Placement.Forward, tractor.Forward) > 0.95f);
            Assert.True(System.Numerics.Vector3.Dot(beam.Placement.Position - tractor.Position, tractor.Forward) > 0.5f);
        }
        // Switched off with the lamps button, the beams go dark.
        lamps.Toggle();
        session.Seconds(0.1f);
        Assert.Empty(world.SpotLights);
    }
}
