using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Level;

/// <summary>The bay volume: while the vehicle stays inside with an end marker home and no wall touched, it asks for the parked decision.</summary>
public sealed class CheckParkedOrNot : Component, ITriggerHook
{
    public void TriggerEnter(Collider other) { }

    public void TriggerStay(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        var back = ParkingBackCheck.Instance;
        var front = ParkingFrontCheck.Instance;
        var judge = GameOverCollider.Instance;
        if (judge is null) return;
        bool endHome = (back is not null && back.isParkingBackDone) || (front is not null && front.isParkingFrontDone);
        if (!endHome || judge.isWallHit) return;
        InGameHandler.Instance?.ParkedImageShow();
        judge.GameOverCheck();
    }

    public void TriggerLeave(Collider other) { }
}
