using TractorPark.Engine;
using TractorPark.Engine.Animation;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Level;

/// <summary>A zone before a gate: the gate opens <see cref="Delay"/> seconds after the player arrives and closes when the player leaves.</summary>
public sealed class GateOpenClose : Component, ITriggerHook
{
    public AnimationRig? anim;

    /// <summary>Whole seconds between arrival and opening.</summary>
    public int Delay;

    public void TriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        Runtime.Log.Write("Cartrggered");
        Later(Delay, LateCall);
    }

    public void TriggerStay(Collider other) { }

    public void TriggerLeave(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        anim?.SetTrigger("isClose");
        Runtime.Log.Write("InTrigggerExit");
    }

    public void LateCall() => anim?.SetTrigger("isOpen");
}
