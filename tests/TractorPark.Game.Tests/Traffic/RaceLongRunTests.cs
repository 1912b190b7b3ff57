/*
 * Runs the listed levels through the inherited Play, which simulates the ten minutes and makes the
 * assertions on the vehicles.
 */
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Traffic;

/// <summary>Ten minutes of racing (see <see cref="LongRun"/>).</summary>
public sealed class RaceLongRunTests(ITestOutputHelper output) : LongRun(output)
{
    public static TheoryData<int> Levels => new() { 3, 10, 19 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Ten_minutes_of_racing(int level) => Play(level);
}
