using TractorPark.Engine;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Scenes;

/// <summary>The garage's tractor models: the catalog's look of each tractor, without its physics or controls.</summary>
internal static class GarageModels
{
    public static void Build(SceneObject holder, int index)
    {
        var design = TractorCatalog.At(index);
        if (design is not null) TractorModel.Build(holder, design);
    }

    public static string[] Names() => TractorCatalog.All.Select(s => s.Name.ToUpperInvariant()).ToArray();
}
