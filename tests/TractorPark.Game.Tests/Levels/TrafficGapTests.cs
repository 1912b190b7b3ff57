using System.Numerics;
using TractorPark.Engine.Physics;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Traffic;
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Levels;

/// <summary>
/// Country Crossing is the level that teaches waiting for a gap in traffic: the county road's cars run in two long,
/// close bunches that pass the crossing in both lanes at once, with one clear stretch of road between them, so a
/// tractor that sets off without looking strikes the side of a passing car at most moments of the traffic's round,
/// with any tractor, while stopping at the hedge gap and going once the road is clear gets across every time and
/// never waits more than a round. Played headless with the player's inputs.
/// </summary>
public class TrafficGapTests(ITestOutputHelper output)
{
    private const int Level = 6;

    // The meadow track up to the hedge gap, and the yard's gate beyond the road, as written (the level is turned).
    private static readonly Vector2 HedgeGap = new(0f, -9.5f), YardGate = new(0f, 16f);

    /// <summary>Start moments spread evenly over one round of the traffic.</summary>
    private const int Moments = 12;

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(14)]
    public void Driving_straight_on_from_the_start_without_waiting_strikes_a_car(int tractor)
    {
        using var session = LevelPlay.Open(Level, selectCar: tractor);
        Assert.True(Cross(session, waitAtHedge: false), "got across without waiting");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(14)]
    public void Setting_off_blind_strikes_a_car_at_most_moments_of_the_traffic_s_round(int tractor)
    {
        float round = Round();
        var table = Enumerable.Range(0, Moments).Select(i =>
        {
            float delay = i * round / Moments;
            using var session = LevelPlay.Open(Level, selectCar: tractor);
            Hold(session, delay);
            bool struck = Cross(session, waitAtHedge: false);
            output.WriteLine($"tractor {tractor}, set off after {delay:0.0} s: {(struck ? "struck" : "across")}");
            return struck;
        }).ToList();
        int struckCount = table.Count(s => s);
        // The bunches run too close for a tractor to slip between two cars: only the clear stretch gets a blind
        // crossing over, and it is no more than a quarter of the round.
        Assert.True(struckCount * 4 >= Moments * 3, $"only {struckCount} of {Moments} blind crossings struck a car with tractor {tractor}");
    }

    public static TheoryData<int, float> CarefulStarts()
    {
        // Each tractor at moments spread over the round (as shares of it), so it comes to the hedge in every part
        // of it: as a bunch arrives, while one passes, in the clear stretch and just after it.
        var data = new TheoryData<int, float>();
        foreach (int tractor in new[] { 0, 7, 14 })
            foreach (float share in new[] { 0f, 0.25f, 0.5f, 0.75f })
                data.Add(tractor, (share + tractor / 56f) % 1f);
        return data;
    }

    [Theory]
    [MemberData(nameof(CarefulStarts))]
    public void Waiting_at_the_hedge_gap_for_a_clear_road_gets_across_within_a_round(int tractor, float shareOfRound)
    {
        float round = Round();
        using var session = LevelPlay.Open(Level, selectCar: tractor);
        Hold(session, shareOfRound * round);
        Assert.False(Cross(session, waitAtHedge: true, maxWait: round + 2f), "struck a car after waiting for a clear road");
        Assert.DoesNotContain(GameOverCollider.CrashMessage, session.Log.Lines);
    }

    [Fact]
    public void The_bunches_keep_their_distances_and_the_clear_stretch_comes_back_every_round()
    {
        // Three rounds with nobody on the road: cars that kept braking for each other would spread out until the
        // clear stretch closed up; a car never runs into the one ahead.
        float round = Round();
        using var session = LevelPlay.Open(Level, start: false);
        var level = LevelPlay.File(Level);
        var cars = session.Runtime.FindAll<MoveOnEditorPath>().Where(c => c.Owner.Tag == "AICar").ToList();
        Assert.Equal(level.Traffic.Count, cars.Count);
        var shells = cars.Select(c => c.Owner.GetComponentsInChildren<BoxCollider>().Single(b => !b.IsTrigger)).ToList();
        for (int r = 0; r < 3; r++)
        {
            bool cleared = false;
            double until = session.Runtime.Clock.Time + round;
            while (session.Runtime.Clock.Time < until)
            {
                session.Frames(6);
                cleared |= RoadClear(session, level);
                for (int a = 0; a < shells.Count; a++)
                    for (int b = a + 1; b < shells.Count; b++)
                        Assert.False(GroundRect.Overlap(GroundRect.Of(shells[a]), GroundRect.Of(shells[b])),
                            $"{cars[a].Owner.Name} and {cars[b].Owner.Name} ran into each other at {session.Runtime.Clock.Time:0.0} s");
            }
            Assert.True(cleared, $"the road never cleared in round {r + 1}");
        }
    }

    /// <summary>Seconds between two clear stretches at the crossing: the two bunches lie half the loop apart.</summary>
    private static float Round()
    {
        var level = LevelPlay.File(Level);
        var road = level.Paths.Single(p => p.Name == "CountyRoad").Points;
        float loop = 0f;
        for (int i = 0; i < road.Count; i++)
            loop += Vector2.Distance(Flat(road[i]), Flat(road[(i + 1) % road.Count]));
        return loop / 2f / level.Traffic.Max(c => c.Speed);
    }

    private static void Hold(HeadlessGame session, float seconds)
    {
        session.Driver.Controls.Hold(DrivingInput.Brake);
        session.Seconds(seconds);
        session.Driver.Controls.ReleaseAll();
    }

    /// <summary>Drives up the track and over the road to the yard's gate; true when a car was struck on the way.</summary>
    private static bool Cross(HeadlessGame session, bool waitAtHedge, float maxWait = 60f)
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
            if (!session.RunUntil(() => RoadClear(session, level), maxWait))
            {
                var cars = session.Runtime.FindAll<MoveOnEditorPath>().Where(c => c.Owner.Tag == "AICar").Select(c => $"{c.Owner.Name} {c.Placement.Position.X:0.0},{c.Placement.Position.Z:0.0} f {c.Placement.Forward.X:0.0},{c.Placement.Forward.Z:0.0}");
                Assert.Fail($"the road did not clear within {maxWait:0} s: tractor at {driver.Position}\n{string.Join("\n", cars)}");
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

    private static Vector2 Flat(Spot s) => new(s.X, s.Z);

    private static Vector2 Turned(Vector2 p, LevelFile level) => LevelIdeaPlanning.Turned(level, p.X, p.Y);
}
