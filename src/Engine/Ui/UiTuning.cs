namespace TractorPark.Engine.Ui;

/// <summary>Feel of keyboard and gamepad navigation through on-screen controls.</summary>
public sealed record UiTuning
{
    /// <summary>Real seconds a held direction waits before it repeats.</summary>
    public float RepeatDelay { get; init; } = 0.4f;

    /// <summary>Real seconds between repeats of a held direction.</summary>
    public float RepeatInterval { get; init; } = 0.12f;

    /// <summary>Stick deflection (0 to 1) that counts as pushing a direction.</summary>
    public float StickThreshold { get; init; } = 0.55f;

    /// <summary>How much sideways distance counts against forward distance when picking the next control (unitless).</summary>
    public float SidewaysWeight { get; init; } = 2f;

    public static UiTuning Default { get; } = new();
}
