/*
 * Measures the distance from the player tractor to a named object each time the base class tries
 * the check. Both are looked up afresh on every try, so either may appear or move while the step
 * waits.
 */
using System.Globalization;
using System.Numerics;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Scenarios.Steps;

/// <summary>expect-near NAME 3 [within 5s]: the player tractor stands within that many metres of the named object.</summary>
internal sealed class ExpectNearStep : PlayerTractorExpectStep
{
    private readonly string path;
    private readonly float distance;

    private ExpectNearStep(string path, float distance, float within) : base(within)
    {
        this.path = path;
        this.distance = distance;
    }

    [ScenarioVerb("expect-near")]
    public static ScenarioStep Parse(StepArguments args)
    {
        string path = args.Name("the object");
        float distance = args.NonNegativeNumber("the distance in metres");
        float within = args.Within();
        args.End();
        return new ExpectNearStep(path, distance, within);
    }

    protected override string? Check(ScenarioContext context, TractorController vehicle)
    {
        // When several objects share the name, the first active one is measured, not the nearest;
        // an inactive one serves only if none is active.
        var target = ScenarioLookup.Objects(context.Runtime, path).FirstOrDefault(o => o.ActiveInHierarchy)
            ?? ScenarioLookup.Objects(context.Runtime, path).FirstOrDefault();
        if (target is null) return $"no object named \"{path}\"";
        // Height counts too: 2 m across and 2.5 m up gives about 3.2 m, which misses a limit of 3.
        float d = Vector3.Distance(vehicle.Placement.Position, target.Placement.Position);
        return d <= distance ? null : $"tractor {d.ToString("0.##", CultureInfo.InvariantCulture)} m from \"{path}\"";
    }
}
