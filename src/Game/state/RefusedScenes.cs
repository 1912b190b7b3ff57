using TractorPark.Engine;
using TractorPark.Game.Scenes;

namespace TractorPark.Game.State;

/// <summary>
/// Where the player goes when a scene cannot be built (a damaged level file above all): a refused level leads back
/// to level selection, any other screen to the main menu, with a message the next menu screen shows. The error
/// itself is already in the log, one line per problem.
/// </summary>
public sealed class RefusedScenes
{
    private readonly Runtime runtime;

    private RefusedScenes(Runtime runtime) => this.runtime = runtime;

    /// <summary>The message waiting for the next menu screen, or null.</summary>
    public string? Pending { get; private set; }

    /// <summary>Puts the service in the runtime and listens for scenes that could not be built.</summary>
    public static RefusedScenes Install(Runtime runtime)
    {
        var refused = new RefusedScenes(runtime);
        runtime.Services.Set(refused);
        runtime.Scenes.BuildFailed += refused.OnBuildFailed;
        return refused;
    }

    /// <summary>The waiting message, once: the screen that shows it takes it.</summary>
    public string? Take()
    {
        var message = Pending;
        Pending = null;
        return message;
    }

    /// <summary>The player's words for a scene that could not be built.</summary>
    public static string MessageFor(string sceneName) =>
        LevelCatalog.NumberOf(sceneName) is int number
            ? $"Level {number} could not be loaded"
            : $"The screen \"{sceneName}\" could not be opened";

    /// <summary>The scene to fall back to, or null when there is nowhere safer (the main menu itself failed).</summary>
    public static string? FallbackFor(string sceneName) =>
        LevelCatalog.NumberOf(sceneName) is not null ? LevelSelectionScene.Name
        : sceneName is MainMenuScene.Name ? null
        : MainMenuScene.Name;

    private void OnBuildFailed(string sceneName, Exception error) => SendBack(sceneName);

    /// <summary>Leaves a scene that cannot be had (refused, or unknown: its level file is gone) for the safer one, with the message.</summary>
    public void SendBack(string sceneName)
    {
        Pending = MessageFor(sceneName);
        string? fallback = FallbackFor(sceneName);
        runtime.Log.Write(fallback is null ? $"{Pending}; nowhere to go back to" : $"{Pending}; back to {fallback}");
        if (fallback is not null && runtime.Scenes.IsRegistered(fallback)) runtime.Scenes.Load(fallback);
    }
}
