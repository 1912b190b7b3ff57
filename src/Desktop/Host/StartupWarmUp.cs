using TractorPark.Desktop.Rendering;
using TractorPark.Game.Assets.Sound;

namespace TractorPark.Desktop.Host;

/// <summary>
/// What a window start can make on worker threads while the main thread boots the game and opens the window: the
/// synthesised sounds and the painted textures. Whoever needs them first waits only for what is not done yet.
/// </summary>
internal static class StartupWarmUp
{
    public static void Begin()
    {
        TexturePainting.Begin();
        SoundBank.BeginBuildingShared();
    }

    /// <summary>
    /// True once nothing begun here is still leaving garbage behind: the sounds are made (the painting makes only
    /// the pixels it hands over).
    /// </summary>
    public static bool Finished => SoundBank.SharedBuilding is not { IsCompleted: false };
}
