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

    /// <summary>The bay's lines and named end; without it every entry counts as it comes.</summary>
    public BayOutline? bay;

    private readonly EndZoneMarkers markers = new(frontZone: true);

    public void TriggerEnter(Collider other) => Arrive(other, entered: true);

    public void TriggerStay(Collider other) => Arrive(other, entered: false);

    public void TriggerLeave(Collider other) => markers.Left(other.Owner);

    private void Arrive(Collider other, bool entered)
    {
        switch (markers.Report(bay, other.Owner, entered))
        {
            case EndZoneArrival.Home:
                Runtime.Log.Write("FrontCollided");
                var judge = GameOverCollider.Instance;
                if (judge is not null) judge.resetValWallHit = 2f;
                isParkingFrontDone = true;
                break;
            case EndZoneArrival.WrongWay:
                Runtime.Log.Write("WrongPark");
                isWrongParkFront = true;
                break;
        }
    }
}
