namespace TractorPark.Engine;

/// <summary>
/// The game clock. Scaled time drives the countdown, physics, followers and every delayed call;
/// with <see cref="Scale"/> 0 all of that stands still while the real clock goes on.
/// <para>
/// They also move together on a slow frame: a frame's game time is what its fixed steps cover. A frame up to
/// <see cref="MaxFrameTime"/> long is stepped in full; a longer one slows the whole world alike (a timer on
/// the game clock never outruns the motion it times), and so does any time the step cap has to drop.
/// </para>
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one fixed physics step, in game-clock seconds.</summary>
    public const float StepTime = 0.02f;

    /// <summary>Longest real frame the clock accepts, in seconds; longer frames are clamped.</summary>
    public const float MaxFrameTime = 0.25f;

    /// <summary>
    /// Most fixed steps one frame may run: enough to step a whole <see cref="MaxFrameTime"/> frame plus the
    /// leftover of the last one, so a 4 fps machine still plays at full speed. Only a faster-than-real clock
    /// can reach it; the time it drops is taken off the frame's game time too.
    /// </summary>
    public const int MaxStepsPerFrame = 13;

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
            // Drop the backlog: slow motion after a hitch beats a frame loop that never catches up. The
            // countdown and delayed calls lose the same time, so nothing outruns the physics.
            float kept = MathF.Min(accumulator, StepTime * 0.999f);
            float dropped = accumulator - kept;
            accumulator = kept;
            float taken = MathF.Min(dropped, FrameDelta);
            FrameDelta -= taken;
            Time -= taken;
            return false;
        }
        accumulator -= StepTime;
        if (accumulator < 0f) accumulator = 0f;
        return true;
    }

    internal void EnterStep() { InStep = true; StepCount++; }

    internal void LeaveStep() => InStep = false;
}
