using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// The tractor's lamps: head and work lamps when switched on, tail lamps with them and whenever it brakes. In the
/// dark the lit head lamps throw their beams too.
/// </summary>
public sealed class TractorLamps : Component, IFrameHook
{
    public Visual? HeadLamps;
    public Visual? TailLamps;

    /// <summary>The head lamps' beams, shining while the lamps are on in the dark.</summary>
    public SpotLight[] Beams = [];

    /// <summary>Head and work lamps are lit.</summary>
    public bool On;

    /// <summary>The tractor drives in the dark, where its lit head lamps light the way.</summary>
    public bool Dark;

    public void Toggle() => On = !On;

    void IFrameHook.Frame()
    {
        var controller = Owner.GetComponent<TractorController>();
        bool braking = controller is not null && controller.IsBraking;
        Show(HeadLamps, On ? TractorPaint.LampOn : TractorPaint.LampOff);
        Show(TailLamps, On || braking ? TractorPaint.TailOn : TractorPaint.TailOff);
        foreach (var beam in Beams)
            if (beam.Enabled != (On && Dark)) beam.Enabled = On && Dark;
    }

    private static void Show(Visual? lamps, Surface look)
    {
        if (lamps is not null && !ReferenceEquals(lamps.Surface, look)) lamps.Surface = look;
    }
}
