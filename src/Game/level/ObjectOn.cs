/*
 * Switches a list of objects from trigger events: hidden at start, shown when a collider whose
 * owner is tagged "Player" enters, hidden again when one leaves.
 */
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Level;

/// <summary>A zone that shows its objects only while the player is inside.</summary>
public sealed class ObjectOn : Component, IStartHook, ITriggerHook
{
    /// <summary>
    /// Slots may be null; the loops skip them.
    /// </summary>
    public SceneObject?[] ObjectYouWantToShow = Array.Empty<SceneObject?>();

    public void Started()
    {
        foreach (var o in ObjectYouWantToShow) o?.SetActive(false);
    }

    public void TriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        foreach (var o in ObjectYouWantToShow) o?.SetActive(true);
    }

    public void TriggerStay(Collider other) { }

    public void TriggerLeave(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        foreach (var o in ObjectYouWantToShow)
        {
            // Logged once per slot, so leaving a zone with three slots writes three lines.
            Runtime.Log.Write("SetActiveFalse");
            o?.SetActive(false);
        }
    }
}
