namespace TractorPark.Game.Settings;

/// <summary>
/// What the player chose on the settings screen, kept in the config folder (<see cref="PlayerSettingsFile"/>) and
/// applied at once. The window's size and fullscreen mode are kept by the window itself, beside this file.
/// Read it through <see cref="Of"/>: a run without a settings store plays on the defaults.
/// </summary>
public sealed record PlayerSettings
{
    /// <summary>Music volume, 0 (silent) to 1 (full). The sound switch mutes it without forgetting it.</summary>
    public float MusicVolume { get; init; } = 1f;

    /// <summary>Sound-effects volume, 0 to 1.</summary>
    public float EffectsVolume { get; init; } = 1f;

    /// <summary>Shadows and anti-aliasing.</summary>
    public GraphicsQuality Graphics { get; init; } = GraphicsQuality.High;

    /// <summary>
    /// How quickly steering answers, as a factor on the keys' ramp and the stick's travel: 1 is the tuned feel,
    /// <see cref="MinSteering"/> slower and gentler, <see cref="MaxSteering"/> twice as quick.
    /// </summary>
    public float SteeringSensitivity { get; init; } = 1f;

    /// <summary>The view a level starts in; the camera key cycles on from it.</summary>
    public CameraView DefaultCamera { get; init; } = CameraView.Chase;

    /// <summary>The minimap turns with the tractor (heading up) instead of keeping north up.</summary>
    public bool MinimapHeadingUp { get; init; }

    /// <summary>The keyboard's driving keys.</summary>
    public KeyBindings Keys { get; init; } = KeyBindings.Default;

    public const float MinSteering = 0.5f, MaxSteering = 2f;

    /// <summary>Every default, as a new installation has them.</summary>
    public static PlayerSettings Defaults { get; } = new();

    /// <summary>The run's current settings, or the defaults when it keeps none.</summary>
    public static PlayerSettings Of(Engine.Runtime runtime) => runtime.Services.Get<PlayerSettingsStore>()?.Current ?? Defaults;

    /// <summary>The same settings with every number brought into its range (a hand-edited file may hold anything).</summary>
    public PlayerSettings Clamped() => this with
    {
        MusicVolume = Unit(MusicVolume),
        EffectsVolume = Unit(EffectsVolume),
        SteeringSensitivity = float.IsFinite(SteeringSensitivity) ? Math.Clamp(SteeringSensitivity, MinSteering, MaxSteering) : 1f,
    };

    private static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
