using TractorPark.Engine.Ui;

namespace TractorPark.Game;

/// <summary>The game's icons: names for <see cref="UiImage.Icon"/> and <see cref="UiToggle.OnIcon"/>, each drawn by the desktop host.</summary>
public static class GameIcons
{
    public const string Lock = "lock";
    public const string Star = "star";
    public const string StarOutline = "star-outline";
    /// <summary>An arrow pointing up in its own image (turn it with the element's rotation).</summary>
    public const string Arrow = "arrow";
    /// <summary>A map pin pointing down at its target.</summary>
    public const string Pin = "pin";
    public const string Coin = "coin";
    public const string Play = "play";
    public const string Pause = "pause";
    public const string Gear = "gear";
    public const string MusicOn = "music-on";
    public const string MusicOff = "music-off";
    public const string SoundOn = "sound-on";
    public const string SoundOff = "sound-off";
    public const string Back = "back";
    public const string Home = "home";
    public const string Restart = "restart";
    public const string Skip = "skip";
    public const string ChevronLeft = "chevron-left";
    public const string ChevronRight = "chevron-right";
    public const string SteerLeft = "steer-left";
    public const string SteerRight = "steer-right";
    public const string Pedal = "pedal";
    public const string Brake = "brake";
    public const string Mirror = "mirror";
    public const string Check = "check";
    public const string Cross = "cross";
    public const string Video = "video";
    public const string Camera = "camera";
    public const string Trophy = "trophy";
    /// <summary>A headlamp with its beams: the tractor's lights.</summary>
    public const string Lamp = "lamp";
    /// <summary>A garage with a roll-up door: the way to the tractors.</summary>
    public const string Garage = "garage";

    /// <summary>Every icon name, for galleries and for checking scene data.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Lock, Star, StarOutline, Arrow, Pin, Coin, Play, Pause, Gear, MusicOn, MusicOff, SoundOn, SoundOff, Back, Home,
        Restart, Skip, ChevronLeft, ChevronRight, SteerLeft, SteerRight, Pedal, Brake, Mirror, Check, Cross, Video,
        Camera, Trophy, Lamp, Garage,
    ];
}
