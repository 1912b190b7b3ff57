namespace TractorPark.Game.Autopilot;

/// <summary>
/// A run of the game started to let the autopilot drive a level (the command line's --autopilot): it presses START
/// itself, drives, and ends the run with one line and an exit status once the level is parked or cannot be.
/// </summary>
public sealed class AutopilotRun
{
    /// <summary>Exit status when the level was parked.</summary>
    public const int ParkedExit = 0;

    /// <summary>Exit status when it could not be (no path, a strike, the time ran out).</summary>
    public const int NotParkedExit = 1;

    /// <summary>Seconds the autopilot stands after START before it drives: a later start meets the traffic elsewhere on its rounds.</summary>
    public float StartDelay { get; set; }

    public bool IsFinished { get; private set; }

    public int ExitCode { get; private set; }

    /// <summary>The line that tells how it went.</summary>
    public string? Line { get; private set; }

    /// <summary>What the run measured, for the bench's table; null until finished.</summary>
    public AutopilotReport? Report { get; private set; }

    public void Finish(AutopilotReport report)
    {
        if (IsFinished) return;
        IsFinished = true;
        Report = report;
        ExitCode = report.Parked ? ParkedExit : NotParkedExit;
        Line = report.ToLine();
    }
}
