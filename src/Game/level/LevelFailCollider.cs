using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Level;

/// <summary>
/// On the player's vehicle: touching an object named "mountain" or "road" fails the level half a second later.
/// The tractor is one vehicle however many of its colliders meet the ground: a zone counts when the first of them
/// touches it, and a round of play fails once.
/// </summary>
public sealed class LevelFailCollider : Component, IStartHook, ICollisionHook, ITriggerHook
{
    public const float FailDelay = 0.5f;

    public TractorController? carController;

    // How many of the tractor's colliders are inside each forbidden zone.
    private readonly Dictionary<SceneObject, int> touching = new();

    // The round whose failure is already on its way.
    private int failRound = int.MinValue;

    /// <summary>
    /// Looks on this component's own object; when no controller is there, LevelFailed skips the
    /// engine stop.
    /// </summary>
    public void Started() => carController = Owner.GetComponent<TractorController>();

    public void CollisionBegin(Collision collision)
    {
        Runtime.Log.Write(" Game Over collider");
        if (!IsForbidden(collision.Other)) return;
        Runtime.Log.Write(" Game Over @@@");
        ScheduleFailure();
    }

    public void TriggerEnter(Collider other)
    {
        Runtime.Log.Write(" Game Over collider");
        var zone = other.Owner;
        if (!IsForbidden(zone)) return;
        int inside = touching.GetValueOrDefault(zone) + 1;
        touching[zone] = inside;
        if (inside == 1) ScheduleFailure();
    }

    public void TriggerStay(Collider other) { }

    public void TriggerLeave(Collider other)
    {
        var zone = other.Owner;
        if (!touching.TryGetValue(zone, out int inside)) return;
        if (inside <= 1) touching.Remove(zone);
        else touching[zone] = inside - 1;
    }

    public void LevelFailed()
    {
        if (LevelManager.Instance is { IsOver: true }) return;
        Clock.Scale = 0f;
        LevelManager.Instance?.LevelFailed();
        carController?.StopEngine();
    }

    private void ScheduleFailure()
    {
        int round = LevelManager.Instance?.Round ?? 0;
        if (failRound == round) return;
        failRound = round;
        LevelManager.LaterInRound(this, FailDelay, LevelFailed);
    }

    /// <summary>
    /// Exact, case-sensitive match: "road" counts, "Road" or "road 2" does not.
    /// </summary>
    private static bool IsForbidden(SceneObject o) => o.Name == "mountain" || o.Name == "road";
}
