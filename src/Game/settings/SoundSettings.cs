using TractorPark.Engine;

namespace TractorPark.Game.Settings;

/// <summary>
/// The run's two volumes from the sound switch ("MusicOnCount": muted when not 0) and the player's music and effects
/// volumes: muted silences both, on plays each at its slider's level. Applied at boot and at every settings change.
/// </summary>
public static class SoundSettings
{
    /// <summary>Sets the mixer's volumes from the stored switch and the player settings.</summary>
    public static void Apply(Runtime runtime) => Apply(runtime, muted: runtime.Store.GetInt("MusicOnCount") != 0);

    /// <summary>Sets the mixer's volumes for a switch state given by the caller (the main menu, as it stores it).</summary>
    public static void Apply(Runtime runtime, bool muted)
    {
        var player = PlayerSettings.Of(runtime);
        // Effects first, then music, as the menu has always set them.
        runtime.Audio.SoundVolume = muted ? 0f : player.EffectsVolume;
        runtime.Audio.MusicVolume = muted ? 0f : player.MusicVolume;
    }

    /// <summary>Applies the volumes now and again whenever the player settings change.</summary>
    public static void Follow(Runtime runtime)
    {
        Apply(runtime);
        if (PlayerSettingsStore.Of(runtime) is { } store) store.Changed += _ => Apply(runtime);
    }
}
