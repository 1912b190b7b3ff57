using TractorPark.Engine;
using TractorPark.Engine.Animation;
using TractorPark.Engine.Physics;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Level;

/// <summary>
/// A pedestrian: run over by the vehicle it falls dead, stops walking, and the level fails four seconds later.
/// It sits two levels below the object that walks it along its path.
/// </summary>
public sealed class CharacterAnimController : Component, IStartHook, ITriggerHook, ICollisionHook
{
    /// <summary>Game-clock seconds between the run-over and the failure.</summary>
    public const float LateFailSeconds = 4f;

    public AnimationRig? anim;

    public void Started() => anim = Owner.GetComponent<AnimationRig>();

    public void TriggerEnter(Collider other)
    {
        if (other.Owner.Tag == "Player") Owner.SetActive(false);
    }

    public void TriggerStay(Collider other) { }

    public void TriggerLeave(Collider other) { }

    public void CollisionBegin(Collision collision)
    {
        if (collision.Other.Tag != "Player") return;
        CharacterDead();
        LevelManager.LaterInRound(this, LateFailSeconds, LateLevelFail);
    }

    public void CharacterDead()
    {
        Runtime.Log.Write("Playing dead anim");
        var walker = Owner.Parent?.Parent?.GetComponent<MoveOnEditorPath>();
        if (walker is not null) walker.Enabled = false;
        anim?.SetBool("IsDead", true);
    }

    public void CharacterWalk() => anim?.SetBool("isWalk", true);

    public void LateLevelFail()
    {
        var failText = InGameHandler.Instance?.FailText;
        if (failText is not null) failText.Text = "YOU KILLED AN INNOCENT!";
        GameOverCollider.Instance?.LevelFailed();
    }
}
