using TractorPark.Engine.Storage;

namespace TractorPark.Game.State;

/// <summary>The opening rule of a completed or skipped level: the next one opens only when the level played is the highest open one.</summary>
public static class LevelUnlock
{
    /// <summary>The most "TotalUnlockLevels" is ever raised to: every level open and the last one done.</summary>
    public const int AllOpen = 31;

    /// <summary>
    /// Reads "CurrentLevel"; when it equals "TotalUnlockLevels", stores it plus one there, but never more than
    /// <see cref="AllOpen"/> (a hand-edited store may hold any number, and one past the largest integer wraps to
    /// the smallest, which would lock every level). Returns the value the caller keeps.
    /// </summary>
    public static int OpenNextIfHighest(PreferenceStore store)
    {
        int current = store.GetInt("CurrentLevel");
        if (current == store.GetInt("TotalUnlockLevels"))
        {
            current = current >= AllOpen ? AllOpen : current + 1;
            store.SetInt("TotalUnlockLevels", current);
        }
        return current;
    }
}
