using TractorPark.Engine;

namespace TractorPark.Game.Platform;

/// <summary>
/// Interim sound manager with the operations the level uses (the audio branch brings the real one): plays
/// sounds and music by name, one music at a time, and keeps what it was asked to do for tests.
/// </summary>
public sealed class SoundManager : Component
{
    [ThreadStatic] private static SoundManager? _instance;

    public static SoundManager? Instance { get => SingleInstance.Resolve(ref _instance); set => _instance = value; }

    private readonly List<string> played = new();

    /// <summary>The music playing now, or null.</summary>
    public string? CurrentMusic { get; private set; }

    /// <summary>Every request in order: "sound X", "music X", "stop X".</summary>
    public IReadOnlyList<string> Played => played;

    public void PlaySound(string name) => played.Add("sound " + name);

    public void PlayMusic(string name)
    {
        played.Add("music " + name);
        CurrentMusic = name;
    }

    public void StopMusic(string name)
    {
        played.Add("stop " + name);
        if (CurrentMusic == name) CurrentMusic = null;
    }
}
