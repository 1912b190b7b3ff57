/*
 * Checks how level text becomes traffic settings: omitted fields take defaults, bad entries are
 * reported by their JSON path, and a level's braking volume reaches its built cars. The reading
 * tests splice a fragment into one small valid level through Parse, so a differing outcome comes
 * from that fragment. The remaining test compares level 6's file with the colliders in an opened
 * session.
 */
using TractorPark.Engine.Physics;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Scenes.Prefabs;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Tests.Traffic;

public sealed class TrafficLevelFormatTests
{
    /// <summary>
    /// EXTRA sits after the last property, so a fragment must begin with its own comma. Road has
    /// two points, which is why the cases below accept a startPoint of 0 or 1 and reject 2.
    /// </summary>
    private const string Base = """
        { "number": 4, "name": "Test", "briefing": "Park.", "timeLeft": 60, "ground": {}, "start": { "position": [0, -20] }, "bay": { "position": [0, 10] },
          "paths": [ { "name": "Road", "points": [[-20, 0], [20, 0]] } ] EXTRA }
        """;

    /// <summary>
    /// The 4 passed here agrees with the "number" in Base and with the file name; change them
    /// together.
    /// </summary>
    private static LevelFile Parse(string extra) => LevelFileReader.Parse(Base.Replace("EXTRA", extra), "level04.level", 4);

    [Fact]
    public void Traffic_exits_and_a_race_read_with_their_defaults()
    {
        var level = Parse("""
            , "traffic": [ { "name": "Van", "path": "Road" } ],
              "trafficExits": [ { "name": "Gate", "position": [20, 0] } ],
              "race": { "waypoints": [[0, 20], [20, 20]], "brakeZones": [ { "position": [10, 20] } ],
                        "cars": [ { "name": "Racer", "start": { "position": [0, 15] } } ] }
            """);
        Assert.Equal(7f, level.Traffic[0].Speed);
        Assert.Equal("car", level.Traffic[0].Look);
        Assert.Equal(50f, level.Race!.BrakeZones[0].TargetSpeed);
        Assert.Equal("FWD", level.Race.Cars[0].Drive);
        Assert.Equal(1f, level.Race.Grip);
        Assert.Equal(TrafficCarPrefab.FrontReach, level.TrafficFront.Reach);
        Assert.Equal(TrafficCarPrefab.FrontWidth, level.TrafficFront.Width);
    }

    [Fact]
    public void A_level_s_front_volume_is_every_traffic_car_s_braking_volume()
    {
        var written = LevelPlay.File(6).TrafficFront;
        // Level 6 must write its own reach. If it equalled the prefab's default, the comparison
        // below would pass even when the file's value was ignored.
        Assert.NotEqual(TrafficCarPrefab.FrontReach, written.Reach);
        using var session = LevelPlay.Open(6, start: false);
        var fronts = session.Runtime.FindAll<CarCollisionCheck>().Select(c => c.Owner.GetComponent<BoxCollider>()!).ToList();
        // Assert.All passes on an empty list, so finding no cars has to fail here.
        Assert.NotEmpty(fronts);
        Assert.All(fronts, box =>
        {
            Assert.Equal(written.Reach, box.Size.Z, 3);
            Assert.Equal(written.Width, box.Size.X, 3);
        });
    }

    [Theory]
    [InlineData(""", "traffic": [ { "name": "Van", "path": "Lane" } ]""", "traffic[0].path: \"Lane\" is not a path of this level")]
    [InlineData(""", "traffic": [ { "name": "Van", "path": "Road", "startPoint": 2 } ]""", "traffic[0].startPoint: must be 0 to 1 (was 2)")]
    [InlineData(""", "traffic": [ { "name": "Van", "path": "Road" }, { "name": "Car", "path": "Road" } ]""", "traffic[1].startPoint: point 0 of \"Road\" is already traffic[0]'s start")]
    [InlineData(""", "traffic": [ { "name": "Van", "path": "Road", "look": "tank" } ]""", "traffic[0].look: \"tank\" is not one of car, pickup")]
    [InlineData(""", "trafficFront": { "reach": 0.5 }""", "trafficFront.reach: must be 1 to 20 metres (was 0.5)")]
    [InlineData(""", "trafficFront": { "width": 12 }""", "trafficFront.width: must be 2 to 8 metres (was 12)")]
    [InlineData(""", "trafficFront": { "reach": 4 }, "traffic": [ { "name": "Van", "path": "Road", "speed": 7 } ]""", "trafficFront.reach: must be at least 4.59 metres for Van at 7 metres per second to brake in (was 4)")]
    [InlineData(""", "traffic": [ { "name": "Van", "path": "Road", "speed": 20 } ]""", "trafficFront.reach: must be at least 11.82 metres for Van at 20 metres per second to brake in (was 7)")]
    [InlineData(""", "race": { "waypoints": [[0, 20]] }""", "race.waypoints: needs at least two points")]
    [InlineData(""", "race": { "waypoints": [[0, 20], [5, 5]], "cars": [ { "name": "R", "drive": "4WD" } ] }""", "race.cars[0].drive: \"4WD\" is not one of FWD, RWD, AWD")]
    [InlineData(""", "race": { "waypoints": [[0, 20], [5, 5]], "cars": [ { "name": "R", "firstWaypoint": 2 } ] }""", "race.cars[0].firstWaypoint: must be 0 to 1 (was 2)")]
    [InlineData(""", "race": { "waypoints": [[0, 20], [5, 5]], "brakeZones": [ { "position": [0, 0], "targetSpeed": 0 } ] }""", "race.brakeZones[0].targetSpeed: must be 5 to 300")]
    public void Bad_traffic_and_race_entries_are_named(string extra, string problem)
    {
        var e = Assert.Throws<LevelFileException>(() => Parse(extra));
        // Matches by prefix, so a case may leave off the end of a message, as the targetSpeed one
        // does, and other problems may be listed beside it.
        Assert.Contains(e.Problems, p => p.StartsWith(problem, StringComparison.Ordinal));
    }
}
