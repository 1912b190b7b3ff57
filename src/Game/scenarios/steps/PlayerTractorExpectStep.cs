using TractorPark.Game.Scenarios;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Scenarios.Steps;

/// <summary>A check on the tractor under player control; it does not hold while there is none.</summary>
internal abstract class PlayerTractorExpectStep : ExpectStep
{
    protected PlayerTractorExpectStep(float within) : base(within)
    {
    }

    /// <summary>Null when the expectation holds for <paramref name="vehicle"/> now; otherwise what was found instead.</summary>
    protected abstract string? Check(ScenarioContext context, TractorController vehicle);

    protected sealed override string? Check(ScenarioContext context) =>
        TractorController.PlayerVehicle(context.Runtime) is { } vehicle ? Check(context, vehicle) : "no tractor under player control";
}
