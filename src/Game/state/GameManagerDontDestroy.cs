using TractorPark.Engine;

namespace TractorPark.Game.State;

/// <summary>
/// A game object of our own that outlives scene loads. Every scene that holds one adds one more survivor,
/// so it belongs in the scene loaded once per launch.
/// </summary>
public sealed class GameManagerDontDestroy : Component, ICreateHook, IStartHook
{
    [ThreadStatic] private static GameManagerDontDestroy? _instance;

    public static GameManagerDontDestroy? Instance { get => SingleInstance.Resolve(ref _instance); set => _instance = value; }

    public string prevSceneName = "";

    public void Created() => Runtime.Scenes.KeepAcrossLoads(Owner);

    public void Started() => prevSceneName = Runtime.Scenes.ActiveName;

    public void SetPreveiousScenenameInLevel() => prevSceneName = Runtime.Scenes.ActiveName;
}
