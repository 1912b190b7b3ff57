using TractorPark.Engine;
using TractorPark.Engine.Animation;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Level;

/// <summary>
/// A pickup zone: while the player's vehicle waits inside, the figures walk up to it; once it has waited more
/// than three seconds in all, the figures are gone and the drop point is switched on.
/// </summary>
public sealed class pickupManager : Component, ITriggerHook
{
    /// <summary>Figures' walking speed, world units per second.</summary>
    public const float WalkSpeed = 0.35f;

    /// <summary>Game-clock seconds each check waits, and the total stay it needs (strictly more).</summary>
    public const float CheckDelay = 3f;
    public const float RequiredStay = 3f;

    public SceneObject? DropPoint;
    public SceneObject?[] PickUpObjects = Array.Empty<SceneObject?>();
    private float staytime;

    /// <summary>The people are aboard and the drop point is on.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Total seconds the vehicle has spent in the zone; never reset.</summary>
    public float StayTime => staytime;

    public void TriggerEnter(Collider other) { }

    public void TriggerStay(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        float dt = Clock.DeltaTime;
        staytime += dt;
        var goal = other.Owner.Placement.Position;
        foreach (var figure in PickUpObjects)
        {
            if (figure is null || figure.IsDestroyed) continue;
            figure.GetComponent<AnimationRig>()?.Play("walk");
            figure.Placement.Position = Rotations.MoveTowards(figure.Placement.Position, goal, WalkSpeed * dt);
        }
        PlayerVisibility();
    }

    public void TriggerLeave(Collider other) { }

    public void PlayerVisibility() => StartRoutine(CheckAfterWait());

    private IEnumerator<Wait> CheckAfterWait()
    {
        yield return Wait.ForSeconds(CheckDelay);
        if (staytime <= RequiredStay) yield break;
        foreach (var figure in PickUpObjects)
        {
            figure?.SetActive(false);
            DropPoint?.SetActive(true);
            IsDone = true;
        }
    }
}
