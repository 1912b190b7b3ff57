namespace TractorPark.Game.Scenarios;

/// <summary>
/// Marks a static method <c>ScenarioStep Parse(StepArguments args)</c> as the parser of a scenario step, so a
/// feature adds its steps next to its own code. A marked parser replaces a built-in step of the same verb.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class ScenarioVerbAttribute : Attribute
{
    public ScenarioVerbAttribute(string verb) => Verb = verb;

    public string Verb { get; }
}
