/*
 * Defines the cue names as constants and gathers them by kind into read-only lists, so callers can
 * name one clip or walk a whole group.
 */
namespace TractorPark.Game.Platform.Sound;

/// <summary>Names of every clip the game synthesises; the cue names callers pass to the sound manager are among them.</summary>
public static class SoundCues
{
    /// <summary>
    /// This and the next constant are two separate cues; the string, underscore included, is what
    /// identifies a clip, not the constant's name.
    /// </summary>
    public const string BtnClick = "BtnClick";
    public const string ButtonClick = "Button_Click";
    public const string Win = "Win";
    public const string Loading = "Loading";
    public const string TimerTick = "TimerTick";

    /// <summary>
    /// The music strings lack the "Music" suffix of their constants: MenuMusic is "Menu".
    /// </summary>
    public const string MenuMusic = "Menu";
    public const string IngameMusic = "Ingame";
    public const string ReverseMusic = "Reverse";

    public const string Crash1 = "Crash1";
    public const string Crash2 = "Crash2";
    public const string Crash3 = "Crash3";
    public const string TractorEngine = "TractorEngine";
    public const string TyreSkid = "TyreSkid";
    public const string ReverseBeep = "ReverseBeep";
    public const string SensorBeep = "SensorBeep";

    public static IReadOnlyList<string> Sounds { get; } = new[] { BtnClick, ButtonClick, Win, Loading, TimerTick };

    public static IReadOnlyList<string> Music { get; } = new[] { MenuMusic, IngameMusic, ReverseMusic };

    public static IReadOnlyList<string> Crashes { get; } = new[] { Crash1, Crash2, Crash3 };

    /// <summary>
    /// SensorBeep is in none of the lists, so code that walks them has to name it separately.
    /// </summary>
    public static IReadOnlyList<string> VehicleLoops { get; } = new[] { TractorEngine, TyreSkid, ReverseBeep };
}
