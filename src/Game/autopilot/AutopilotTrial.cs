using TractorPark.Engine;
using TractorPark.Game.Hosting;

namespace TractorPark.Game.Autopilot;

/// <summary>
/// One autopilot drive of a level with a tractor, headless, in this process: the game booted as the command line's
/// --autopilot would boot it (on the headless host, so no player's folder is touched), run on the fixed 1/60 s frame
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
        var log = new Log();
        using var game = HeadlessGame.Boot("Level" + level, tractor, seed, log: log, autopilot: true);
        var runtime = game.Runtime;
        var run = runtime.Services.Require<AutopilotRun>();
        run.StartDelay = startDelay;
        // Far past any level's limit: the countdown ends a drive that goes nowhere long before this does.
        int frames = (int)(400f / FrameSeconds);
        for (int i = 0; i < frames && !run.IsFinished; i++)
        {
            game.Step(FrameSeconds);
            eachFrame?.Invoke(runtime);
        }
        inspect?.Invoke(runtime);
        var autopilot = runtime.FindFirst<LevelAutopilot>();
        var report = run.Report ?? new AutopilotReport(level, tractor, false, "the run did not end", 0f, 0f, 0f, 0, 0, Array.Empty<double>(), 0f);
        return (report, autopilot, log);
    }

    /// <summary>The level's first leg as the autopilot sees it once it takes over: map, start pose and goal.</summary>
    public static (LevelMap Map, (System.Numerics.Vector2 At, float Heading) Start, LegGoal Goal)? FirstLeg(int level, int tractor, int seed = 1)
    {
        using var game = HeadlessGame.Boot("Level" + level, tractor, seed, autopilot: true);
        for (int i = 0; i < 600; i++)
        {
            game.Step(FrameSeconds);
            if (game.Runtime.FindFirst<LevelAutopilot>()?.LastLeg is { Map: { } map, Goal: { } goal } leg) return (map, leg.Start, goal);
        }
        return null;
    }
}
