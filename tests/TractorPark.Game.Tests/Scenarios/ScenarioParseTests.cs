/*
 * Checks how scenario text becomes steps. Scenario.Parse takes the text and a file name used only
 * in messages here, and either returns a Scenario whose Steps keep their line number and source,
 * or throws a ScenarioParseException that carries the line. One test feeds it bad lines, one
 * checks what survives of good lines, and one adds a step through ScenarioSteps.Register before
 * parsing.
 */
using TractorPark.Game.Scenarios;

namespace TractorPark.Game.Tests.Scenarios;

public class ScenarioParseTests
{
    [Theory]
    [InlineData("wait", 1, "wait: the time to wait is missing")]
    [InlineData("# set up\n\nwait 2x", 3, "must be a length of time such as 2.5s or 30f, not '2x'")]
    [InlineData("wait-real 30f", 1, "such as 2.5s, not '30f'")]
    [InlineData("expect-log Started within 2s", 1, "the log line must be in double quotes")]
    [InlineData("quit\nexpect-log \"Started", 2, "a quoted text is not closed")]
    [InlineData("hold pedal", 1, "the input must be one of throttle, brake, left, right, not 'pedal'")]
    [InlineData("wait 1s\nfly 3", 2, "unknown step 'fly'")]
    [InlineData("quit now", 1, "quit: unexpected 'now' at the end of the line")]
    [InlineData("set-pref Coins 1.5", 1, "the value must be an integer or a \"quoted text\", not '1.5'")]
    [InlineData("expect-pref Coins", 1, "the value is missing")]
    [InlineData("gear sideways", 1, "the gear must be one of drive, neutral, reverse")]
    [InlineData("expect-scene MainMenu within", 1, "the time after 'within' is missing")]
    [InlineData("expect-scene MainMenu in 5s", 1, "unexpected 'in'")]
    [InlineData("\"press\" Start", 1, "a line starts with a step name")]
    [InlineData("timeout -3s", 1, "such as 2.5s, not '-3s'")]
    [InlineData("expect-near Bay -3", 1, "expect-near: the distance in metres cannot be negative (was -3)")]
    [InlineData("expect-speed > -1", 1, "expect-speed: the speed in km/h cannot be negative (was -1)")]
    [InlineData("set-pref \"\" 5", 1, "set-pref: the key is empty")]
    [InlineData("expect-pref \"\" 5", 1, "expect-pref: the key is empty")]
    [InlineData("press \"\"", 1, "press: the button is empty")]
    [InlineData("expect-scene \"\"", 1, "expect-scene: the scene name is empty")]
    public void A_bad_line_is_reported_with_its_file_and_line(string text, int line, string problem)
    {
        var e = Assert.Throws<ScenarioParseException>(() => Scenario.Parse(text, "menu.scenario"));
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith($"menu.scenario:{line}: ", e.Message);
    }

    [Fact]
    public void Comments_blank_lines_and_quotes_are_read_as_written()
    {
        var s = Scenario.Parse(
            "# opening\r\n\r\nwait 2.5s   # let the menu settle\r\n  expect-log \"Score # 1 \\\"best\\\"\" within 5s\r\nquit",
            "a.scenario");
        Assert.Equal([3, 4, 5], s.Steps.Select(st => st.Line));
        Assert.Equal("wait 2.5s", s.Steps[0].Source);
        Assert.Equal("expect-log \"Score # 1 \\\"best\\\"\" within 5s", s.Steps[1].Source);
    }

    [Fact]
    public void A_registered_step_parses_and_runs_in_its_place()
    {
        // Registering has to come before Parse, which refuses a step name it does not know.
        ScenarioSteps.Register("expect-test-marker", args => new MarkerStep(args.QuotedText("the marker")));
        var s = Scenario.Parse("expect-test-marker \"x\"", "m.scenario");
        Assert.IsType<MarkerStep>(s.Steps[0]);
        // A name with a space is refused, since a line is matched to its step by the first word.
        Assert.Throws<ArgumentException>(() => ScenarioSteps.Register("two words", _ => new MarkerStep("")));
    }

    /// <summary>
    /// A null-free stand-alone step that finishes on its first Advance, or fails there when the
    /// marker is empty.
    /// </summary>
    private sealed class MarkerStep(string marker) : ScenarioStep
    {
        public override StepResult Advance(ScenarioContext context) =>
            marker.Length > 0 ? StepResult.Done : StepResult.Fail("empty");
    }
}
