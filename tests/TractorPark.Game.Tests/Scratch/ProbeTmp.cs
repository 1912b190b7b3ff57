/*
 * Plays a scenario from a file on disk in Level1 and prints the tractor's motion and controls for
 * reading by eye; it asserts nothing.
 */
using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Vehicle;
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Scratch;

public class ProbeTmp(ITestOutputHelper output)
{
    [Fact]
    public void Scenario()
    {
        // The full name is needed because this method is itself called Scenario and hides the
        // type. The file has to exist, or the test fails here.
        var scenario = TractorPark.Game.Scenarios.Scenario.Load("/tmp/lvl/t.txt");
        ScenarioRunner? runner = null;
        var runtime = new GameBoot(new GameOptions { Scene = "Level1", Seed = 1 }).Start(new Log(), PreferenceStore.InMemory(), r =>
        {
            runner = new ScenarioRunner(scenario, r, hasWindow: false);
            runner.PrepareBeforeFirstScene();
        });
        int frame = 0;
        while (!runner!.IsFinished)
        {
            runner.Update();
            if (runner.IsFinished) break;
            runtime.RunFrame(1f / 60f);
            // Prints every tenth frame, about six lines per simulated second, once the game clock
            // has passed 8 s. The counter goes up first, so it counts the earlier frames as well.
            if (++frame % 10 == 0 && runtime.Clock.Time > 8)
            {
                var t = TractorController.PlayerVehicle(runtime);
                var c = runtime.Services.Get<ScriptedControls>()!;
                output.WriteLine($"{runtime.Clock.Time:0.0} nose {t?.Placement.Position.Z + 1.315f:0.00} v {t?.Speed:0.0} thr {c.Throttle} brk {c.Brake} gear {t?.Gear} n {t?.Neutral}");
            }
        }
        output.WriteLine(runner.Outcome!.ToString());
    }
}
