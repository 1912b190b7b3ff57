using TractorPark.Engine;
using TractorPark.Game.Settings;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// The camera view the player last chose. It is the settings' starting camera: the settings screen sets it, and
/// the camera key changes it too, so every level and the range open in the view the player drove in last.
/// </summary>
public static class CameraChoice
{
    /// <summary>The view to start in; a value that is no view (a hand-edited file) gives the chase view.</summary>
    public static CameraView Load(Runtime runtime)
    {
        var view = PlayerSettings.Of(runtime).DefaultCamera;
        return Enum.IsDefined(view) ? view : CameraView.Chase;
    }

    /// <summary>Keeps <paramref name="view"/> as the starting camera (a run without a settings store keeps it for the camera alone).</summary>
    public static void Save(Runtime runtime, CameraView view) =>
        PlayerSettingsStore.Of(runtime)?.Update(s => s with { DefaultCamera = view });

    /// <summary>The view after <paramref name="view"/> in the cycle, back to the first after the last.</summary>
    public static CameraView Next(CameraView view) => Enum.IsDefined(view) ? (CameraView)(((int)view + 1) % 4) : CameraView.Chase;
}
