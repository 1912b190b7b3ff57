namespace TractorPark.Engine.Animation;

/// <summary>How a walking figure moves.</summary>
public sealed record WalkCycleTuning
{
    /// <summary>Full strides (left and right step) per game-clock second.</summary>
    public float StridesPerSecond { get; init; } = 0.9f;

    /// <summary>Largest forward and backward swing of a leg about its hip, in degrees.</summary>
    public float LegSwing { get; init; } = 28f;

    /// <summary>Largest swing of an arm about its shoulder, in degrees (opposite to the leg on its side).</summary>
    public float ArmSwing { get; init; } = 24f;

    /// <summary>How high the body rises at each step, in world units.</summary>
    public float BobHeight { get; init; } = 0.035f;

    /// <summary>Game-clock seconds for the limbs to blend into or out of the walk.</summary>
    public float BlendSeconds { get; init; } = 0.2f;

    /// <summary>Game-clock seconds a falling figure takes to land on its back.</summary>
    public float FallSeconds { get; init; } = 0.6f;

    public static WalkCycleTuning Default { get; } = new();
}
