using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Engine.Ui;
using TractorPark.Game.Platform;
using TractorPark.Game.Scenes;
using TractorPark.Game.State;

namespace TractorPark.Game.Tests.Frontend;

/// <summary>
/// A headless run of the game's real scenes with the platform stand-ins installed and a recording opener:
/// load a screen, press its buttons by name, run frames, read the store, the log and the sounds played.
/// </summary>
internal sealed class FrontEndWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public FrontEndWorld(GameSettings? settings = null, PreferenceStore? store = null)
    {
        Runtime = new Runtime(new Log(), store ?? PreferenceStore.InMemory());
        Opener = new RecordingAddressOpener(Runtime.Log);
        Settings = settings ?? GameSettings.Defaults with { RewardedClipSeconds = 2f };
        PlatformServices.Install(Runtime, Settings, Opener);
        SceneCatalog.RegisterAll(Runtime);
        // Level play brings the real loading screen; until then a bare one stands in for the road to a level.
        if (!Runtime.Scenes.IsRegistered("Loading"))
            Runtime.Scenes.Register("Loading", scene => scene.CreateRoot("LoadingManager").AddComponent<LoadingManager>());
    }

    public Runtime Runtime { get; }
    public RecordingAddressOpener Opener { get; }
    public GameSettings Settings { get; }
    public PreferenceStore Store => Runtime.Store;
    public Log Log => Runtime.Log;
    public string Scene => Runtime.Scenes.ActiveName;

    /// <summary>Builds a scene at once and runs its first frame (its components have started).</summary>
    public void Load(string name)
    {
        Runtime.Scenes.LoadNow(name);
        Frames(1);
    }

    public void Frames(int n) => Runtime.RunFrames(n, Frame);

    public void Seconds(float s) => Runtime.RunFor(s, Frame);

    /// <summary>Presses a visible, interactable button by name (or label) and runs two frames, so a requested scene has switched in and started.</summary>
    public void Press(string name, int frames = 2)
    {
        Assert.True(UiFinder.Press(Runtime, name), $"no pressable button '{name}' in {Scene}; visible: {string.Join(", ", UiFinder.DescribeButtons(Runtime))}");
        Frames(frames);
    }

    /// <summary>A key pressed for one frame and let go in the next, as the keyboard reports it.</summary>
    public void Tap(Key key)
    {
        Runtime.Input.BeginFrame();
        Runtime.Input.SetKey(key, true);
        Frames(1);
        Runtime.Input.BeginFrame();
        Runtime.Input.SetKey(key, false);
        Frames(1);
    }

    public bool CanPress(string name) => UiFinder.FindButton(Runtime, name) is not null;

    public SceneObject Object(string name) =>
        Runtime.FindByName(name, includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no object named {name} in {Scene}");

    public bool Visible(string name) => Object(name).ActiveInHierarchy;

    public string Text(string name) => Object(name).GetComponent<UiText>()?.Text ?? throw new Xunit.Sdk.XunitException($"{name} has no text");

    /// <summary>Names of the sounds and music started so far.</summary>
    public List<string> Cues => Runtime.Audio.Played.Select(p => p.Name).ToList();

    public T Find<T>() where T : Component => Runtime.FindFirst<T>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in {Scene}");

    /// <summary>A fresh store holding every entry of <paramref name="source"/> but <paramref name="key"/>.</summary>
    public static PreferenceStore CopyWithout(PreferenceStore source, string key)
    {
        var copy = PreferenceStore.InMemory();
        foreach (var e in source.Entries)
        {
            if (e.Key == key) continue;
            if (e.Type == PreferenceType.Int) copy.SetInt(e.Key, e.IntValue);
            else copy.SetText(e.Key, e.TextValue);
        }
        return copy;
    }

    public void Dispose() => Runtime.Dispose();
}
