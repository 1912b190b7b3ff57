/*
 * Turns contact with forbidden scenery into a failed level. Solid collisions and trigger entries
 * both test the touched object's name, then schedule LevelFailed after FailDelay. That call
 * freezes the clock, has the LevelManager show its failure panel, and stops the engine of the
 * controller found at start.
 */
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Level;

/// <summary>On the player's vehicle: touching an object named "mountain" or "road" fails the level half a second later.</summary>
public sealed class LevelFailCollider : Component, IStartHook, ICollisionHook, ITriggerHook
{
    public const float FailDelay = 0.5f;

    public TractorController? carController;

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
        Later(FailDelay, LevelFailed);
    }

    public void TriggerEnter(Collider other)
    {
        Runtime.Log.Write(" Game Over collider");
        if (IsForbidden(other.Owner)) Later(FailDelay, LevelFailed);
    }

    public void TriggerStay(Collider other) { }

    public void TriggerLeave(Collider other) { }

    public void LevelFailed()
    {
        Clock.Scale = 0f;
        LevelManager.Instance?.LevelFailed();
        carController?.StopEngine();
    }

    /// <summary>
    /// Exact, case-sensitive match: "road" counts, "Road" or "road 2" does not.
    /// </summary>
    private static bool IsForbidden(SceneObject o) => o.Name == "mountain" || o.Name == "road";
}
