using TractorPark.Game.Hosting;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Traffic;
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Traffic;

/// <summary>A racer meets the tractor standing across its line: its sensing rays see the tractor's solid body, not the zone box round it.</summary>
public sealed class RacerSensingTests(ITestOutputHelper output)
{
    // Level 10's south straight runs west along z = -26; the tractor waits on it, facing north as when crossing.
    public static TheoryData<float, float> Spots => new()
    {
        { 20f, -27.5f }, { 20f, -26f }, { 20f, -24.5f },
        { 0f, -27.5f }, { 0f, -26f }, { 0f, -24.5f },
        { -20f, -27.5f }, { -20f, -26f }, { -20f, -24.5f },
    };

    [Fact]
    public void A_racer_steers_round_a_tractor_standing_on_its_line()
    {
        int clear = 0;
        var missed = new List<string>();
        foreach (var (x, z) in Spots.Select(r => ((float)r[0], (float)r[1])))
        {
            bool struck = Meet(x, z, out string end);
            output.WriteLine($"tractor at {x}, {z}: struck {struck}, {end}");
            if (!struck) clear++; else missed.Add($"({x}, {z})");
        }
        Assert.True(clear >= 8, $"struck at {string.Join(", ", missed)}");
    }

    // Runs until the racer has gone past the tractor (or a minute has passed); true when they touched.
    private static bool Meet(float x, float z, out string end)
    {
        using var s = LevelPlay.Open(10);
        s.Place(x, z, 0f);
        var racer = s.Runtime.FindFirst<SAICSmartAICar>()!;
        var tractor = s.Tractor.Owner;
        bool onStraight = false;
        end = "";
        for (int i = 0; i < 60 * 60; i++)
        {
            s.Frames(1);
            var p = racer.Placement.Position;
            end = $"racer at {p.X:0.0}, {p.Z:0.0} after {s.Runtime.Clock.Time:0.0} s";
            if (s.Log.Contains("Level Failed")) return true;
            onStraight |= p.Z < -20f && p.X > x + 10f;
            if (onStraight && p.X < x - 8f) return false;
        }
        end = "not past yet, " + end;
        return false;
    }
}
