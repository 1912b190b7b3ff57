/*
 * Tests the level files that come with the program and the reader behind them. Each file found in
 * the default folder is read, then its scene is built and run for a few frames in a headless game,
 * which must log no error. The parser is also tried on a minimal text, once as it stands to pin
 * the defaults and then with one fragment replaced per case to pin the problem reported.
 */
using TractorPark.Game.Hosting;
using TractorPark.Game.Scenes;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Level;

public class LevelFileTests
{
    /// <summary>
    /// Yields bare file names, which keeps the test names short; the test joins each one to the
    /// default folder again. A new level file in that folder becomes a case without any change
    /// here.
    /// </summary>
    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        foreach (var (_, path) in LevelFileReader.FilesIn(LevelFileReader.DefaultFolder)) data.Add(Path.GetFileName(path));
        return data;
    }

    [Fact]
    public void The_first_three_levels_are_shipped_beside_the_program()
    {
        // Takes the first three in the order FilesIn yields them, so this pins that order as well
        // as their presence. Further levels may follow.
        var numbers = LevelFileReader.FilesIn(LevelFileReader.DefaultFolder).Select(f => f.Number).ToList();
        Assert.Equal(new[] { 1, 2, 3 }, numbers.Take(3));
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_level_file_reads_and_builds_its_scene_cleanly(string file)
    {
        var level = LevelFileReader.Read(Path.Combine(LevelFileReader.DefaultFolder, file));
        using var world = HeadlessGame.Boot();
        string scene = LevelCatalog.SceneName(level.Number);
        // Checked before loading, so a scene missing from the registry fails here and not as a
        // puzzling active name later.
        Assert.True(world.Runtime.Scenes.IsRegistered(scene));
        world.Load(scene);
        // A few frames let the scene run after it is built, so errors from its first updates also
        // reach the log examined below.
        world.Frames(3);
        Assert.Equal(scene, world.Runtime.Scenes.ActiveName);
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal) || l.Contains("not a known scene"));
        // Inactive objects count, because an objective may exist in the scene without being shown
        // yet.
        Assert.NotNull(world.Runtime.FindByName("Bay", includeInactive: true));
        foreach (var target in level.Objectives) Assert.NotNull(world.Runtime.FindByName(target, includeInactive: true));
    }

    /// <summary>
    /// Even the ground is an empty object: its size comes from the defaults, 160 x 160 m, as the
    /// message of the off-the-ground case below shows.
    /// </summary>
    private const string Minimal = """
        { "number": 4, "name": "Test", "briefing": "Park.", "timeLeft": 60, "ground": {}, "start": { "position": [0, -20] }, "bay": { "position": [0, 10] } }
        """;

    [Fact]
    public void A_minimal_file_takes_the_documented_defaults()
    {
        var level = LevelFileReader.Parse(Minimal, "level04.level", 4);
        Assert.Equal("front", level.Bay.EndFirst);
        Assert.Equal(4.6f, level.Bay.Width);
        Assert.Equal(new[] { "left", "right", "end" }, level.Bay.Walls);
        Assert.Equal("noon", level.Light);
    }

    /// <summary>
    /// Each row gives a fragment of Minimal, its replacement and the start of the expected problem.
    /// The bay fragment includes its closing brace so that a row can add keys inside the bay, as
    /// the endFirst row does. In the ramp row, a rise of 3 over a length of 4 is a slope of 0.75,
    /// which is refused.
    /// </summary>
    [Theory]
    [InlineData("\"timeLeft\": 60", "\"timeLeft\": 5", "timeLeft: must be 10 to 900 seconds (was 5)")]
    [InlineData("\"number\": 4", "\"number\": 5", "number: is 5 but the file name says 4")]
    [InlineData("\"position\": [0, 10] }", "\"position\": [0, 10], \"endFirst\": \"sideways\" }", "bay.endFirst: \"sideways\" is not one of front, back")]
    [InlineData("\"position\": [0, 10] }", "\"position\": [0, 500] }", "bay.position: [0, 500] lies off the ground (160 x 160 m)")]
    [InlineData("\"timeLeft\": 60", "\"timeLeft\": 60, \"obstacles\": [ { \"kind\": \"tractor-beam\", \"position\": [1, 1] } ]", "obstacles[0].kind: \"tractor-beam\" is not a prop")]
    [InlineData("\"timeLeft\": 60", "\"timeLeft\": 60, \"pedestrians\": [ { \"name\": \"Bob\", \"path\": \"Nowhere\" } ]", "pedestrians[0].path: \"Nowhere\" is not a path of this level")]
    [InlineData("\"timeLeft\": 60", "\"timeLeft\": 60, \"objectives\": [ \"Bay\", \"Windmill\" ]", "objectives[1]: \"Windmill\" names nothing in this level")]
    [InlineData("\"timeLeft\": 60", "\"timeLeft\": 60, \"colour\": \"red\"", "colour: The JSON property 'colour' could not be mapped")]
    [InlineData("\"position\": [0, 10] }", "\"position\": [0, 10, 3, 4] }", "bay.position: a point has 2 or 3 numbers, not 4")]
    [InlineData("\"timeLeft\": 60", "\"timeLeft\": 60, \"pickups\": [ { \"name\": \"P\", \"after\": \"Nowhere\" } ]", "pickups[0].after: \"Nowhere\" is not the drop point of an earlier pickup")]
    [InlineData("\"timeLeft\": 60", "\"timeLeft\": 60, \"ramps\": [ { \"position\": [5, 5], \"length\": 4, \"rise\": 3 } ]", "ramps[0].rise: is steeper than a tractor can climb")]
    public void A_broken_file_names_the_file_the_element_and_the_problem(string find, string replace, string problem)
    {
        // A fragment that no longer occurs in Minimal would leave the text sound, and the Throws
        // below would then fail for want of an exception.
        var text = Minimal.Replace(find, replace);
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(text, "level04.level", 4));
        Assert.Contains(e.Problems, p => p.StartsWith(problem, StringComparison.Ordinal));
        // The problems start with the element's path, while the exception's message starts with
        // the file name handed to Parse.
        Assert.StartsWith("level04.level: ", e.Message);
    }
}
