using System.Diagnostics;
using System.Numerics;
using Jitter2;

namespace TractorPark.Engine.Physics;

/// <summary>
/// The physics world of a runtime, on Jitter2: bodies, colliders, wheels, contact reports and ray casts.
/// Each fixed step: bodies and colliders switched on or off since the last step join or leave; code-moved
/// objects move their bodies; wheels push their bodies; the world steps (single-threaded, in substeps);
/// dynamic poses go back to their placements; then triggers and solid contacts are reported.
/// Every pass walks bodies and colliders in the order their components were made, so the same scene and
/// inputs give the same motion.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Runtime runtime;
    private readonly World world;
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts;
    private readonly uint[] layerCollisions = new uint[Layers.Count];
    private PhysicsSettings settings = PhysicsSettings.Default;
    private bool disposed;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        // Jitter2's regular solver orders contacts by hash codes seeded per process; the deterministic one
        // gives the same motion in every run. Sleeping stays allowed so static bodies rest (their shapes drop
        // out of the broad phase's updates); moving bodies are kept awake by a deactivation time without end.
        world = new World
        {
            SubstepCount = settings.Substeps,
            SolveMode = SolveMode.Deterministic,
        };
        Array.Fill(layerCollisions, uint.MaxValue);
        world.BroadPhaseFilter = new SolidPairFilter(layerCollisions);
        triggers = new TriggerTracker(this);
        contacts = new ContactTracker(this);
        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
        ApplySettings();
        world.PreSubStep += OnPreSubStep;
        runtime.EnabledChanged += OnEnabledChanged;
        runtime.Destroying += OnDestroying;
        runtime.ParentChanged += OnParentChanged;
    }

    public PhysicsSettings Settings
    {
        get => settings;
        set
        {
            settings = value ?? PhysicsSettings.Default;
            ApplySettings();
        }
    }

    public Vector3 Gravity
    {
        get => settings.Gravity;
        set => Settings = settings with { Gravity = value };
    }

    /// <summary>Whether colliders on these two layers touch (solid contacts and triggers); all pairs do at first.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            layerCollisions[layerA] |= 1u << layerB;
            layerCollisions[layerB] |= 1u << layerA;
        }
        else
        {
            layerCollisions[layerA] &= ~(1u << layerB);
            layerCollisions[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (layerCollisions[layerA] & (1u << layerB)) != 0;
    }

    // Static bodies, in creation order, for the trigger pass.
    internal List<BodyRecord> Statics => statics;

    internal bool LayersCollide(int layerA, int layerB) => (layerCollisions[layerA & 31] & (1u << (layerB & 31))) != 0;

    /// <summary>Bodies in the world: static colliders' and rigid bodies'.</summary>
    public int BodyCount => statics.Count + movers.Count;

    /// <summary>Colliders in the world.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Time taken by the last fixed step (reports to components excluded).</summary>
    public PhysicsTimings LastTimings { get; private set; }

    /// <summary>Steps the world by one fixed step and reports contacts.</summary>
    internal void Step(float dt)
    {
        if (disposed) return;
        long start = Stopwatch.GetTimestamp();
        Sync();
        TakePosesFromPlacements(dt);
        long wheelsStart = Stopwatch.GetTimestamp();
        RunWheels(dt);
        ApplyPushes(dt);
        long solverStart = Stopwatch.GetTimestamp();
        substepPushTicks = 0;
        world.Step(dt, multiThread: false);
        long solverEnd = Stopwatch.GetTimestamp();
        WritePosesToPlacements();
        triggers.Update(world.DynamicTree);
        contacts.Update();
        long end = Stopwatch.GetTimestamp();
        LastTimings = new PhysicsTimings(Micro(end - start), Micro(solverEnd - solverStart - substepPushTicks),
            Micro(solverStart - wheelsStart), Micro(end - solverEnd), Micro(substepPushTicks));
        triggers.Deliver(runtime);
        contacts.Deliver(runtime);
    }

    private static double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    private void ApplySettings()
    {
        world.Gravity = settings.Gravity.ToJ();
        world.SubstepCount = Math.Max(1, settings.Substeps);
        world.SolverIterations = (Math.Max(1, settings.SolverIterations), Math.Max(0, settings.RelaxationIterations));
    }

    private static void CheckLayer(int layer)
    {
        if (layer < 0 || layer >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        runtime.EnabledChanged -= OnEnabledChanged;
        runtime.Destroying -= OnDestroying;
        runtime.ParentChanged -= OnParentChanged;
        world.Dispose();
    }
}
