using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// The main camera's chase view of the player's tractor, with an alternative top view for bays. The switch count is
/// 0 while the default view shows and 1 while the alternative view shows; <see cref="ChangeView"/> toggles between them.
/// </summary>
public sealed class FollowCamera : Component, ILateFrameHook
{
    public FollowCameraSettings Settings = FollowCameraSettings.Default;

    /// <summary>The vehicle followed; set through <see cref="SetTarget"/> so the camera jumps to it instead of swooping.</summary>
    public TractorController? Target;

    /// <summary>The alternative (top) view is set up on this camera; without it the view change keeps the default view.</summary>
    public bool TopViewAvailable = true;

    private static readonly LayerMask GroundLayers = LayerMask.OfIndices(Layers.Ground, Layers.Default);

    private Vector3 velocity;
    private Vector3 aim;
    private Vector3 aimVelocity;
    private float heading;
    private bool snap = true;

    /// <summary>0 while the default chase view shows, 1 while the top view shows.</summary>
    public int SwitchCount { get; private set; }

    /// <summary>Follows <paramref name="vehicle"/> from the next frame, placed behind it at once.</summary>
    public void SetTarget(TractorController? vehicle)
    {
        Target = vehicle;
        snap = true;
    }

    /// <summary>Switches to the top view unless it already shows.</summary>
    public void TopViewOn()
    {
        if (SwitchCount == 0) ChangeView();
    }

    /// <summary>Switches back to the chase view unless it already shows.</summary>
    public void TopViewOff()
    {
        if (SwitchCount != 0) ChangeView();
    }

    /// <summary>The view-change step: toggles between the two views (stays in the default one without a top view).</summary>
    public void ChangeView()
    {
        SwitchCount = TopViewAvailable && SwitchCount == 0 ? 1 : 0;
    }

    public void LateFrame()
    {
        var target = Target;
        if (target is null || !SingleInstance.IsLive(target)) return;

        var (ground, forward) = TargetPose(target);
        float targetHeading = MathF.Atan2(forward.X, forward.Z);
        float dt = Clock.FrameDelta;
        if (snap)
        {
            heading = targetHeading;
        }
        else
        {
            float turn = WrapAngle(targetHeading - heading);
            heading += turn * (1f - MathF.Exp(-Settings.HeadingFollow * dt));
        }

        var (wantPosition, wantAim) = Framing(target, ground, heading);
        if (snap)
        {
            Placement.Position = wantPosition;
            aim = wantAim;
            velocity = aimVelocity = Vector3.Zero;
            snap = false;
        }
        else if (dt > 0f)
        {
            var position = Placement.Position;
            Spring(ref position, ref velocity, wantPosition, Settings.PositionStiffness, dt);
            Spring(ref aim, ref aimVelocity, wantAim, Settings.AimStiffness, dt);
            Placement.Position = position;
        }

        KeepAboveGround(ground);
        var look = aim - Placement.Position;
        if (look.LengthSquared() > 1e-6f) Placement.Rotation = Rotations.LookRotation(look, Vector3.UnitY);
    }

    /// <summary>Where the camera wants to be and what it wants to look at, for the view that shows now.</summary>
    private (Vector3 Position, Vector3 Aim) Framing(TractorController target, Vector3 ground, float yaw)
    {
        var s = Settings;
        float length = target.Figures.OverallLength;
        var behind = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        if (SwitchCount != 0)
        {
            float up = s.TopHeight + s.TopHeightPerLength * length;
            float back = s.TopBack + s.TopBackPerLength * length;
            return (ground + behind * back + Vector3.UnitY * up, ground);
        }
        float distance = s.Distance + s.DistancePerLength * length;
        float height = s.Height + s.HeightPerLength * length;
        float topSpeed = target.Figures.TopSpeedForward;
        float ahead = s.LookAhead * Math.Clamp(target.Speed / topSpeed, -0.5f, 1f);
        var position = ground + behind * distance + Vector3.UnitY * height;
        var aimAt = ground - behind * ahead + Vector3.UnitY * s.LookHeight;
        return (position, aimAt);
    }

    /// <summary>The tractor's pose as it is drawn: between its last two fixed steps, so the view does not judder.</summary>
    private (Vector3 Ground, Vector3 Forward) TargetPose(TractorController target)
    {
        var p = target.Placement;
        var (position, rotation) = target.Owner.GetComponent<StepSmoothing>() is { IsActiveAndEnabled: true } smoothing
            ? smoothing.PoseAt(Clock.StepInterpolation)
            : (p.Position, p.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        return (position, Vector3.Normalize(forward));
    }

    private void KeepAboveGround(Vector3 targetGround)
    {
        var p = Placement.Position;
        float floor = GroundHeight(p, targetGround.Y) + Settings.GroundClearance;
        if (p.Y < floor) Placement.Position = p with { Y = floor };
    }

    /// <summary>Height of the ground under <paramref name="at"/>; the tractor's own ground level when nothing is found.</summary>
    private float GroundHeight(Vector3 at, float fallback)
    {
        var from = new Vector3(at.X, MathF.Max(at.Y, fallback) + 30f, at.Z);
        return Runtime.Physics.Raycast(from, -Vector3.UnitY, 80f, GroundLayers, out var hit) ? MathF.Max(hit.Point.Y, fallback - 2f) : fallback;
    }

    /// <summary>One exact step of a critically damped spring pulling <paramref name="x"/> towards <paramref name="goal"/>.</summary>
    private static void Spring(ref Vector3 x, ref Vector3 v, Vector3 goal, float omega, float dt)
    {
        var delta = x - goal;
        float decay = MathF.Exp(-omega * dt);
        var temp = (v + omega * delta) * dt;
        v = (v - omega * temp) * decay;
        x = goal + (delta + temp) * decay;
    }

    private static float WrapAngle(float radians)
    {
        while (radians > MathF.PI) radians -= 2f * MathF.PI;
        while (radians < -MathF.PI) radians += 2f * MathF.PI;
        return radians;
    }
}
