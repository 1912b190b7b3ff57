namespace TractorPark.Engine;

public sealed partial class Runtime
{
    /// <summary>The scene new root objects go into: the one being built, else the active scene.</summary>
    internal Scene ActiveSceneForCreation => building ?? Scenes.Active;

    // Handlers look up the same few types every frame (and class-level accessors look again while their object is
    // missing); each answer, found or not, holds until objects, components or scenes change.
    private readonly Dictionary<Type, FirstFound> firstActive = new();
    private readonly Dictionary<Type, FirstFound> firstAny = new();
    private long structureVersion;

    private readonly record struct FirstFound(long Version, object? Found);

    /// <summary>Objects, components, activity, parents or loaded scenes changed: cached lookups are stale.</summary>
    internal void StructureChanged() => structureVersion++;

    /// <summary>Goes up whenever objects, components, parents, activation or scenes change.</summary>
    internal long StructureVersion => structureVersion;

    /// <summary>First live component of type T on an active object, in scene order then hierarchy order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        var cache = includeInactive ? firstAny : firstActive;
        if (cache.TryGetValue(typeof(T), out var known) && known.Version == structureVersion) return (T?)known.Found;
        var found = SearchFirst<T>(includeInactive);
        cache[typeof(T)] = new FirstFound(structureVersion, found);
        return found;
    }

    private T? SearchFirst<T>(bool includeInactive) where T : class
    {
        var loaded = Scenes.LoadedList;
        for (int i = 0; i <= loaded.Count; i++)
        {
            var roots = (i < loaded.Count ? loaded[i] : Scenes.Kept).RootList;
            for (int r = 0; r < roots.Count; r++)
            {
                var found = roots[r].GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>Every live component of type T, in scene order then hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.Roots)
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>First object with this exact name (active objects only unless asked).</summary>
    public SceneObject? FindByName(string name, bool includeInactive = false) =>
        FindObject(o => o.Name == name, includeInactive);

    /// <summary>First active object with this exact tag.</summary>
    public SceneObject? FindByTag(string tag, bool includeInactive = false) =>
        FindObject(o => o.Tag == tag, includeInactive);

    public List<SceneObject> FindAllByTag(string tag, bool includeInactive = false) =>
        AllObjects(includeInactive).Where(o => o.Tag == tag).ToList();

    public SceneObject? FindObject(Func<SceneObject, bool> match, bool includeInactive = false) =>
        AllObjects(includeInactive).FirstOrDefault(match);

    /// <summary>Every object of the loaded scenes, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive = true)
    {
        foreach (var scene in Scenes.Loaded.ToArray())
            foreach (var o in scene.AllObjects())
                if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) yield return o;
    }
}
