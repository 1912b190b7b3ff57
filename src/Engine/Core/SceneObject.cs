namespace TractorPark.Engine;

/// <summary>
/// Anything that exists in a scene: a named, tagged node with a placement, children and components.
/// Switching an object off (<see cref="SetActive"/>) switches off its whole subtree.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private SceneObject? parent;
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Placement = new Placement(this);
    }

    public string Name { get; set; }

    /// <summary>Exact, case-sensitive tag that contact handlers classify by; empty when untagged.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Physics layer index 0 to 31 (see <see cref="Physics.Layers"/>).</summary>
    public int Layer { get; set; }

    public Placement Placement { get; }

    /// <summary>The scene the object belongs to (the kept scene once marked to survive loads).</summary>
    public Scene Scene { get; internal set; }

    public Runtime Runtime => Scene.Runtime;

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The top object of this object's hierarchy.</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.parent is not null) o = o.parent;
            return o;
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // The frame loop asks this for every hook, every frame; the answer only changes with the tree, and any
            // change to activation, parents or destruction moves the runtime's structure count on.
            long version = Scene.Runtime.StructureVersion;
            if (activeKnownAt == version) return activeKnown;
            bool active = activeSelf && !IsDestroyed && (parent is null || parent.ActiveInHierarchy);
            activeKnown = active;
            activeKnownAt = version;
            return active;
        }
    }

    private bool activeKnown;
    private long activeKnownAt = -1;

    /// <summary>True once the object has been destroyed at the end of a frame (or with its scene).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the call of <see cref="Destroy"/> until the object is gone.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>Makes a child object under <paramref name="parentObject"/> (or a root of the runtime's active scene).</summary>
    public static SceneObject Create(string name, SceneObject? parentObject = null) =>
        parentObject is not null ? parentObject.CreateChild(name) : (Runtime.Current ?? throw new InvalidOperationException("No runtime on this thread")).ActiveSceneForCreation.CreateRoot(name);

    public SceneObject CreateChild(string name)
    {
        var child = Scene.NewObject(name);
        child.SetParent(this, keepWorldPose: false);
        return child;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        Runtime.StructureChanged();
        if (wasActive != ActiveInHierarchy) Runtime.ActivationChanged(this);
    }

    /// <summary>Moves the object under a new parent (null: to the scene root), keeping its world pose when asked.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        var pos = Placement.Position;
        var rot = Placement.Rotation;
        bool wasActive = ActiveInHierarchy;
        if (parent is not null) parent.children.Remove(this); else Scene.RemoveRoot(this);
        parent = newParent;
        Runtime.StructureChanged();
        if (newParent is not null)
        {
            newParent.children.Add(this);
            if (newParent.Scene != Scene) MoveToScene(newParent.Scene);
        }
        else Scene.AddRoot(this);
        if (keepWorldPose) Placement.SetPose(pos, rot);
        if (wasActive != ActiveInHierarchy) Runtime.ActivationChanged(this);
        Runtime.ParentSet(this);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var c in children) c.MoveToScene(scene);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component made elsewhere (for types without a parameterless constructor).</summary>
    public T Attach<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        component.Bind(this);
        components.Add(component);
        Runtime.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        Runtime.StructureChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of type T on this object or below it, depth first (active objects only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and below it, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>The component of type T on this object or its nearest ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by name, depth first; "a/b" walks a path of child names.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            SceneObject? o = this;
            foreach (var part in nameOrPath.Split('/'))
            {
                o = o?.children.FirstOrDefault(c => c.Name == part && !c.IsDestroyed);
                if (o is null) return null;
            }
            return o;
        }
        foreach (var child in children)
        {
            if (child.IsDestroyed) continue;
            if (child.Name == nameOrPath) return child;
            var deeper = child.Find(nameOrPath);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>This object and every descendant, depth first (each object followed by its descendants).</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children.ToArray())
            foreach (var d in child.SelfAndDescendants())
                yield return d;
    }

    /// <summary>Destroys the object and everything below it at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyRequested || IsDestroyed) return;
        IsDestroyRequested = true;
        Runtime.RequestDestroy(this);
    }

    internal void DetachFromParentForDestroy()
    {
        if (parent is not null) parent.children.Remove(this); else Scene.RemoveRoot(this);
        parent = null;
        Runtime.StructureChanged();
    }

    public override string ToString() => Name;
}
