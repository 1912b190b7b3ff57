/*
 * Plays short scripts in ScenarioRoom and judges the outcome they leave. ScenarioRoom.Play parses
 * the script as "test.scenario", boots the room and runs it to its end, so Outcome is filled in
 * when Play returns and the tests only read results. Passing scripts must give exit code 0;
 * failing ones give 1, name the step at fault and log the same text. The last two tests measure
 * time instead: one in fixed steps of held throttle, one on the real and game clocks.
 */
namespace TractorPark.Game.Tests.Scenarios;

/// <summary>Each generic step played headless against a real scene, both when it holds and when it does not.</summary>
public class ScenarioStepTests
{
    /// <summary>
    /// Some rows rest on order. The room reads the "Greeting" preference once, while it is being
    /// built, so a leading set-pref has to take effect before that. A quit ends the run as a pass,
    /// so the wait of 100s after it is not played. With the game clock frozen, wait-real still
    /// finishes because it counts real time.
    /// </summary>
    [Theory]
    [InlineData("press StartTimer\nexpect-log \"Started\"")]
    [InlineData("press \"Go on\"\nexpect-log \"Went on\"")]
    [InlineData("press Dialog/Ok\nexpect-log \"Dialog Ok\"")]
    [InlineData("press Menu/Ok\nexpect-log \"Menu Ok\"")]
    [InlineData("press SaveCoins\nexpect-pref Coins 7\nexpect-pref Name \"Ann\"")]
    [InlineData("expect-scene ScenarioRoom\npress ToYard\nexpect-scene Yard within 1s\nexpect-text YardSign \"Yard\"")]
    [InlineData("expect-hidden Secret\npress Reveal\nexpect-visible Secret/Hidden within 2s\npress Hidden")]
    [InlineData("expect-text Status \"Idle\"\npress StartTimer\nexpect-text Status \"Running\"")]
    [InlineData("set-pref Greeting \"Hello\"\nexpect-text Greeting \"Hello\"")]
    [InlineData("set-pref Coins 3\nexpect-pref Coins 3\nset-pref Coins -4\nexpect-pref Coins -4")]
    [InlineData("wait 1s\nwait 30f\nwait-real 0.5s")]
    [InlineData("press Freeze\nwait-real 1s")]
    [InlineData("hold throttle\nhold left\nwait 10f\nrelease throttle\nrelease left")]
    [InlineData("screenshot shot.png\nquit\nwait 100s")]
    [InlineData("expect-log \"Random seed 1\"\nwait 5f")]
    public void A_scenario_whose_steps_hold_passes(string script)
    {
        using var room = ScenarioRoom.Play(script);
        var (outcome, runtime) = (room.Outcome!, room.Runtime);
        using (runtime) Assert.True(outcome.Passed, outcome.ToString());
        Assert.Equal(0, outcome.ExitCode);
    }

    [Theory]
    [InlineData("press Nothing", 1, "no button named or labelled \"Nothing\" (visible buttons: StartTimer, Confirm \"Go on\"")]
    [InlineData("press Locked", 1, "button 'Locked' is not interactable")]
    [InlineData("press Hidden", 1, "button 'Hidden' is hidden")]
    [InlineData("press Canvas/Dialog/StartTimer", 1, "no button named or labelled")]
    [InlineData("wait 2f\nexpect-log \"Never\" within 0.5s", 2, "\"Never\" was not logged after 0.5s")]
    [InlineData("press Ok\nwait 1s\nexpect-log \"Menu Ok\"", 3, "was not logged")]
    [InlineData("expect-scene Yard within 0.2s", 1, "the scene is \"ScenarioRoom\" after 0.2s")]
    [InlineData("expect-pref Coins 7", 1, "\"Coins\" is not set")]
    [InlineData("set-pref Coins \"7\"\nexpect-pref Coins 7", 2, "\"Coins\" is \"7\"")]
    [InlineData("expect-visible Secret", 1, "\"Secret\" is hidden")]
    [InlineData("expect-hidden Status within 1s", 1, "\"Status\" is visible after 1s")]
    [InlineData("expect-hidden Sekret", 1, "there is no object \"Sekret\"")]
    [InlineData("expect-text Status \"Busy\"", 1, "the text of \"Status\" is \"Idle\"")]
    [InlineData("expect-text Menu/Ok \"Ok\"", 1, "\"Menu/Ok\" has no text")]
    [InlineData("wait 1s\ngear drive", 2, "gear lever not present")]
    [InlineData("timeout 2s\npress Freeze\nwait 1s", 3, "the scenario ran past its time limit of 2s")]
    [InlineData("timeout 1s\nwait-real 5s", 2, "time limit of 1s")]
    public void A_failed_step_fails_the_scenario_naming_its_line(string script, int line, string reason)
    {
        using var room = ScenarioRoom.Play(script);
        var (outcome, runtime) = (room.Outcome!, room.Runtime);
        using (runtime)
        {
            Assert.False(outcome.Passed);
            Assert.Equal(1, outcome.ExitCode);
            // FailedStep may be null, in which case this comparison fails instead of throwing.
            Assert.Equal(line, outcome.FailedStep?.Line);
            Assert.Contains(reason, outcome.Message);
            Assert.StartsWith($"Scenario test.scenario:{line}: ", outcome.ToString());
            Assert.Contains(outcome.ToString(), runtime.Log.Lines);
        }
    }

    [Fact]
    public void Hold_for_a_time_holds_that_long_of_game_clock_then_releases()
    {
        // The wait runs well past the half second, so a throttle that was not released would be
        // counted for at least the 50 or so steps of that second, far above the upper bound.
        using var room = ScenarioRoom.Play("hold throttle 0.5s\nwait 1s");
        var (outcome, runtime) = (room.Outcome!, room.Runtime);
        using (runtime)
        {
            Assert.True(outcome.Passed, outcome.ToString());
            // 0.5 s of game clock is 25 fixed steps; a frame's worth of rounding either way at most.
            var counter = runtime.FindFirst<ThrottleCounter>()!;
            Assert.InRange(counter.HeldSteps, 24, 26);
        }
    }

    [Fact]
    public void A_time_limit_runs_on_the_simulated_real_clock_even_while_the_game_clock_is_frozen()
    {
        // Freeze sets the clock scale to 0, so a wait on game time cannot finish and only the time
        // limit can end the run.
        using var room = ScenarioRoom.Play("timeout 3s\npress Freeze\nwait 1s");
        var (outcome, runtime) = (room.Outcome!, room.Runtime);
        using (runtime)
        {
            Assert.False(outcome.Passed);
            Assert.InRange(runtime.Clock.RealTime, 3.0, 3.1);
            // Both values are rounded to two decimals, so even one frame of 1/60 s would show as
            // 0.02 and fail: the freeze must act before game time moves.
            Assert.Equal(0.0, runtime.Clock.Time, 2);
        }
    }
}
