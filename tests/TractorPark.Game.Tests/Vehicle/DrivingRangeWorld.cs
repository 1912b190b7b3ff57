using TractorPark.Engine;
using TractorPark.Game.Scenes;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Vehicle;

/// <summary>The driving range loaded in a fresh runtime, with helpers to press keys the way the host does.</summary>
internal sealed class DrivingRangeWorld : IDisposable
{
    public readonly Runtime Runtime = new();

    public DrivingRangeWorld(int? selectCar = null, Action<Runtime>? prepare = null)
    {
        if (selectCar is { } index) Runtime.Store.SetInt("SelectCar", index);
        prepare?.Invoke(Runtime);
        SceneCatalog.RegisterAll(Runtime);
        Runtime.Scenes.LoadNow(DrivingRangeScene.Name);
    }

    public TractorController Tractor => TractorController.PlayerVehicle(Runtime)!;

    public QLX_UIDashboardButton Lever => GearSelector.LeverFor(Tractor)!;

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/> with these keys held (and nothing else).</summary>
    public void Hold(float seconds, params Key[] keys)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
        for (int i = 0; i < frames; i++)
        {
            Runtime.Input.BeginFrame();
            Runtime.Input.ReleaseAll();
            foreach (var k in keys) Runtime.Input.SetKey(k, true);
            Runtime.RunFrame(1f / 60f);
        }
    }

    /// <summary>One frame with the key down after a frame with it up: a press.</summary>
    public void Tap(Key key)
    {
        Hold(1f / 60f);
        Hold(1f / 60f, key);
        Hold(1f / 60f);
    }

    public void Dispose() => Runtime.Dispose();
}
