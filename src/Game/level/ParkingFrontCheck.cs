using TractorPark.Engine;

namespace TractorPark.Game.Level;

/// <summary>The bay zone the vehicle's front end belongs in: records the front marker's arrival, or the back marker's by mistake.</summary>
public sealed class ParkingFrontCheck : BayEndZone
{
    [ThreadStatic] private static ParkingFrontCheck? _instance;

    public static ParkingFrontCheck? Instance { get => SingleInstance.Resolve(ref _instance); set => _instance = value; }

    public bool isParkingFrontDone;
    public bool isWrongParkFront;

    public ParkingFrontCheck() : base(frontZone: true) { }

    protected override void Home()
    {
        Runtime.Log.Write("FrontCollided");
        var judge = GameOverCollider.Instance;
        if (judge is not null) judge.resetValWallHit = 2f;
        isParkingFrontDone = true;
    }

    protected override void WrongWay()
    {
        Runtime.Log.Write("WrongPark");
        isWrongParkFront = true;
    }
}
