using TractorPark.Engine;
using TractorPark.Engine.Storage;

namespace TractorPark.Game.Autopilot;

/// <summary>
/// One autopilot drive of a level with a tractor, headless, in this process: the game booted as the command line's
/// --autopilot would boot it (an in-memory store, so no player's folder is touched), run on the fixed 1/60 s frame
/// clock until the autopilot parks or gives up. The CI test and the bench's table both drive levels through here.
/// </summary>
public static class AutopilotTrial
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Drives level <paramref name="level"/> with tractor <paramref name="tractor"/>, setting off
    /// <paramref name="startDelay"/> seconds after START; the game clock is capped a little past the level's limit.
    /// <paramref name="eachFrame"/> looks at the game after every frame.
    /// </summary>
    public static (AutopilotReport Report, LevelAutopilot? Autopilot, Log Log) Run(int level, int tractor, int seed = 1, Action<Runtime>? inspect = null,
        float startDelay = 0f, Action<Runtime>? eachFrame = null)
    {
        var options = new GameOptions { Scene = "Level" + level, Autopilot = true, Tractor = tractor, Headless = true, Seed = seed };
        var log = new Log();
        var runtime = new GameBoot(options).Start(log, PreferenceStore.InMemory());
        try
        {
            var run = runtime.Services.Require<AutopilotRun>();
            run.StartDelay = startDelay;
            // Far past any level's limit: the countdown ends a drive that goes nowhere long before this does.
            int frames = (int)(400f / FrameSeconds);
            for (int i = 0; i < frames && !run.IsFinished; i++)
            {
                runtime.RunFrame(FrameSeconds);
                eachFrame?.Invoke(runtime);
            }
            inspect?.Invoke(runtime);
            var autopilot = runtime.FindFirst<LevelAutopilot>();
            var report = run.Report ?? new AutopilotReport(level, tractor, false, "the run did not end", 0f, 0f, 0f, 0, 0, Array.Empty<double>(), 0f);
            return (report, autopilot, log);
        }
        finally
        {
            GameBoot.Shutdown(runtime);
        }
    }

    /// <summary>The level's first leg as the autopilot sees it once it takes over: map, start pose and goal.</summary>
    public static (LevelMap Map, (System.Numerics.Vector2 At, float Heading) Start, LegGoal Goal)? FirstLeg(int level, int tractor, int seed = 1)
    {
        var options = new GameOptions { Scene = "Level" + level, Autopilot = true, Tractor = tractor, Headless = true, Seed = seed };
        var runtime = new GameBoot(options).Start(new Log(), PreferenceStore.InMemory());
        try
        {
            for (int i = 0; i < 600; i++)
            {
                runtime.RunFrame(FrameSeconds);
                if (runtime.FindFirst<LevelAutopilot>()?.LastLeg is { Map: { } map, Goal: { } goal } leg) return (map, leg.Start, goal);
            }
            return null;
        }
        finally
        {
            GameBoot.Shutdown(runtime);
        }
    }
}
