using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Animation;
using TractorPark.Engine.Physics;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Level;

/// <summary>
/// A pedestrian: run over by the vehicle it falls dead, stops walking, and the level fails four seconds later.
/// Only a vehicle driving into the pedestrian runs it over; one standing still is walked up to, not through
/// (<see cref="WalkerGivesWay"/> stops the walker in front of it). It sits two levels below the object that
/// walks it along its path.
/// </summary>
public sealed class CharacterAnimController : Component, IStartHook, ITriggerHook, ICollisionHook
{
    /// <summary>Game-clock seconds between the run-over and the failure.</summary>
    public const float LateFailSeconds = 4f;

    /// <summary>Speed toward the pedestrian, m/s, above which the vehicle runs it over rather than stands touching it.</summary>
    public const float RunOverSpeed = 0.3f;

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
        if (collision.Other.Tag != "Player" || !DrivenInto(collision)) return;
        CharacterDead();
        LevelManager.LaterInRound(this, LateFailSeconds, LateLevelFail);
    }

    // The vehicle's own velocity at first contact, along the contact normal (which points from it toward this
    // pedestrian): the contact's relative velocity with the pedestrian's own walking added back.
    private bool DrivenInto(Collision collision)
    {
        var vehicle = collision.RelativeVelocity + WalkingVelocity();
        var normal = new Vector3(collision.Normal.X, 0f, collision.Normal.Z);
        if (normal.LengthSquared() < 1e-6f) return vehicle.Length() > RunOverSpeed;
        return Vector3.Dot(vehicle, Vector3.Normalize(normal)) > RunOverSpeed;
    }

    private Vector3 WalkingVelocity()
    {
        var walker = Owner.Parent?.Parent?.GetComponent<MoveOnEditorPath>();
        if (walker is not { Enabled: true, pathToFollow: { } path } || walker.CurretWayPointID >= path.path_objs.Count) return Vector3.Zero;
        var to = path.path_objs[walker.CurretWayPointID].Placement.Position - walker.Placement.Position;
        to.Y = 0f;
        return to.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(to) * walker.speed;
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
