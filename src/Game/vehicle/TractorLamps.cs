using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Vehicle;

/// <summary>The tractor's lamps: head and work lamps when switched on, tail lamps with them and whenever it brakes.</summary>
public sealed class TractorLamps : Component, IFrameHook
{
    public Visual? HeadLamps;
    public Visual? TailLamps;

    /// <summary>Head and work lamps are lit.</summary>
    public bool On;

    public void Toggle() => On = !On;

    void IFrameHook.Frame()
    {
        var controller = Owner.GetComponent<TractorController>();
        bool braking = controller is not null && controller.IsBraking;
        Show(HeadLamps, On ? TractorPaint.LampOn : TractorPaint.LampOff);
        Show(TailLamps, On || braking ? TractorPaint.TailOn : TractorPaint.TailOff);
    }

    private static void Show(Visual? lamps, Surface look)
    {
        if (lamps is not null && !ReferenceEquals(lamps.Surface, look)) lamps.Surface = look;
    }
}
