using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Traffic;

/// <summary>
/// Every level with traffic or a racer, played for ten minutes of game time with the tractor waiting at its start
/// and the countdown held: no two vehicles ever sit inside each other, nothing jams for good, and every racer is
/// still lapping its own loop on its own track at the end. The levels are shared out over three classes, which
/// the test runner plays side by side (each level takes a few seconds).
/// </summary>
public sealed class TrafficLongRunTests(ITestOutputHelper output) : LongRun(output)
{
    public static TheoryData<int> Levels => new() { 2, 6, 25, 28 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Ten_minutes_of_road_traffic(int level) => Play(level);
}
