using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Traffic;

/// <summary>
/// The "Front" volume of a traffic vehicle: while another traffic vehicle ("AICar") or the player ("Player") is in
/// it, the vehicle ramps its path follower's speed down to a standstill; 0.1 s after such a collider leaves, it
/// ramps back up to the speed authored on the follower. The follower sits two levels up (vehicle root → body →
/// this volume). Speeds written are whole numbers.
/// </summary>
public sealed class CarCollisionCheck : Component, IStartHook, IFrameHook, ITriggerHook
{
    // Share of a whole ramp covered per second of game time: a ramp takes 1/0.9 ≈ 1.11 s.
    private const float RampRate = 0.9f;
    private const float RecoverDelay = 0.1f;

    private bool isLerpToZero;
    private bool isLerpToMax;
    private float lerp;
    private float prevSpeedVal;
    private bool isOnce;

    public bool IsBraking => isLerpToZero;

    public bool IsRecovering => isLerpToMax;

    void IStartHook.Started()
    {
        var follower = Follower();
        if (follower is not null) prevSpeedVal = follower.speed;
    }

    public void TriggerEnter(Collider other)
    {
        if (!Qualifies(other)) return;
        Runtime.Log.Write("Collided");
        StartBraking();
    }

    public void TriggerStay(Collider other)
    {
        if (isOnce || !Qualifies(other)) return;
        Runtime.Log.Write("ColliderIn");
        StartBraking();
        isOnce = true;
    }

    public void TriggerLeave(Collider other)
    {
        isOnce = false;
        if (!Qualifies(other)) return;
        Runtime.Log.Write("ColliderExit");
        Later(RecoverDelay, ChangeSpeed);
    }

    private void StartBraking()
    {
        lerp = 0f;
        isLerpToZero = true;
        isLerpToMax = false;
    }

    private void ChangeSpeed()
    {
        lerp = 0f;
        isLerpToZero = false;
        isLerpToMax = true;
    }

    void IFrameHook.Frame()
    {
        if (isLerpToZero) SpeedChangeToZero();
        else if (isLerpToMax) SpeedChangeToMax();
    }

    private void SpeedChangeToZero()
    {
        lerp += Clock.DeltaTime * RampRate;
        var follower = Follower();
        if (follower is not null) follower.speed = MathF.Truncate(prevSpeedVal + (0f - prevSpeedVal) * Math.Clamp(lerp, 0f, 1f));
    }

    private void SpeedChangeToMax()
    {
        lerp += Clock.DeltaTime * RampRate;
        var follower = Follower();
        if (follower is not null) follower.speed = MathF.Truncate(0f + prevSpeedVal * Math.Clamp(lerp, 0f, 1f));
    }

    private bool Qualifies(Collider other) =>
        Owner.Name == "Front" && other.Owner.Tag is "AICar" or "Player";

    private MoveOnEditorPath? Follower() => Owner.Parent?.Parent?.GetComponent<MoveOnEditorPath>();
}
