using TractorPark.Engine;
using TractorPark.Game.Autopilot;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Level;

/// <summary>
/// The tractor a level is played with: the one a run was started for, else the garage's choice ("SelectCar"). The
/// spawner drives it and the level is sized for it, so both read it here.
/// </summary>
public static class ChosenTractor
{
    /// <summary>The chosen index as stored, which an edited store may have put outside the garage.</summary>
    public static int Index(Runtime runtime) => runtime.Services.Get<TractorChoice>()?.Index ?? runtime.Store.GetInt("SelectCar");

    /// <summary>The chosen design, or the first tractor when the index is none of the garage's (as the spawner does).</summary>
    public static TractorDesign Design(Runtime runtime) => TractorCatalog.At(Index(runtime)) ?? TractorCatalog.All[0];
}
