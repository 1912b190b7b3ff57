using System.Collections;

namespace TractorPark.Engine;

/// <summary>
/// Base of every piece of behaviour on a scene object. Opt into engine calls through the hook
/// interfaces in LifecycleHooks.cs; public fields are the scene author's settings.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    public Placement Placement => Owner.Placement;

    public Runtime Runtime => Owner.Runtime;

    public GameClock Clock => Runtime.Clock;

    /// <summary>Shorthand for the object's name, used in log lines and lookups.</summary>
    public string Name => Owner.Name;

    public string Tag => Owner.Tag;

    /// <summary>A disabled component gets no steps, frames or enable calls; its delayed calls still run.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is not null) Runtime.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object active in its hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && owner is not null && owner.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    // Engine bookkeeping.
    internal bool CreatedRun;
    internal bool StartedRun;
    internal bool EnabledStateSent;
    internal long Serial;

    // Contact delivery walks every component of the objects touched, each step; the type tests are made once here.
    internal readonly bool TakesTriggers;
    internal readonly bool TakesCollisions;

    protected Component()
    {
        TakesTriggers = this is ITriggerHook;
        TakesCollisions = this is ICollisionHook;
    }

    internal void Bind(SceneObject o)
    {
        if (owner is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{owner.Name}'");
        owner = o;
    }

    /// <summary>Calls <paramref name="call"/> once after <paramref name="seconds"/> of game-clock time. Never cancelled; gone with the component, its object or its scene (from the moment they are let go).</summary>
    public void Later(float seconds, Action call) => Runtime.Scheduler.Add(this, seconds, 0f, call);

    /// <summary>Calls <paramref name="call"/> after <paramref name="first"/> seconds, then every <paramref name="interval"/> seconds of game-clock time.</summary>
    public void Every(float first, float interval, Action call) => Runtime.Scheduler.Add(this, first, MathF.Max(interval, 1e-4f), call);

    /// <summary>Runs a waiting routine: it yields <see cref="Wait"/> values and stops with the component or when its object is switched off.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Runtime.Scheduler.Start(this, routine);

    /// <summary>Stops every routine this component started.</summary>
    public void StopRoutines() => Runtime.Scheduler.StopRoutines(this);

    /// <summary>The first live component of type T in the loaded scenes (active objects only).</summary>
    public T? FindFirst<T>() where T : class => Runtime.FindFirst<T>();

    public override string ToString() => owner is null ? GetType().Name : $"{GetType().Name} on '{owner.Name}'";
}
