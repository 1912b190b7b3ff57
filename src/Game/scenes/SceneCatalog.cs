/*
 * Scans the game's assembly for static methods marked with SceneBuilderAttribute or
 * SceneSourceAttribute and registers what they give under their scene names.
 */
using System.Reflection;
using TractorPark.Engine;

namespace TractorPark.Game.Scenes;

/// <summary>Finds every scene builder of the game and registers it with a runtime.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(Runtime runtime)
    {
        GameRegistrations.Apply();
        foreach (var (name, build) in Discover()) runtime.Scenes.Register(name, build);
    }

    /// <summary>
    /// Runs lazily, so a faulty method throws while RegisterAll is looping, after earlier scenes
    /// are registered. Reflection promises no order, so none may be relied on.
    /// </summary>
    public static IEnumerable<(string Name, Action<Scene> Build)> Discover()
    {
        foreach (var type in typeof(SceneCatalog).Assembly.GetTypes())
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var single = method.GetCustomAttribute<SceneBuilderAttribute>();
                if (single is not null)
                {
                    // Throws at boot if the marked method does not fit Action<Scene>.
                    var build = method.CreateDelegate<Action<Scene>>();
                    yield return (single.SceneName, build);
                }
                if (method.GetCustomAttribute<SceneSourceAttribute>() is not null)
                {
                    // The method must take no parameters and return exactly this kind of sequence.
                    var many = (IEnumerable<KeyValuePair<string, Action<Scene>>>)method.Invoke(null, null)!;
                    foreach (var pair in many) yield return (pair.Key, pair.Value);
                }
            }
    }
}
