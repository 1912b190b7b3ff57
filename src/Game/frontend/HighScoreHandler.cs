using System.Globalization;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.State;

namespace TractorPark.Game.Frontend;

/// <summary>
/// The best-results page: for each level whether it is open, its fastest park (or, for a park recorded before
/// times were kept, the most time left) and its best stars. Reads the store at start; changes nothing.
/// </summary>
public sealed class HighScoreHandler : Component, IStartHook
{
    /// <summary>Result text of level i + 1 at index i.</summary>
    public UiText?[] Results = new UiText?[levelSelection.LevelCount];

    /// <summary>Trophy of level i + 1, shown when it has a best time.</summary>
    public SceneObject?[] Trophies = new SceneObject?[levelSelection.LevelCount];

    /// <summary>The three small stars of level i + 1 at index i; shown once the level has earned any.</summary>
    public UiImage?[][] Stars = Enumerable.Range(0, levelSelection.LevelCount).Select(_ => new UiImage?[3]).ToArray();

    public UiText? Summary;

    public void Started()
    {
        var store = Runtime.Store;
        int open = store.GetInt("TotalUnlockLevels");
        int records = 0;
        for (int level = 1; level <= levelSelection.LevelCount; level++)
        {
            int? best = LevelRecords.Best(store, level);
            if (best is not null) records++;
            if (level - 1 < Results.Length && Results[level - 1] is { } text)
            {
                text.Text = LevelRecords.BestTime(store, level) is int taken ? DescribeTime(taken) : Describe(level, open, best);
                text.Colour = best is not null ? GamePalette.Gold : level > open ? GamePalette.Muted : level < open ? GamePalette.GrassLight : GamePalette.Wheat;
            }
            if (level - 1 < Trophies.Length) Trophies[level - 1]?.SetActive(best is not null);
            int stars = LevelRecords.Stars(store, level);
            if (level - 1 < Stars.Length)
                for (int k = 0; k < 3; k++)
                    if (Stars[level - 1][k] is { } star)
                    {
                        star.Owner.SetActive(stars > 0);
                        star.Colour = k < stars ? GamePalette.Gold : GamePalette.SlateDark;
                    }
        }
        if (Summary is not null)
            Summary.Text = $"LEVELS OPEN {Math.Clamp(open, 0, levelSelection.LevelCount).ToString(CultureInfo.InvariantCulture)} / {levelSelection.LevelCount.ToString(CultureInfo.InvariantCulture)}   ·   BEST TIMES {records.ToString(CultureInfo.InvariantCulture)}   ·   STARS {LevelRecords.TotalStars(store).ToString(CultureInfo.InvariantCulture)} / {(3 * levelSelection.LevelCount).ToString(CultureInfo.InvariantCulture)}";
    }

    /// <summary>What a level's row says: its best time left, or where it stands.</summary>
    public static string Describe(int level, int openLevels, int? bestSecondsLeft)
    {
        if (bestSecondsLeft is int s)
            return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture) + " LEFT";
        if (level > openLevels) return "LOCKED";
        return level < openLevels ? "DONE" : "OPEN";
    }

    /// <summary>A level's fastest park, as the row shows it.</summary>
    public static string DescribeTime(int secondsTaken) =>
        "IN " + (secondsTaken / 60).ToString(CultureInfo.InvariantCulture) + ":" + (secondsTaken % 60).ToString("00", CultureInfo.InvariantCulture);

    public void LevelSelection() => FrontEndSounds.ClickThenLoad(Runtime, "LevelSelection");

    public void MainMenu() => FrontEndSounds.ClickThenLoad(Runtime, "MainMenu");
}
