using TractorPark.Engine;
using TractorPark.Engine.Animation;

namespace TractorPark.Game.Scenes.Showcase;

/// <summary>
/// Opens and shuts a gate over and over for show, through its animation rig's "isOpen" and "isClose" triggers,
/// as a level's gate zone would for a tractor coming and going.
/// </summary>
public sealed class GateCycle : Component, IStartHook
{
    /// <summary>The gate's rig; the one on this object when left empty.</summary>
    public AnimationRig? Rig;

    /// <summary>Game seconds the gate stays shut before it opens (the first time too).</summary>
    public float ShutSeconds = 1.2f;

    /// <summary>Game seconds the gate stays open (counted from the start of its swing) before it shuts.</summary>
    public float OpenSeconds = 3.2f;

    public void Started()
    {
        Rig ??= Owner.GetComponent<AnimationRig>();
        if (Rig is null)
        {
            Runtime.Log.Write($"GateCycle on {Owner.Name}: no animation rig to drive");
            return;
        }
        StartRoutine(Cycle(Rig));
    }

    private IEnumerator<Wait> Cycle(AnimationRig rig)
    {
        while (true)
        {
            yield return Wait.ForSeconds(ShutSeconds);
            rig.SetTrigger(GateSwing.OpenTrigger);
            yield return Wait.ForSeconds(OpenSeconds);
            rig.SetTrigger(GateSwing.CloseTrigger);
        }
    }
}
