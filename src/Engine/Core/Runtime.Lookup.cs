namespace TractorPark.Engine;

public sealed partial class Runtime
{
    /// <summary>The scene new root objects go into: the one being built, else the active scene.</summary>
    internal Scene ActiveSceneForCreation => building ?? Scenes.Active;

    /// <summary>First live component of type T on an active object, in scene order then hierarchy order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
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
