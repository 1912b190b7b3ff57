namespace TractorPark.Engine;

/// <summary>A loaded scene: its name and its root objects, in the order they were made.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(Runtime runtime, string name, bool kept)
    {
        Runtime = runtime;
        Name = name;
        IsKeptScene = kept;
    }

    public string Name { get; }

    public Runtime Runtime { get; }

    /// <summary>The scene of objects that survive every load; never unloaded.</summary>
    public bool IsKeptScene { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>
    /// A replacing load has been asked for: the scene goes at the end of this frame. From the moment of asking,
    /// its delayed calls and waiting routines no longer run, so nothing of it acts after it was let go.
    /// </summary>
    public bool IsLeaving { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Makes a new root object in this scene.</summary>
    public SceneObject CreateRoot(string name)
    {
        var o = NewObject(name);
        roots.Add(o);
        Runtime.StructureChanged();
        return o;
    }

    internal SceneObject NewObject(string name) => new(this, name);

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
        Runtime.StructureChanged();
    }

    internal void RemoveRoot(SceneObject o)
    {
        roots.Remove(o);
        Runtime.StructureChanged();
    }

    internal List<SceneObject> RootList => roots;

    /// <summary>Every object of the scene, depth first in hierarchy order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in roots.ToArray())
            foreach (var o in root.SelfAndDescendants())
                yield return o;
    }

    public override string ToString() => Name;
}
