namespace TractorPark.Game.Scenes;

/// <summary>
/// Marks a static method <c>void Build(Scene scene)</c> as the builder of the named scene. The game registers
/// every marked method at boot, so adding a screen never means editing a central list.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class SceneBuilderAttribute : Attribute
{
    public SceneBuilderAttribute(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
}
