namespace TractorPark.Game.Scenes;

/// <summary>
/// Marks a static method <c>IEnumerable&lt;KeyValuePair&lt;string, Action&lt;Scene&gt;&gt;&gt; Scenes()</c> that yields
/// several scenes at once (the level files each make one scene).
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class SceneSourceAttribute : Attribute { }
