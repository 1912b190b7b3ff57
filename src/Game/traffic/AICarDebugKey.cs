using TractorPark.Engine;

namespace TractorPark.Game.Traffic;

/// <summary>Shows or hides every AI car's debug panel when <see cref="Toggle"/> is pressed.</summary>
public sealed class AICarDebugKey : Component, IFrameHook
{
    public Key Toggle = Key.F3;

    public void Frame()
    {
        if (!Runtime.Input.WasPressed(Toggle)) return;
        var cars = Runtime.FindAll<SAICSmartAICar>();
        bool show = cars.Count > 0 && !cars[0].info;
        foreach (var car in cars) car.info = show;
    }
}
