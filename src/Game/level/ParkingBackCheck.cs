using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Level;

/// <summary>The bay zone the vehicle's back end belongs in: records the back marker's arrival, or the front marker's by mistake.</summary>
public sealed class ParkingBackCheck : Component, ITriggerHook
{
    [ThreadStatic] private static ParkingBackCheck? _instance;

    public static ParkingBackCheck? Instance { get => SingleInstance.Resolve(ref _instance); set => _instance = value; }

    public bool isParkingBackDone;
    public bool isWrongParkBack;

    /// <summary>The bay's lines and named end; without it every entry counts as it comes.</summary>
    public BayOutline? bay;

    private readonly EndZoneMarkers markers = new(frontZone: false);

    public void TriggerEnter(Collider other) => Arrive(other, entered: true);

    public void TriggerStay(Collider other) => Arrive(other, entered: false);

    public void TriggerLeave(Collider other) => markers.Left(other.Owner);

    private void Arrive(Collider other, bool entered)
    {
        switch (markers.Report(bay, other.Owner, entered))
        {
            case EndZoneArrival.Home:
                var judge = GameOverCollider.Instance;
                if (judge is not null) judge.resetValWallHit = 2f;
                Runtime.Log.Write("BackCollided");
                isParkingBackDone = true;
                break;
            case EndZoneArrival.WrongWay:
                Runtime.Log.Write("WrongPark");
                isWrongParkBack = true;
                break;
        }
    }
}
