/*
 * Mirror of ParkingBackCheck with the tags swapped: "CarFront" entering sets the done flag and
 * "CarBack" the wrong-way flag. The two flags are independent, so both can be true once both
 * markers have entered.
 */
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Level;

/// <summary>The bay zone the vehicle's front end belongs in: records the front marker's arrival, or the back marker's by mistake.</summary>
public sealed class ParkingFrontCheck : Component, ITriggerHook
{
    [ThreadStatic] private static ParkingFrontCheck? _instance;

    public static ParkingFrontCheck? Instance { get => SingleInstance.Resolve(ref _instance); set => _instance = value; }

    public bool isParkingFrontDone;
    public bool isWrongParkFront;

    public void TriggerEnter(Collider other)
    {
        var tag = other.Owner.Tag;
        if (tag == "CarFront")
        {
            Runtime.Log.Write("FrontCollided");
            var judge = GameOverCollider.Instance;
            // Same value as the back zone writes, so either correct arrival leaves the judge's
            // field at 2.
            if (judge is not null) judge.resetValWallHit = 2f;
            isParkingFrontDone = true;
        }
        if (tag == "CarBack")
        {
            Runtime.Log.Write("WrongPark");
            isWrongParkFront = true;
        }
    }

    public void TriggerStay(Collider other) { }

    /// <summary>
    /// Leaving changes nothing; a recorded arrival stays.
    /// </summary>
    public void TriggerLeave(Collider other) { }
}
