using TractorPark.Engine.Audio;
using TractorPark.Game.Assets.Sound;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// Settings every vehicle of the game shares: the crash clips a crash picks from and how loud a crash may be.
/// One shared instance per thread (each test runs its game on its own thread); clips come from the sound bank.
/// </summary>
public sealed class VehicleSettings
{
    [ThreadStatic] private static VehicleSettings? shared;
    private IReadOnlyList<AudioClip>? crashClips;

    /// <summary>The shared settings, made on first use.</summary>
    public static VehicleSettings Instance
    {
        get => shared ??= new VehicleSettings();
        set => shared = value;
    }

    /// <summary>Clips a crash picks from at random; the sound bank's crash clips unless set.</summary>
    public IReadOnlyList<AudioClip> CrashClips
    {
        get => crashClips ??= SoundBank.Shared.CrashClips;
        set => crashClips = value;
    }

    /// <summary>Volume of a crash sound, 0 to 1.</summary>
    public float MaxCrashSoundVolume { get; set; } = 0.9f;
}
