using TractorPark.Engine.Storage;

namespace TractorPark.Game;

/// <summary>
/// The game's own folders under the player's home: each kind of file in its XDG home, in a folder named after the game.
/// </summary>
public static class GameFolders
{
    /// <summary>The folder name the game uses in every XDG home.</summary>
    public const string Name = "tractor-park";

    /// <summary>Progress: "$XDG_DATA_HOME/tractor-park", else "~/.local/share/tractor-park".</summary>
    public static string Progress() => UserFolders.Data(Name);

    /// <summary>Settings: "$XDG_CONFIG_HOME/tractor-park", else "~/.config/tractor-park".</summary>
    public static string Settings() => UserFolders.Config(Name);

    /// <summary>The log's folder: "$XDG_STATE_HOME/tractor-park", else "~/.local/state/tractor-park".</summary>
    public static string State() => UserFolders.State(Name);

    /// <summary>Files made again when missing (level pictures): "$XDG_CACHE_HOME/tractor-park", else "~/.cache/tractor-park".</summary>
    public static string Cache() => UserFolders.Cache(Name);
}
