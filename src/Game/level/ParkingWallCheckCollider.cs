using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Level;

/// <summary>A bay wall or edge: while the vehicle touches it the hold is held at its start; leaving clears the wall flag.</summary>
public sealed class ParkingWallCheckCollider : Component, ITriggerHook
{
    public void TriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        if (LevelManager.Instance is { StartGame: true } level) level.BayWallTouches++;
    }

    public void TriggerStay(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        InGameHandler.Instance?.WallHitImageShow();
        var judge = GameOverCollider.Instance;
        if (judge is not null) judge.isWallHit = true;
    }

    public void TriggerLeave(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        InGameHandler.Instance?.WallHitImageHide();
        var judge = GameOverCollider.Instance;
        if (judge is not null) judge.isWallHit = false;
    }
}
