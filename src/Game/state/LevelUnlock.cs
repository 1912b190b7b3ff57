using TractorPark.Engine.Storage;

namespace TractorPark.Game.State;

/// <summary>The opening rule of a completed or skipped level: the next one opens only when the level played is the highest open one.</summary>
public static class LevelUnlock
{
    /// <summary>Reads "CurrentLevel"; when it equals "TotalUnlockLevels", stores it plus one there. Returns the value the caller keeps.</summary>
    public static int OpenNextIfHighest(PreferenceStore store)
    {
        int current = store.GetInt("CurrentLevel");
        if (current == store.GetInt("TotalUnlockLevels"))
        {
            current += 1;
            store.SetInt("TotalUnlockLevels", current);
        }
        return current;
    }
}
