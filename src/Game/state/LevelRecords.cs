using System.Globalization;
using TractorPark.Engine.Storage;

namespace TractorPark.Game.State;

/// <summary>
/// Best result per level for the high-score page: the most countdown seconds left at a completion, whole seconds,
/// under "BestTimeLeft" followed by the level number. A level never completed has no key.
/// </summary>
public static class LevelRecords
{
    public static string KeyFor(int level) => "BestTimeLeft" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Keeps <paramref name="secondsLeft"/> when it beats the stored best (or none is stored). Levels outside 1 to 30 are ignored.</summary>
    public static void Record(PreferenceStore store, int level, float secondsLeft)
    {
        if (level < 1 || level > 30 || float.IsNaN(secondsLeft)) return;
        int seconds = (int)MathF.Floor(Math.Clamp(secondsLeft, 0f, 86400f));
        string key = KeyFor(level);
        if (!store.Has(key) || store.GetInt(key) < seconds) store.SetInt(key, seconds);
    }

    /// <summary>The best seconds left for <paramref name="level"/>, or null when it was never completed.</summary>
    public static int? Best(PreferenceStore store, int level)
    {
        string key = KeyFor(level);
        return store.Has(key) ? store.GetInt(key) : null;
    }
}
