using TractorPark.Engine.Storage;

namespace TractorPark.Game.Vehicle;

/// <summary>The camera view the player last chose, kept in the store so every level and the range open with it.</summary>
public static class CameraChoice
{
    public const string Key = "CameraView";

    /// <summary>The stored view; nothing stored, or a number that is no view, gives the chase view.</summary>
    public static CameraView Load(PreferenceStore store)
    {
        int stored = store.GetInt(Key);
        return Enum.IsDefined((CameraView)stored) ? (CameraView)stored : CameraView.Chase;
    }

    public static void Save(PreferenceStore store, CameraView view) => store.SetInt(Key, (int)view);

    /// <summary>The view after <paramref name="view"/> in the cycle, back to the first after the last.</summary>
    public static CameraView Next(CameraView view) => (CameraView)(((int)view + 1) % 4);
}
