using System.Numerics;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Level;

/// <summary>
/// Neighbouring levels do not look alike: each differs from the one before it in at least one of the way the tractor
/// starts facing, the building that marks the bay, the ground and the light. And turning a layout turns all of it.
/// </summary>
public class LevelVarietyTests
{
    /// <summary>Buildings from the largest down; the largest near the bay is what the player steers for.</summary>
    private static readonly string[] Buildings = ["barn", "silo", "shed", "stall", "trailer"];

    private const float LandmarkReach = 30f;

    [Fact]
    public void No_two_neighbouring_levels_share_start_heading_landmark_ground_and_light()
    {
        var looks = LevelFileReader.FilesIn(LevelFileReader.DefaultFolder)
            .Select(f => LevelFileReader.Read(f.Path)).OrderBy(l => l.Number).Select(Look).ToList();
        Assert.Equal(30, looks.Count);
        var alike = looks.Zip(looks.Skip(1)).Where(p => p.First.Key == p.Second.Key)
            .Select(p => $"levels {p.First.Number} and {p.Second.Number}: {p.First.Key}").ToList();
        Assert.True(alike.Count == 0, string.Join("\n", alike));
        string table = string.Join("\n", looks);
        Assert.True(looks.Select(l => l.Key.Split(' ')[0]).Distinct().Count() == 4, "the levels start facing every way:\n" + table);
        // Neither one heading nor one landmark stands for most of the game.
        for (int part = 0; part < 2; part++)
        {
            var most = looks.GroupBy(l => l.Key.Split(' ')[part]).MaxBy(g => g.Count())!;
            Assert.True(most.Count() <= looks.Count * 2 / 3, $"{most.Count()} levels share \"{most.Key}\":\n{table}");
        }
    }

    [Fact]
    public void A_turned_layout_turns_its_points_and_headings_together_and_stays_on_the_ground()
    {
        const string text = """
            { "number": 4, "name": "Test", "briefing": "Park.", "timeLeft": 60, "turn": 90,
              "ground": { "width": 100, "depth": 60 },
              "start": { "position": [0, -20], "heading": 0 },
              "bay": { "position": [10, 20], "heading": 0 },
              "paths": [ { "name": "Loop", "points": [[0, 10], [5, 10]] } ],
              "obstacles": [ { "kind": "bale", "position": [3, 4], "heading": 300 } ] }
            """;
        var level = LevelFileReader.Parse(text, "level04.level", 4);
        Assert.Equal((60f, 100f), (level.Ground.Width, level.Ground.Depth));
        Assert.Equal(new Vector3(-20f, 0f, 0f), level.Start.Position.ToVector());
        Assert.Equal(90f, level.Start.Heading);
        Assert.Equal(new Vector3(20f, 0f, -10f), level.Bay.Position.ToVector());
        Assert.Equal(90f, level.Bay.Heading);
        Assert.Equal(new Vector3(10f, 0f, -5f), level.Paths[0].Points[1].ToVector());
        Assert.Equal((new Vector3(4f, 0f, -3f), 30f), (level.Obstacles[0].Position.ToVector(), level.Obstacles[0].Heading));
        // The start still faces the bay, as it did before the turn.
        var toBay = level.Bay.Position.ToVector() - level.Start.Position.ToVector();
        Assert.True(toBay.X > 0f && MathF.Abs(toBay.Z) < toBay.X);

        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(text.Replace("\"turn\": 90", "\"turn\": 45"), "level04.level", 4));
        Assert.Contains(e.Problems, p => p.StartsWith("turn: must be 0, 90, 180 or 270", StringComparison.Ordinal));
    }

    private static (int Number, string Key) Look(LevelFile level)
    {
        string facing = "NESW"[(int)MathF.Round(LevelTurn.Normalise(level.Start.Heading) / 90f) % 4].ToString();
        var bay = level.Bay.Position.ToVector();
        var landmark = level.Obstacles.Concat(level.Scenery)
            .Where(p => Buildings.Contains(p.Kind) && Vector3.Distance(p.Position.ToVector() with { Y = 0f }, bay with { Y = 0f }) < LandmarkReach)
            .OrderBy(p => Array.IndexOf(Buildings, p.Kind)).Select(p => p.Kind).FirstOrDefault() ?? "none";
        return (level.Number, $"{facing} {landmark} {level.Ground.Surface} {level.Light}");
    }
}
