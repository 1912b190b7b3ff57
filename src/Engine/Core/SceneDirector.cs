namespace TractorPark.Engine;

/// <summary>
/// Scenes by name: a registry of builders and the loads asked for. Every load takes effect at the end of the
/// frame in which it was asked for, after the caller has returned, so the caller can still set state.
/// </summary>
public sealed class SceneDirector
{
    private enum LoadKind { Replace, Additive }

    private readonly record struct Request(string Name, LoadKind Kind, SceneLoading? Async);

    private readonly Runtime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly List<Request> requests = new();
    private readonly List<SceneLoading> inFlight = new();

    internal SceneDirector(Runtime runtime)
    {
        this.runtime = runtime;
        Kept = new Scene(runtime, "(kept)", kept: true);
        Active = new Scene(runtime, "(empty)", kept: false);
        loaded.Add(Active);
    }

    /// <summary>Real seconds an asynchronous load takes to reach 0.9.</summary>
    public float AsyncLoadSeconds { get; set; } = 0.6f;

    /// <summary>True while a background load (<see cref="LoadAsync"/>) is under way: a time when a pause is expected.</summary>
    public bool LoadingInBackground => inFlight.Count > 0;

    /// <summary>The scene of objects kept across loads.</summary>
    public Scene Kept { get; }

    /// <summary>The scene loaded last by a replacing load.</summary>
    public Scene Active { get; private set; }

    public string ActiveName => Active.Name;

    /// <summary>Loaded scenes in load order, then the kept scene.</summary>
    public IEnumerable<Scene> Loaded
    {
        get
        {
            foreach (var s in loaded) yield return s;
            yield return Kept;
        }
    }

    internal List<Scene> LoadedList => loaded;

    /// <summary>Raised after a scene has been built and its components woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised when a scene's builder threw: the error is logged, whatever it had built is gone, and the scene
    /// stays loaded but empty. The game decides where the player goes from there (a load asked for here
    /// happens at the end of the next frame).
    /// </summary>
    public event Action<string, Exception>? BuildFailed;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>Replaces every loaded scene (but the kept one) with <paramref name="name"/> at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            LogUnknown(name);
            return;
        }
        foreach (var scene in loaded) scene.IsLeaving = true;
        Enqueue(name, LoadKind.Replace, null);
    }

    /// <summary>Adds <paramref name="name"/> to the loaded scenes at the end of this frame.</summary>
    public void LoadAdditive(string name) => Enqueue(name, LoadKind.Additive, null);

    /// <summary>Starts loading <paramref name="name"/> in the background; it replaces the current scenes when ready.</summary>
    public SceneLoading LoadAsync(string name)
    {
        var op = new SceneLoading(name, AsyncLoadSeconds);
        if (!builders.ContainsKey(name))
        {
            op.Failed = true;
            LogUnknown(name);
            return op;
        }
        inFlight.Add(op);
        return op;
    }

    /// <summary>Moves a root object into the kept scene so it outlives every load.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Root;
        if (root.Scene.IsKeptScene) return;
        root.Scene.RemoveRoot(root);
        root.MoveToScene(Kept);
        Kept.AddRoot(root);
    }

    private void Enqueue(string name, LoadKind kind, SceneLoading? op)
    {
        if (!builders.ContainsKey(name))
        {
            LogUnknown(name);
            return;
        }
        // A scene added on top of itself would add itself again with every copy: one copy of each is enough.
        if (kind == LoadKind.Additive && (loaded.Any(s => s.Name == name) || requests.Any(r => r.Kind == LoadKind.Additive && r.Name == name)))
        {
            runtime.Log.Write($"Scene \"{name}\" is already loaded; not adding it again");
            return;
        }
        requests.Add(new Request(name, kind, op));
    }

    private void LogUnknown(string name) =>
        runtime.Log.Write($"Scene \"{name}\" is not a known scene; staying in \"{Active.Name}\"");

    /// <summary>Advances background loads and carries out the loads asked for this frame.</summary>
    internal void ProcessRequests()
    {
        for (int i = 0; i < inFlight.Count; i++)
        {
            var op = inFlight[i];
            op.Elapsed += runtime.Clock.RealDeltaTime;
            op.Progress = op.Seconds <= 0f ? 0.9f : Math.Min(0.9f, 0.9f * op.Elapsed / op.Seconds);
            if (op.Progress >= 0.9f && op.AllowActivation)
            {
                requests.Add(new Request(op.SceneName, LoadKind.Replace, op));
                inFlight.RemoveAt(i--);
            }
        }
        if (requests.Count == 0) return;
        var batch = requests.ToArray();
        requests.Clear();
        foreach (var r in batch)
        {
            if (r.Kind == LoadKind.Replace) UnloadAll();
            var scene = Build(r.Name);
            if (r.Kind == LoadKind.Replace) Active = scene;
            if (r.Async is not null)
            {
                r.Async.Progress = 1f;
                r.Async.IsDone = true;
            }
            SceneLoaded?.Invoke(scene);
        }
    }

    /// <summary>Builds a scene at once (used at start-up and by tests); replaces the loaded scenes.</summary>
    public Scene LoadNow(string name)
    {
        if (!builders.ContainsKey(name))
        {
            LogUnknown(name);
            return Active;
        }
        UnloadAll();
        Active = Build(name);
        SceneLoaded?.Invoke(Active);
        return Active;
    }

    private Scene Build(string name)
    {
        var scene = new Scene(runtime, name, kept: false);
        loaded.Add(scene);
        runtime.StructureChanged();
        runtime.BeginBuilding(scene);
        Exception? failure = null;
        try { builders[name](scene); }
        catch (Exception e)
        {
            runtime.Log.Write($"Error building scene \"{name}\": {e.GetType().Name}: {e.Message}");
            failure = e;
        }
        finally { runtime.EndBuilding(); }
        // Half a scene is worse than none: a level without its buttons would leave the player stranded.
        if (failure is not null) runtime.DestroyScene(scene);
        runtime.Settle();
        if (failure is not null) BuildFailed?.Invoke(name, failure);
        return scene;
    }

    private void UnloadAll()
    {
        foreach (var scene in loaded.ToArray())
        {
            runtime.DestroyScene(scene);
            scene.IsLoaded = false;
        }
        loaded.Clear();
        runtime.StructureChanged();
    }
}
