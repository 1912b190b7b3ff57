using System.Runtime.InteropServices;

namespace TractorPark.Desktop.Host;

/// <summary>
/// The game without a window: the same frame loop on a fixed clock of 1/60 s a frame, run as fast as the machine
/// allows. No drawing library is touched. It ends with the scenario, or on SIGINT/SIGTERM without one.
/// </summary>
internal static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(GameLaunch game)
    {
        using var stop = new CancellationTokenSource();
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.Cancel();
        }

        var runner = game.Runner;
        while (!stop.IsCancellationRequested)
        {
            if (runner is not null)
            {
                runner.Update();
                if (runner.IsFinished) break;
            }
            else if (game.Runtime.QuitRequested) break;
            game.Runtime.RunFrame(FrameSeconds);
            if (game.AutopilotFinished()) return game.ExitCode;
        }
        if (runner is { IsFinished: false }) game.Log.Write($"Scenario {runner.Scenario.FileName} stopped before it finished");
        game.ReportOutcome();
        return runner is { IsFinished: false } ? 1 : game.ExitCode;
    }
}
