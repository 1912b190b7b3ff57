using TractorPark.Engine;
using TractorPark.Game.Scenes.LevelFiles;

namespace TractorPark.Game.Scenes;

/// <summary>Every level file beside the program becomes the scene "Level" + its number.</summary>
public static class LevelCatalog
{
    /// <summary>Folder the level files are read from; tests may point it elsewhere.</summary>
    [ThreadStatic] private static string? folder;

    public static string Folder
    {
        get => folder ?? LevelFileReader.DefaultFolder;
        set => folder = value;
    }

    public static string SceneName(int number) => "Level" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The number of a level scene's name ("Level7" gives 7), or null for any other name.</summary>
    public static int? NumberOf(string sceneName)
    {
        const string prefix = "Level";
        if (sceneName.Length <= prefix.Length || sceneName.Length > prefix.Length + 9 || !sceneName.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var digits = sceneName.AsSpan(prefix.Length);
        foreach (char c in digits) if (c is < '0' or > '9') return null;
        return int.Parse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture);
    }

    [SceneSource]
    private static IEnumerable<KeyValuePair<string, Action<Scene>>> Scenes()
    {
        foreach (var (number, path) in LevelFileReader.FilesIn(Folder))
        {
            // The file is read each time the level loads, so a designer's edit shows on the next restart.
            yield return new(SceneName(number), scene => LevelSceneBuilder.Build(scene, LevelFileReader.Read(path)));
        }
    }
}
