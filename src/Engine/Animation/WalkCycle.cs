using System.Numerics;

namespace TractorPark.Engine.Animation;

/// <summary>
/// A figure's walk and fall. While the rig's bool "isWalk" is set, or its state is "walk", the legs and arms swing
/// and the body bobs; once "IsDead" is set the figure tips over onto its back and lies still. Game clock only:
/// with the clock frozen the figure holds its pose.
/// </summary>
public sealed class WalkCycle : Component, IStartHook, IFrameHook
{
    public const string WalkBool = "isWalk";
    public const string DeadBool = "IsDead";
    public const string WalkState = "walk";

    /// <summary>The rig read for parameters; the one on this object when left empty.</summary>
    public AnimationRig? Rig;

    /// <summary>Names of the children that move; the body bobs and falls (this object itself when there is none).</summary>
    public string BodyName = "Body";
    public string LeftLegName = "LeftLeg";
    public string RightLegName = "RightLeg";
    public string LeftArmName = "LeftArm";
    public string RightArmName = "RightArm";

    public WalkCycleTuning Tuning = WalkCycleTuning.Default;

    private Limb body, leftLeg, rightLeg, leftArm, rightArm;
    private float phase;
    private float walkBlend;
    private float fall;
    private bool ready;

    /// <summary>The legs are moving (fully or blending in or out).</summary>
    public bool IsWalking => walkBlend > 0f && fall < 1f;

    /// <summary>0 standing, 1 lying on its back.</summary>
    public float FallProgress => fall;

    public bool IsDown => fall >= 1f;

    private struct Limb
    {
        public SceneObject? Object;
        public Vector3 RestPosition;
        public Quaternion RestRotation;

        public static Limb Of(SceneObject? o) => new()
        {
            Object = o,
            RestPosition = o?.Placement.LocalPosition ?? Vector3.Zero,
            RestRotation = o?.Placement.LocalRotation ?? Quaternion.Identity,
        };

        public readonly void Pose(float pitchDegrees, float lift = 0f)
        {
            if (Object is null) return;
            Object.Placement.LocalRotation = RestRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * Rotations.Deg2Rad);
            if (lift != 0f || Object.Placement.LocalPosition != RestPosition) Object.Placement.LocalPosition = RestPosition + new Vector3(0f, lift, 0f);
        }
    }

    public void Started()
    {
        Rig ??= Owner.GetComponent<AnimationRig>();
        body = Limb.Of(Owner.Find(BodyName) ?? Owner);
        var limbRoot = body.Object!;
        leftLeg = Limb.Of(limbRoot.Find(LeftLegName) ?? Owner.Find(LeftLegName));
        rightLeg = Limb.Of(limbRoot.Find(RightLegName) ?? Owner.Find(RightLegName));
        leftArm = Limb.Of(limbRoot.Find(LeftArmName) ?? Owner.Find(LeftArmName));
        rightArm = Limb.Of(limbRoot.Find(RightArmName) ?? Owner.Find(RightArmName));
        ready = Rig is not null;
    }

    public void Frame()
    {
        if (!ready || fall >= 1f) return;
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;

        bool dead = Rig!.GetBool(DeadBool);
        bool walk = !dead && (Rig.GetBool(WalkBool) || Rig.State == WalkState);
        float blendRate = Tuning.BlendSeconds > 1e-3f ? dt / Tuning.BlendSeconds : 1f;
        float before = walkBlend;
        walkBlend = walk ? MathF.Min(1f, walkBlend + blendRate) : MathF.Max(0f, walkBlend - blendRate);
        // Standing still: the pose is already at rest, leave the placements alone.
        if (!dead && before == 0f && walkBlend == 0f) return;
        if (walkBlend > 0f) phase = (phase + dt * Tuning.StridesPerSecond * MathF.Tau) % MathF.Tau;
        if (dead) fall = Tuning.FallSeconds > 1e-3f ? MathF.Min(1f, fall + dt / Tuning.FallSeconds) : 1f;

        float swing = MathF.Sin(phase) * walkBlend;
        leftLeg.Pose(Tuning.LegSwing * swing);
        rightLeg.Pose(-Tuning.LegSwing * swing);
        leftArm.Pose(-Tuning.ArmSwing * swing);
        rightArm.Pose(Tuning.ArmSwing * swing);

        // The body rises twice per stride, at each passing step; a fall tips it backwards about its feet,
        // slowly at first and faster as it goes, like something toppling.
        float bob = Tuning.BobHeight * walkBlend * 0.5f * (1f - MathF.Cos(2f * phase)) * (1f - fall);
        body.Pose(-90f * fall * fall, bob);
    }
}
