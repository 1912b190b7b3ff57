using TractorPark.Engine;

namespace TractorPark.Game.Level;

/// <summary>The bay zone the vehicle's back end belongs in: records the back marker's arrival, or the front marker's by mistake.</summary>
public sealed class ParkingBackCheck : BayEndZone
{
    /// <summary>
    /// Each thread has its own copy, null until resolved or set.
    /// </summary>
    [ThreadStatic] private static ParkingBackCheck? _instance;

    public static ParkingBackCheck? Instance { get => SingleInstance.Resolve(ref _instance); set => _instance = value; }

    public bool isParkingBackDone;
    public bool isWrongParkBack;

    public ParkingBackCheck() : base(frontZone: false) { }

    protected override void Home()
    {
        var judge = GameOverCollider.Instance;
        if (judge is not null) judge.resetValWallHit = 2f;
        Runtime.Log.Write("BackCollided");
        isParkingBackDone = true;
    }

    protected override void WrongWay()
    {
        Runtime.Log.Write("WrongPark");
        isWrongParkBack = true;
    }
}
