using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Vehicle;
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Level;

/// <summary>
/// The shipped levels as each tractor finds them: every level fits every tractor of the garage, and the room it leaves
/// shrinks from level 1 to level 30, whichever tractor is driven.
/// </summary>
public class LevelSizingTrendTests(ITestOutputHelper output)
{
    private static readonly List<LevelFile> Levels =
        LevelFileReader.FilesIn(LevelFileReader.DefaultFolder).Select(f => LevelFileReader.Read(f.Path)).OrderBy(l => l.Number).ToList();

    [Fact]
    public void Every_level_as_played_with_every_tractor_is_sound_and_leaves_room_round_it()
    {
        Assert.Equal(Enumerable.Range(1, 30), Levels.Select(l => l.Number));
        var problems = new List<string>();
        foreach (var level in Levels)
            for (int t = 0; t < TractorCatalog.Count; t++)
            {
                var fp = Footprint.Of(TractorCatalog.All[t]);
                var played = LevelSizing.For(level, fp);
                problems.AddRange(LevelFileValidator.Check(played, level.Number).Select(p => $"level {level.Number}, tractor {t}: {p}"));
                if (played.Bay.Length - fp.Length < LevelSizingRules.MinBayMargin || played.Bay.Width - fp.Width < LevelSizingRules.MinBayMargin)
                    problems.Add($"level {level.Number}, tractor {t}: the bay leaves too little room");
                foreach (var gap in level.Gaps)
                    if (LevelSizing.Opening(gap, fp) - fp.Width < 0.5f) problems.Add($"level {level.Number}, tractor {t}: {gap.Name} is too narrow");
            }
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    public void The_room_round_the_tractor_shrinks_block_by_block_from_level_1_to_level_30(int tractor)
    {
        var fp = Footprint.Of(TractorCatalog.All[tractor]);
        var played = Levels.Select(l => (Written: l, Played: LevelSizing.For(l, fp))).ToList();
        AssertFalls("bay over length", played.Select(l => (l.Written.Number, (double?)(l.Played.Bay.Length - fp.Length))));
        AssertFalls("bay over width", played.Select(l => (l.Written.Number, (double?)(l.Played.Bay.Width - fp.Width))));
        // A level's tightest opening, over what it is made to hold (the tractor's width, and for a lane that bends a share
        // of its length to turn in); a level without sized openings has none to count.
        AssertFalls("gap over what it holds", played.Select(l => (l.Written.Number,
            l.Written.Gaps.Count == 0 ? null : (double?)l.Written.Gaps.Min(g => LevelSizing.Opening(g, fp) - g.Widths * fp.Width - g.Lengths * fp.Length))));
    }

    private void AssertFalls(string what, IEnumerable<(int Level, double? Margin)> margins)
    {
        var blocks = margins.Where(m => m.Margin is not null).GroupBy(m => (m.Level - 1) / 5).OrderBy(b => b.Key)
            .Select(b => (Name: $"levels {b.Key * 5 + 1}-{b.Key * 5 + 5}", Median: Autopilot.AllLevelsParkTests.Median(b.Select(m => m.Margin!.Value)))).ToList();
        foreach (var b in blocks) output.WriteLine($"{what}, {b.Name}: median {b.Median:0.00} m");
        Assert.Equal(6, blocks.Count);
        for (int i = 1; i < blocks.Count; i++)
            Assert.True(blocks[i].Median < blocks[i - 1].Median,
                $"{what}: {blocks[i].Name} leave a median {blocks[i].Median:0.00} m, not less than the {blocks[i - 1].Median:0.00} m of {blocks[i - 1].Name}");
    }
}
