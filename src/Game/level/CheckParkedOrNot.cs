using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Level;

/// <summary>
/// The bay volume: while the vehicle stays inside with an end marker home, no wall touched and (where the bay's
/// outline is known) lying along the bay inside its lines, it asks for the parked decision. A tractor standing in
/// the bay crooked is told to straighten up.
/// </summary>
public sealed class CheckParkedOrNot : Component, ITriggerHook
{
    public const string StraightenHint = "STRAIGHTEN UP INSIDE THE LINES";
    public const string DriveOnHint = "DRIVE ON UP TO THE FAR LINE";
    public const string BackOnHint = "BACK ON UP TO THE FAR LINE";
    public const string TooFarForwardHint = "TOO FAR!  BACK UP A LITTLE";
    public const string TooFarBackHint = "TOO FAR!  PULL FORWARD A LITTLE";

    /// <summary>Below this speed, km/h, a tractor counts as standing for the hint.</summary>
    public const float StandingSpeed = 1.5f;

    /// <summary>The bay's lines and named end; without it any stay of the vehicle counts.</summary>
    public BayOutline? bay;

    public void TriggerEnter(Collider other) { }

    public void TriggerStay(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        var back = ParkingBackCheck.Instance;
        var front = ParkingFrontCheck.Instance;
        var judge = GameOverCollider.Instance;
        if (judge is null) return;
        bool endHome = (back is not null && back.isParkingBackDone) || (front is not null && front.isParkingFrontDone);
        var tractor = bay is null ? null : other.Owner.GetComponentInParent<TractorController>();
        if (bay is not null && tractor is not null)
        {
            var hint = HintFor(bay, tractor, endHome);
            if (hint is not null && Standing(tractor)) InGameHandler.Instance?.ShowBayHint(hint);
            if (!bay.Holds(tractor)) return;
        }
        if (!endHome || judge.isWallHit) return;
        InGameHandler.Instance?.ParkedImageShow();
        judge.GameOverCheck();
    }

    public void TriggerLeave(Collider other) { }

    /// <summary>What keeps the bay from judging this tractor, in the player's words; null when nothing does (or another hint says it).</summary>
    public static string? HintFor(BayOutline bay, TractorController tractor, bool endHome)
    {
        // The wrong way round has a hint of its own.
        if (bay.LiesWrongWayRound(tractor)) return null;
        if (!bay.LiesAlong(tractor)) return StraightenHint;
        return bay.Overhang(tractor) switch
        {
            BayEdge.Side => StraightenHint,
            BayEdge.Far => bay.FrontFirst ? TooFarForwardHint : TooFarBackHint,
            BayEdge.Mouth => bay.FrontFirst ? DriveOnHint : BackOnHint,
            _ => endHome ? null : bay.FrontFirst ? DriveOnHint : BackOnHint,
        };
    }

    private static bool Standing(TractorController tractor) => MathF.Abs(tractor.Speed) < StandingSpeed;
}
