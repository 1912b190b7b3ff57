using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Level;

/// <summary>
/// Over a bay that judges only after a pick-up: while the judge is still switched off, a tractor in the bay is
/// told what it has yet to do, instead of waiting there for a decision that cannot come.
/// </summary>
public sealed class BayPickupReminder : Component, ITriggerHook
{
    public const string DefaultWords = "PICK UP THE FARMHANDS FIRST";

    /// <summary>The bay's judge, switched on when the pick-up is done.</summary>
    public SceneObject? Judge;

    /// <summary>What the HUD says while the bay waits.</summary>
    public string Words = DefaultWords;

    public void TriggerEnter(Collider other) => Remind(other);

    public void TriggerStay(Collider other) => Remind(other);

    public void TriggerLeave(Collider other) { }

    private void Remind(Collider other)
    {
        if (other.Owner.Tag != "Player" || Judge is null || Judge.IsDestroyed || Judge.ActiveInHierarchy) return;
        InGameHandler.Instance?.ShowBayHint(Words);
    }
}
