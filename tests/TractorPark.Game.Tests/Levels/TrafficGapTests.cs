using System.Numerics;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Traffic;
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Levels;

/// <summary>
/// Country Crossing is the level that teaches waiting for a gap in traffic: the cars on the county road come in
/// two long bunches that pass the crossing in both lanes at once, so driving straight on from the start without
/// looking strikes one, with any tractor, and so does setting off blind at many other moments; stopping at the hedge
/// gap and going once the road is clear gets across every time, early or late. Played headless with the player's inputs.
/// </summary>
public class TrafficGapTests(ITestOutputHelper output)
{
    private const int Level = 6;

    // The meadow track up to the hedge gap, and the yard's gate beyond the road, as written (the level is turned).
    private static readonly Vector2 HedgeGap = new(0f, -9.5f), YardGate = new(0f, 16f);

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(14)]
    public void Driving_straight_on_from_the_start_without_waiting_strikes_a_car(int tractor)
    {
        using var session = LevelPlay.Open(Level, selectCar: tractor);
        Assert.True(Cross(session, waitAtHedge: false), "got across without waiting");
    }

    [Fact]
    public void Setting_off_blind_strikes_a_car_at_many_moments_of_the_traffic_s_round()
    {
        // One round of the traffic: a bunch passes the crossing in both lanes, then the road is clear until the next.
        var moments = Enumerable.Range(0, 12).Select(i => i * 2.3f).ToList();
        var struck = moments.Where(delay =>
        {
            using var session = LevelPlay.Open(Level, selectCar: 7);
            Hold(session, delay);
            bool s = Cross(session, waitAtHedge: false);
            output.WriteLine($"set off after {delay:0.0} s: {(s ? "struck" : "across")}");
            return s;
        }).Count();
        // At least two in five: the bunches stretch out as the cars settle to their following distance, and a car
        // brakes for a tractor already in its lane, so only the side of a passing car is struck.
        Assert.True(struck * 5 >= moments.Count * 2, $"only {struck} of {moments.Count} blind crossings struck a car");
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(7, 6f)]
    [InlineData(14, 13f)]
    [InlineData(7, 20f)]
    [InlineData(0, 45f)]
    public void Waiting_at_the_hedge_gap_for_a_clear_road_gets_across(int tractor, float delay)
    {
        using var session = LevelPlay.Open(Level, selectCar: tractor);
        Hold(session, delay);
        Assert.False(Cross(session, waitAtHedge: true), "struck a car after waiting for a clear road");
        Assert.DoesNotContain(GameOverCollider.CrashMessage, session.Log.Lines);
    }

    private static void Hold(HeadlessGame session, float seconds)
    {
        session.Driver.Controls.Hold(DrivingInput.Brake);
        session.Seconds(seconds);
        session.Driver.Controls.ReleaseAll();
    }

    /// <summary>Drives up the track and over the road to the yard's gate; true when a car was struck on the way.</summary>
    private static bool Cross(HeadlessGame session, bool waitAtHedge)
    {
        var level = LevelPlay.File(Level);
        var driver = session.Driver;
        bool Struck() => session.Log.Lines.Contains(GameOverCollider.CrashMessage);
        var gap = Turned(HedgeGap, level);
        if (waitAtHedge)
        {
            Assert.True(driver.Follow([gap], 15f, arrive: 1f, maxSeconds: 40f), "never reached the hedge gap");
            driver.Stop();
            driver.Controls.Hold(DrivingInput.Brake);
            // Look both ways: no car on the crossing or coming to it within a few seconds.
            if (!session.RunUntil(() => RoadClear(session, level), 60f))
            {
                var cars = session.Runtime.FindAll<MoveOnEditorPath>().Where(c => c.Owner.Tag == "AICar").Select(c => $"{c.Owner.Name} {c.Placement.Position.X:0.0},{c.Placement.Position.Z:0.0} f {c.Placement.Forward.X:0.0},{c.Placement.Forward.Z:0.0}");
                Assert.Fail("the road never cleared: tractor at " + driver.Position + "\n" + string.Join("\n", cars));
            }
            driver.Controls.ReleaseAll();
        }
        var across = Turned(YardGate, level);
        driver.Follow([gap, across], 20f, until: () => Struck() || Vector2.Distance(driver.Position, across) < 3f, maxSeconds: 40f);
        return Struck();
    }

    /// <summary>No traffic car is within reach of the crossing, or heading for it, in either lane.</summary>
    private static bool RoadClear(HeadlessGame session, LevelFile level)
    {
        var crossing = Turned(Vector2.Zero, level);
        foreach (var car in session.Runtime.FindAll<MoveOnEditorPath>())
        {
            if (car.Owner.Tag != "AICar") continue;
            var p = car.Placement.Position;
            var f = car.Placement.Forward;
            var to = crossing - new Vector2(p.X, p.Z);
            bool coming = Vector2.Dot(to, new Vector2(f.X, f.Z)) > 0f;
            float along = to.Length();
            if (along < 7f || (coming && along < 35f)) return false;
        }
        return true;
    }

    private static Vector2 Turned(Vector2 p, LevelFile level) => LevelIdeaPlanning.Turned(level, p.X, p.Y);
}
