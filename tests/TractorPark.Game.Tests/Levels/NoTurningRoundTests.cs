using System.Numerics;
using TractorPark.Engine.Planning;
using TractorPark.Game.Tests.Support;
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Levels;

/// <summary>
/// The reverse levels leave no room to turn round: from the start, facing the dead end, no way at all (full lock, any
/// number of shuffles, no clearance kept) brings the tractor to a spot of the route facing along it, while the same
/// spot facing back, reached by reversing, is always open. The search keeps to the way up to the bay's apron: the
/// apron holds the bay, so a small tractor could turn there, but by then it is too late to be of use (it would put
/// the wrong end in first). Checked for the smallest, the middle and the largest tractor on each level as it is
/// built for them.
/// </summary>
public class NoTurningRoundTests(ITestOutputHelper output)
{
    // A tractor turned round anywhere could drive on, or back, to any spot of the route facing along it, so a spot
    // near each end of the route stands for the whole of it.
    // Spots on each route as written (x, z, the way the route runs there as a written direction), and the part of
    // the level round the route, short of the bay's apron, the search may use.
    private static readonly Dictionary<int, (float X, float Z, float Dx, float Dz)[]> Spots = new()
    {
        [15] = [(0f, 20f, 0f, -1f), (26f, -10f, 1f, 0f)],
        [29] = [(-2.2f, 40f, 0f, -1f), (0f, 1f, 0.45f, -1f)],
    };

    private static readonly Dictionary<int, (Vector2 Min, Vector2 Max)> Areas = new()
    {
        [15] = (new Vector2(-5f, -16f), new Vector2(40.5f, 48f)),
        [29] = (new Vector2(-8f, -36.5f), new Vector2(8f, 52f)),
    };

    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (level, spots) in Spots)
            foreach (int tractor in new[] { 0, 7, 14 })
                for (int s = 0; s < spots.Length; s++) data.Add(level, tractor, s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_way_turns_the_tractor_round_on_the_route_but_reversing_reaches_the_same_spot(int level, int tractor, int spot)
    {
        var file = LevelPlay.File(level);
        var (map, start, _) = LevelIdeaPlanning.Open(level, tractor);
        var (x, z, dx, dz) = Spots[level][spot];
        var at = LevelIdeaPlanning.Turned(file, x, z);
        var along = Vector2.Normalize(LevelIdeaPlanning.Turned(file, x + dx, z + dz) - at);
        var (min, max) = Areas[level];
        Vector2 a = LevelIdeaPlanning.Turned(file, min.X, min.Y), b = LevelIdeaPlanning.Turned(file, max.X, max.Y);

        float facing = MathF.Atan2(along.Y, along.X);
        var turned = LevelIdeaPlanning.Plan(map, tractor, start, LevelIdeaPlanning.Centred(tractor, at, facing), Vector2.Min(a, b), Vector2.Max(a, b),
            positionTolerance: 1.0, headingTolerance: 0.35);
        output.WriteLine($"turned round: {turned.FailureReason ?? "found"} after {turned.Expansions} expansions, {turned.PlanningMilliseconds:0} ms");
        Assert.Equal(PlanResult.NoPath, turned.FailureReason);

        var backwards = LevelIdeaPlanning.Plan(map, tractor, start, LevelIdeaPlanning.Centred(tractor, at, facing + MathF.PI), Vector2.Min(a, b), Vector2.Max(a, b),
            positionTolerance: 1.0, headingTolerance: 0.35);
        Assert.True(backwards.Found, $"reversing: {backwards.FailureReason}");
    }
}
