using TractorPark.Game.Platform;

namespace TractorPark.Game.Frontend;

/// <summary>The front end's sound cues; each is skipped when no sound manager is present.</summary>
internal static class FrontEndSounds
{
    public static void Click() => SoundManager.Instance?.PlaySound("BtnClick");

    /// <summary>The menu music, with the level's tracks stopped.</summary>
    public static void MenuMusic(bool stopReverse)
    {
        var sound = SoundManager.Instance;
        if (sound is null) return;
        sound.StopMusic("Ingame");
        sound.PlayMusic("Menu");
        if (stopReverse) sound.StopMusic("Reverse");
    }
}
