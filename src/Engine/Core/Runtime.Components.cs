namespace TractorPark.Engine;

// Component bookkeeping: waking, enabling, starting, the per-hook lists the frame walks, and destroying.
public sealed partial class Runtime
{
    private readonly List<Component> pendingCreate = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Hook<IStepHook>> stepHooks = new();
    private readonly List<Hook<IFrameHook>> frameHooks = new();
    private readonly List<Hook<ILateFrameHook>> lateHooks = new();
    private readonly List<Hook<IOverlayHook>> overlayHooks = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly List<Component> settleBatch = new();
    private Scene? building;
    private int buildDepth;
    private bool settling;
    private long serial;
    private bool hooksDirty;

    internal void BeginBuilding(Scene scene)
    {
        building = scene;
        buildDepth++;
    }

    internal void EndBuilding()
    {
        if (--buildDepth == 0) building = null;
    }

    internal void ComponentAdded(Component c)
    {
        c.Serial = serial++;
        pendingCreate.Add(c);
        StructureChanged();
    }

    /// <summary>Wakes components made since the last call (Created, then Enabled), in the order they were made.</summary>
    public void Settle()
    {
        // A component made while another wakes (in its Created) is woken by the running loop, after this batch.
        if (buildDepth > 0 || settling) return;
        settling = true;
        try
        {
            while (pendingCreate.Count > 0)
            {
                settleBatch.Clear();
                settleBatch.AddRange(pendingCreate);
                pendingCreate.Clear();
                foreach (var c in settleBatch)
                {
                    if (c.IsDestroyed) continue;
                    // Components on switched-off objects wake when their object is first switched on.
                    if (!c.Owner.ActiveInHierarchy) continue;
                    Wake(c);
                }
            }
        }
        finally { settling = false; }
    }

    private void Wake(Component c)
    {
        if (c.CreatedRun) return;
        c.CreatedRun = true;
        bool waitsForStart = c is IStartHook;
        if (c is IStepHook step) stepHooks.Add(new(c, step, waitsForStart));
        if (c is IFrameHook frame) frameHooks.Add(new(c, frame, waitsForStart));
        if (c is ILateFrameHook late) lateHooks.Add(new(c, late, waitsForStart));
        if (c is IOverlayHook overlay) overlayHooks.Add(new(c, overlay, waitsForStart));
        if (waitsForStart) pendingStart.Add(c);
        if (c is ICreateHook created) Call(c, created.Created);
        RefreshEnabled(c);
    }

    private void RefreshEnabled(Component c)
    {
        if (!c.CreatedRun || c.IsDestroyed) return;
        bool want = c.IsActiveAndEnabled;
        if (want == c.EnabledStateSent) return;
        c.EnabledStateSent = want;
        if (c is IEnableHook hook)
        {
            if (want) Call(c, hook.SwitchedOn);
            else Call(c, hook.SwitchedOff);
        }
        EnabledChanged?.Invoke(c, want);
    }

    /// <summary>Raised when a component becomes active-and-enabled (true) or stops being so (false); physics listens.</summary>
    internal event Action<Component, bool>? EnabledChanged;

    internal void ComponentEnabledChanged(Component c) => RefreshEnabled(c);

    internal void ActivationChanged(SceneObject obj)
    {
        foreach (var o in obj.SelfAndDescendants())
            foreach (var c in o.Components.ToArray())
            {
                if (c.IsDestroyed) continue;
                if (!c.CreatedRun)
                {
                    if (o.ActiveInHierarchy && buildDepth == 0) Wake(c);
                }
                else RefreshEnabled(c);
            }
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Starts may wake more components; those join the list and start in this same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.StartedRun || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.StartedRun = true;
            Call(c, ((IStartHook)c).Started);
        }
        // Components still waiting for their object or themselves to be enabled stay listed.
        pendingStart.RemoveAll(static c => c.StartedRun || c.IsDestroyed);
    }

    private void RunStepHooks()
    {
        int n = stepHooks.Count;
        for (int i = 0; i < n; i++)
        {
            var (c, hook, waitsForStart) = stepHooks[i];
            if (!Ready(c, waitsForStart)) continue;
            try { hook.Step(); }
            catch (Exception e) { ReportError(c, e); }
            if (pendingCreate.Count > 0) Settle();
        }
    }

    private void RunFrameHooks()
    {
        int n = frameHooks.Count;
        for (int i = 0; i < n; i++)
        {
            var (c, hook, waitsForStart) = frameHooks[i];
            if (!Ready(c, waitsForStart)) continue;
            try { hook.Frame(); }
            catch (Exception e) { ReportError(c, e); }
            if (pendingCreate.Count > 0) Settle();
        }
    }

    private void RunLateHooks()
    {
        int n = lateHooks.Count;
        for (int i = 0; i < n; i++)
        {
            var (c, hook, waitsForStart) = lateHooks[i];
            if (!Ready(c, waitsForStart)) continue;
            try { hook.LateFrame(); }
            catch (Exception e) { ReportError(c, e); }
            if (pendingCreate.Count > 0) Settle();
        }
    }

    /// <summary>Calls every overlay hook (debug panels); the host draws what they put on the overlay.</summary>
    public void DrawOverlays(Overlay overlay)
    {
        int n = overlayHooks.Count;
        for (int i = 0; i < n; i++)
        {
            var (c, hook, _) = overlayHooks[i];
            if (!c.IsActiveAndEnabled) continue;
            try { hook.DrawOverlay(overlay); }
            catch (Exception e) { ReportError(c, e); }
        }
    }

    // A component new this frame runs its start before its first step or frame.
    private static bool Ready(Component c, bool waitsForStart) => c.IsActiveAndEnabled && (c.StartedRun || !waitsForStart);

    // A hook list entry keeps the component's interface at hand, so the loop makes no type checks.
    private readonly record struct Hook<T>(Component Component, T Call, bool WaitsForStart) where T : class;

    /// <summary>Runs one engine call into a component, logging what it throws.</summary>
    internal void Call(Component c, Action action)
    {
        try { action(); }
        catch (Exception e) { ReportError(c, e); }
        if (pendingCreate.Count > 0) Settle();
    }

    internal void RequestDestroy(SceneObject obj) => pendingDestroy.Add(obj);

    private void ProcessDestroys()
    {
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var o in batch)
            {
                if (o.IsDestroyed) continue;
                o.DetachFromParentForDestroy();
                DestroyTree(o);
            }
        }
    }

    internal void DestroyScene(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            scene.RemoveRoot(root);
            DestroyTree(root);
        }
    }

    private void DestroyTree(SceneObject o)
    {
        foreach (var child in o.Children.ToArray()) DestroyTree(child);
        foreach (var c in o.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (c.EnabledStateSent)
            {
                c.EnabledStateSent = false;
                if (c is IEnableHook hook) Call(c, hook.SwitchedOff);
                EnabledChanged?.Invoke(c, false);
            }
            if (c.CreatedRun && c is IDestroyHook d) Call(c, d.Destroyed);
            c.IsDestroyed = true;
            StructureChanged();
            Destroying?.Invoke(c);
        }
        o.IsDestroyed = true;
        hooksDirty = true;
        StructureChanged();
    }

    /// <summary>Raised for each component as it is destroyed (physics drops its bodies here).</summary>
    internal event Action<Component>? Destroying;

    /// <summary>Raised after an object moved under a new parent (physics re-sorts the colliders below it).</summary>
    internal event Action<SceneObject>? ParentChanged;

    internal void ParentSet(SceneObject obj) => ParentChanged?.Invoke(obj);

    private void CompactHooks()
    {
        if (!hooksDirty) return;
        hooksDirty = false;
        stepHooks.RemoveAll(static h => h.Component.IsDestroyed);
        frameHooks.RemoveAll(static h => h.Component.IsDestroyed);
        lateHooks.RemoveAll(static h => h.Component.IsDestroyed);
        overlayHooks.RemoveAll(static h => h.Component.IsDestroyed);
        pendingStart.RemoveAll(static c => c.IsDestroyed);
    }
}
