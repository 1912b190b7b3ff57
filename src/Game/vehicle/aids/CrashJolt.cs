using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// What a knock feels like from the seat: the camera shakes, harder the faster the tractor struck, and a puff of
/// dust rises where it struck. Any solid thing counts (a crash that ends a level, a bale in the range); ground and
/// the tractor's own parts do not.
/// </summary>
public sealed class CrashJolt : Component, ICollisionHook
{
    /// <summary>Closing speed below which a touch is a nudge, metres per second: no shake, no dust.</summary>
    public const float NudgeSpeed = 0.6f;

    /// <summary>Closing speed that gives the hardest shake, metres per second.</summary>
    public const float HardestSpeed = 7f;

    public const int PuffParticles = 26;

    /// <summary>Seconds between two jolts: a scrape along a wall is one jolt, not sixty.</summary>
    public const float Quiet = 0.35f;

    public static readonly ParticleSettings Puff = ParticleSettings.Dust with
    {
        Lifetime = 1.5f,
        StartSize = 0.45f,
        EndSize = 1.8f,
        StartColour = new Rgba(0.66f, 0.56f, 0.42f, 0.75f),
        StartVelocity = new Vector3(0f, 1.3f, 0f),
        VelocitySpread = 1.6f,
        Gravity = new Vector3(0f, -0.8f, 0f),
        SpawnRadius = 0.35f,
        MaxParticles = 80,
    };

    private ParticleEmitter? dust;
    private double lastJolt = double.NegativeInfinity;

    /// <summary>Where the last puff rose, for tests and the curious.</summary>
    public Vector3? LastPuff { get; private set; }

    public void CollisionBegin(Collision collision)
    {
        if (collision.Other.Layer is Layers.Ground or Layers.Wheel) return;
        if (collision.Other.Root == Owner.Root) return;
        var controller = Owner.GetComponent<TractorController>();
        if (controller is null || controller.IsAiDriven || !controller.CanBeControlled) return;
        float speed = collision.RelativeVelocity.Length();
        if (speed < NudgeSpeed || Clock.Time - lastJolt < Quiet) return;
        lastJolt = Clock.Time;

        FindFirst<FollowCamera>()?.Shake(0.35f + 0.65f * Math.Clamp(speed / HardestSpeed, 0f, 1f));
        var at = Average(collision.ContactPoints, Placement.Position);
        LastPuff = at;
        var emitter = Emitter();
        emitter.Placement.Position = at;
        emitter.Emit(PuffParticles);
    }

    private ParticleEmitter Emitter()
    {
        if (dust is { IsDestroyed: false }) return dust;
        // The puff stays where the knock was, so it lives beside the tractor, not on it.
        var holder = Owner.Scene.CreateRoot("CrashDust");
        dust = holder.AddComponent<ParticleEmitter>();
        dust.Settings = Puff;
        dust.Seed = 0xC0FFEEu;
        return dust;
    }

    private static Vector3 Average(IReadOnlyList<Vector3> points, Vector3 fallback)
    {
        if (points.Count == 0) return fallback;
        var sum = Vector3.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Count;
    }
}
