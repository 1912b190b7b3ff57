/*
 * Latches two flags from the tag of whatever enters the zone: "CarBack" sets the done flag,
 * "CarFront" the wrong-way flag. Nothing here clears either, so they tell that a marker has
 * arrived, not that it is still inside.
 */
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Level;

/// <summary>The bay zone the vehicle's back end belongs in: records the back marker's arrival, or the front marker's by mistake.</summary>
public sealed class ParkingBackCheck : Component, ITriggerHook
{
    /// <summary>
    /// Each thread has its own copy, null until resolved or set.
    /// </summary>
    [ThreadStatic] private static ParkingBackCheck? _instance;

    public static ParkingBackCheck? Instance { get => SingleInstance.Resolve(ref _instance); set => _instance = value; }

    public bool isParkingBackDone;
    public bool isWrongParkBack;

    public void TriggerEnter(Collider other)
    {
        var tag = other.Owner.Tag;
        if (tag == "CarBack")
        {
            var judge = GameOverCollider.Instance;
            // Skipped when there is no judge; the arrival is recorded regardless.
            if (judge is not null) judge.resetValWallHit = 2f;
            Runtime.Log.Write("BackCollided");
            isParkingBackDone = true;
        }
        if (tag == "CarFront")
        {
            Runtime.Log.Write("WrongPark");
            isWrongParkBack = true;
        }
    }

    public void TriggerStay(Collider other) { }

    public void TriggerLeave(Collider other) { }
}
