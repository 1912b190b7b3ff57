using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Traffic;

/// <summary>Ten minutes of traffic at a roundabout, a crossroads and beside race tracks (see <see cref="LongRun"/>).</summary>
public sealed class JunctionLongRunTests(ITestOutputHelper output) : LongRun(output)
{
    public static TheoryData<int> Levels => new() { 14, 18, 27, 30 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Ten_minutes_of_traffic_at_junctions_and_beside_a_race(int level) => Play(level);
}
