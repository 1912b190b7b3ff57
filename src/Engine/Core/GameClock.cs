namespace TractorPark.Engine;

/// <summary>
/// The game clock. Scaled time drives the countdown, physics, followers and every delayed call;
/// with <see cref="Scale"/> 0 all of that stands still while the real clock goes on.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one fixed physics step, in game-clock seconds.</summary>
    public const float StepTime = 0.02f;

    /// <summary>Most fixed steps one frame may run; a long hitch drops the rest instead of spiralling.</summary>
    public const int MaxStepsPerFrame = 5;

    /// <summary>Longest real frame the clock accepts, in seconds; longer frames are clamped.</summary>
    public const float MaxFrameTime = 0.25f;

    private float scale = 1f;

    /// <summary>Game-clock speed: 0 frozen, 1 normal. Negative values are treated as 0.</summary>
    public float Scale
    {
        get => scale;
        set => scale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Scaled length of the current update: the frame's game time, or <see cref="StepTime"/> inside a fixed step.</summary>
    public float DeltaTime => InStep ? StepTime : FrameDelta;

    /// <summary>Scaled length of the current frame (0 while frozen).</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Unscaled length of the current frame in real seconds.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Game-clock seconds since the runtime started (stands still while frozen).</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Fixed steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>True while fixed-step handlers and the physics step run.</summary>
    public bool InStep { get; private set; }

    /// <summary>Fraction of a fixed step left over in the accumulator, for drawing bodies between steps.</summary>
    public float StepInterpolation => StepTime > 0 ? Math.Clamp(accumulator / StepTime, 0f, 1f) : 0f;

    private float accumulator;

    internal void BeginFrame(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        realSeconds = MathF.Min(realSeconds, MaxFrameTime);
        RealDeltaTime = realSeconds;
        FrameDelta = realSeconds * scale;
        RealTime += realSeconds;
        Time += FrameDelta;
        FrameCount++;
        accumulator += FrameDelta;
    }

    /// <summary>Takes one fixed step's worth of time from the accumulator when there is enough.</summary>
    internal bool TryTakeStep(int stepsThisFrame)
    {
        if (accumulator + 1e-6f < StepTime) return false;
        if (stepsThisFrame >= MaxStepsPerFrame)
        {
            // Drop the backlog: slow motion after a hitch beats a frame loop that never catches up.
            accumulator = MathF.Min(accumulator, StepTime * 0.999f);
            return false;
        }
        accumulator -= StepTime;
        if (accumulator < 0f) accumulator = 0f;
        return true;
    }

    internal void EnterStep() { InStep = true; StepCount++; }

    internal void LeaveStep() => InStep = false;
}
