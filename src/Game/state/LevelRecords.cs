using System.Globalization;
using TractorPark.Engine.Storage;

namespace TractorPark.Game.State;

/// <summary>
/// Best results per level, kept in the progress store: the most countdown seconds left at a completion under
/// "BestTimeLeft" + level (whole seconds, for the high-score page), the fewest seconds taken under "BestTime" + level
/// (whole seconds, rounded up) and the most stars earned under "Stars" + level (1 to 3). A level never completed has
/// none of the keys. Levels outside 1 to 30 are never recorded.
/// </summary>
public static class LevelRecords
{
    public const int LevelCount = 30;

    public static string KeyFor(int level) => "BestTimeLeft" + level.ToString(CultureInfo.InvariantCulture);

    public static string TimeKeyFor(int level) => "BestTime" + level.ToString(CultureInfo.InvariantCulture);

    public static string StarsKeyFor(int level) => "Stars" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Keeps <paramref name="secondsLeft"/> when it beats the stored best (or none is stored).</summary>
    public static void Record(PreferenceStore store, int level, float secondsLeft)
    {
        if (level < 1 || level > LevelCount || float.IsNaN(secondsLeft)) return;
        int seconds = (int)MathF.Floor(Math.Clamp(secondsLeft, 0f, 86400f));
        string key = KeyFor(level);
        if (!store.Has(key) || store.GetInt(key) < seconds) store.SetInt(key, seconds);
    }

    /// <summary>
    /// Keeps a park's result: its time left as <see cref="Record(PreferenceStore, int, float)"/> does, and its time
    /// taken and stars where they beat the stored ones.
    /// </summary>
    public static void Record(PreferenceStore store, int level, StarGrade grade)
    {
        if (level < 1 || level > LevelCount || float.IsNaN(grade.SecondsLeft) || float.IsNaN(grade.TimeLimit)) return;
        Record(store, level, grade.SecondsLeft);
        int taken = (int)MathF.Ceiling(Math.Clamp(grade.TimeLimit - grade.SecondsLeft, 0f, 86400f));
        string timeKey = TimeKeyFor(level);
        if (!store.Has(timeKey) || store.GetInt(timeKey) > taken) store.SetInt(timeKey, taken);
        string starsKey = StarsKeyFor(level);
        if (Stars(store, level) < grade.Stars) store.SetInt(starsKey, grade.Stars);
    }

    /// <summary>The best seconds left for <paramref name="level"/>, or null when it was never completed.</summary>
    public static int? Best(PreferenceStore store, int level)
    {
        string key = KeyFor(level);
        return store.Has(key) ? store.GetInt(key) : null;
    }

    /// <summary>The fewest whole seconds a park of <paramref name="level"/> took, or null when none was recorded.</summary>
    public static int? BestTime(PreferenceStore store, int level)
    {
        string key = TimeKeyFor(level);
        return store.Has(key) ? store.GetInt(key) : null;
    }

    /// <summary>The most stars earned on <paramref name="level"/>, 0 when none (a hand-edited value is kept to 0 to 3).</summary>
    public static int Stars(PreferenceStore store, int level)
    {
        string key = StarsKeyFor(level);
        return store.Has(key) ? Math.Clamp(store.GetInt(key), 0, 3) : 0;
    }

    /// <summary>The stars of every level together, 0 to 90.</summary>
    public static int TotalStars(PreferenceStore store)
    {
        int total = 0;
        for (int level = 1; level <= LevelCount; level++) total += Stars(store, level);
        return total;
    }
}
