using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Hosting;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Level;

/// <summary>
/// Ground that fails the tractor shows what it is: a rock face stands up out of the field, a pit sinks below it with
/// the field left open over it, and the mountain road climbs. The rules stay: the wall is touched, the pit's rim struck.
/// </summary>
public class FailingGroundShapeTests
{
    [Theory]
    [InlineData(13)]
    [InlineData(26)]
    public void Rock_walls_stand_above_the_field_and_pits_sink_below_it_with_the_field_open_over_them(int number)
    {
        var level = LevelPlay.Played(number, 0);
        using var session = LevelPlay.Open(number, start: false);
        var world = session;
        var forbidden = world.Find("ForbiddenGround");
        var field = world.Find("Ground").GetComponent<Visual>()!;
        // The country round the level lies a little lower; it must not floor a pit over either.
        var land = world.Find("Land").GetComponent<Visual>()!;
        int walls = 0, pits = 0;
        foreach (var entry in level.Forbidden)
        {
            var area = forbidden.Children.First(c => c.Name == entry.Name && Vector3.Distance(c.Placement.Position, entry.Position.ToVector()) < 0.01f);
            var bounds = area.GetComponents<Visual>().Select(v => v.WorldBounds).Aggregate((a, b) => a.Including(b));
            if (entry.Shape == "wall")
            {
                walls++;
                Assert.True(bounds.Max.Y >= entry.Height * 0.95f, $"{entry.Name} tops out at {bounds.Max.Y} m");
                Assert.True(bounds.Min.Y <= 0.01f, $"{entry.Name} floats at {bounds.Min.Y} m");
            }
            else if (entry.Shape == "pit")
            {
                pits++;
                Assert.True(bounds.Min.Y <= -entry.Depth + 0.01f, $"{entry.Name} bottoms out at {bounds.Min.Y} m");
                Assert.True(bounds.Max.Y > 0.2f, $"{entry.Name} has no rim above the field");
                Assert.False(FieldCovers(field, entry.Position.X, entry.Position.Z), $"the field is laid over {entry.Name}");
                Assert.False(FieldCovers(land, entry.Position.X, entry.Position.Z), $"the country is laid over {entry.Name}");
            }
        }
        Assert.True(walls > 0 && pits > 0);
        // Beside them, the field is still there.
        Assert.True(FieldCovers(field, level.Start.Position.X, level.Start.Position.Z));
        Assert.True(FieldCovers(land, level.Ground.Width / 2f + 20f, 0f), "the country beyond the level is missing");
    }

    [Fact]
    public void The_mountain_road_climbs_to_a_bay_high_above_its_start()
    {
        var level = LevelPlay.File(26);
        Assert.True(level.Bay.Position.Y - level.Start.Position.Y >= 8f);
        Assert.True(level.Ramps.Count(r => r.Rise > 0f) >= 4, "each leg climbs");
    }

    [Theory]
    [InlineData(-2.4f, -40f, 270f)] // west off the first leg into the rock face
    [InlineData(2.4f, -40f, 90f)] // east off the first leg over the pit's rim
    public void Driving_into_the_rock_wall_or_over_the_pit_rim_still_fails_the_level(float x, float z, float heading)
    {
        using var session = LevelPlay.Open(13);
        session.Place(x, z, heading);
        var controls = session.Driver.Controls;
        controls.Hold(TractorPark.Game.Scenarios.DrivingInput.Throttle, 0.6f);
        bool failed = session.RunUntil(() => session.Visible("LevelFailPanel"), 10f);
        controls.ReleaseAll();
        Assert.True(failed, "the level went on");
    }

    // Whether a triangle of the field's top lies over the ground point (x, z).
    private static bool FieldCovers(Visual field, float x, float z)
    {
        var mesh = field.Mesh!;
        var m = field.Placement.LocalToWorld;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var point = new Vector2(x, z);
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = Flat(Vector3.Transform(p[idx[i]], m));
            var b = Flat(Vector3.Transform(p[idx[i + 1]], m));
            var c = Flat(Vector3.Transform(p[idx[i + 2]], m));
            if (Inside(point, a, b, c)) return true;
        }
        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
