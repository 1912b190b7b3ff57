using System.Numerics;
using TractorPark.Desktop.Rendering;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using Xunit;

namespace TractorPark.Desktop.Tests.Rendering;

/// <summary>Which lights a frame shades with: the lamps nearest what the eye looks at, none behind it, and nothing by day.</summary>
public class LampSetTests
{
    private static (Runtime Runtime, RenderWorld World) Street(params float[] lampsAlongZ)
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("Street", scene =>
        {
            for (int i = 0; i < lampsAlongZ.Length; i++)
            {
                var o = scene.CreateRoot($"Lamp{i}");
                o.Placement.LocalPosition = new Vector3(0f, 4f, lampsAlongZ[i]);
                o.AddComponent<PointLight>().Range = 10f;
            }
        });
        runtime.Scenes.LoadNow("Street");
        return (runtime, RenderWorld.Of(runtime));
    }

    [Fact]
    public void The_lamps_nearest_the_view_ahead_are_lit_and_those_wholly_behind_the_eye_are_left_out()
    {
        var (runtime, world) = Street(-30f, -8f, 5f, 15f, 25f, 35f, 60f);
        using var _ = runtime;
        var lamps = new LampSet();
        lamps.Gather(world, Vector3.Zero, Vector3.UnitZ);

        Assert.True(lamps.Any);
        var lit = lamps.LampPositions.Select(p => p.Z).Order().ToArray();
        // -30 lies wholly behind the eye; -8 still reaches in front of it; 60 is the farthest and loses its slot.
        Assert.Equal(new[] { -8f, 5f, 15f, 25f }, lit);
        Assert.All(lamps.LampColours, c => Assert.True(c.X > 0f));
        Assert.True(lamps.Reaches(new Vector3(0f, 0f, 20f), 1f));
        Assert.False(lamps.Reaches(new Vector3(0f, 0f, 48f), 1f));
    }

    [Fact]
    public void Without_lights_nothing_is_lamp_lit_and_a_night_ended_leaves_no_lamp_behind()
    {
        var (runtime, world) = Street(5f);
        using var _ = runtime;
        var lamps = new LampSet();
        lamps.Gather(world, Vector3.Zero, Vector3.UnitZ);
        Assert.True(lamps.Any);

        world.PointLights[0].Enabled = false;
        lamps.Gather(world, Vector3.Zero, Vector3.UnitZ);
        Assert.False(lamps.Any);
        Assert.All(lamps.LampColours, c => Assert.Equal(Vector4.Zero, c));
        Assert.False(lamps.Reaches(new Vector3(0f, 0f, 5f), 50f));
    }
}
