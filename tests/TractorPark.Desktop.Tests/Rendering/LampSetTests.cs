using System.Numerics;
using TractorPark.Desktop.Rendering;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using Xunit;

namespace TractorPark.Desktop.Tests.Rendering;

/// <summary>Which lights a frame shades with (the lamps nearest what the eye looks at, none behind it, nothing by day), and which of them each mesh takes.</summary>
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
        float[] along = [-30f, -8f, .. Enumerable.Range(0, LampSet.MaxLamps).Select(i => 5f + i * 10f)];
        var (runtime, world) = Street(along);
        using var _ = runtime;
        var lamps = new LampSet();
        lamps.Gather(world, Vector3.Zero, Vector3.UnitZ);

        Assert.True(lamps.Any);
        Assert.Equal(LampSet.MaxLamps, lamps.LampCount);
        var lit = lamps.LampPositions.Select(p => p.Z).Order().ToArray();
        // -30 lies wholly behind the eye; -8 still reaches in front of it; the farthest ahead loses its slot.
        Assert.Equal(along.Skip(1).Take(LampSet.MaxLamps), lit);
        Assert.All(lamps.LampColours, c => Assert.True(c.X > 0f));
    }

    // Lamps of range 10 m at z = 0, 12, 24 and 36 (4 m up): which of them light a sphere on the ground.
    [Theory]
    [InlineData(0f, 1f, new[] { 0f })]               // under the first lamp, short of the second's reach
    [InlineData(6f, 0.5f, new[] { 0f, 12f })]        // between two
    [InlineData(60f, 2f, new float[0])]              // beyond them all
    [InlineData(18f, 30f, new[] { 0f, 12f, 24f, 36f })] // a big mesh under all four
    public void A_mesh_is_lit_only_by_the_lamps_that_reach_it(float z, float radius, float[] expected)
    {
        var (runtime, world) = Street(0f, 12f, 24f, 36f);
        using var _ = runtime;
        var lamps = new LampSet();
        lamps.Gather(world, new Vector3(0f, 2f, -5f), Vector3.UnitZ);
        var pick = lamps.Pick(new Vector3(0f, 0f, z), radius);
        var picked = Enumerable.Range(0, pick.Count).Select(k => lamps.LampPositions[pick[k]].Z).Order();
        Assert.Equal(expected, picked);
        Assert.Equal(expected.Length == 0 ? 0 : LampPick.MaxCount, pick.Slots);
    }

    [Fact]
    public void Of_more_lamps_than_a_mesh_can_take_it_keeps_those_nearest_where_the_eye_looks()
    {
        var (runtime, world) = Street(0f, 3f, 6f, 9f, 12f, 15f);
        using var _ = runtime;
        var lamps = new LampSet();
        // Looking down the street from beyond its far end: the eye's focus lies near the lamp at 15.
        lamps.Gather(world, new Vector3(0f, 2f, 25f), -Vector3.UnitZ);
        var pick = lamps.Pick(new Vector3(0f, 4f, 7.5f), 1f);
        Assert.Equal(LampPick.MaxCount, pick.Count);
        var picked = Enumerable.Range(0, pick.Count).Select(k => lamps.LampPositions[pick[k]].Z).Order();
        Assert.Equal(new[] { 6f, 9f, 12f, 15f }, picked);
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
        Assert.Equal(0, lamps.Pick(new Vector3(0f, 0f, 5f), 50f).Count);
        Assert.False(lamps.BeamsReach(new Vector3(0f, 0f, 5f), 50f));
    }
}
