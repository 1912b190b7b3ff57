/*
 * Test code steps a scene and then queries the two lists kept here. The trigger and collision
 * hooks only append, stamping each entry with the clock's step count at the moment of the call, so
 * list order is call order. The Count overloads look at triggers alone, matching the kind strings
 * exactly.
 */
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Engine.Tests.Physics;

/// <summary>Records every trigger and collision report its object hears, with the fixed step it came in.</summary>
public sealed class ContactLog : Component, ITriggerHook, ICollisionHook
{
    public List<(string Kind, Collider Other, long Step)> Triggers { get; } = new();
    public List<(Collision Collision, long Step)> Collisions { get; } = new();

    public void TriggerEnter(Collider other) => Triggers.Add(("enter", other, Clock.StepCount));
    public void TriggerStay(Collider other) => Triggers.Add(("stay", other, Clock.StepCount));
    public void TriggerLeave(Collider other) => Triggers.Add(("leave", other, Clock.StepCount));
    public void CollisionBegin(Collision collision) => Collisions.Add((collision, Clock.StepCount));

    public int Count(string kind) => Triggers.Count(t => t.Kind == kind);

    /// <summary>
    /// The step must match exactly: an enter stamped 4 is not counted when asking for step 5.
    /// </summary>
    public int Count(string kind, long step) => Triggers.Count(t => t.Kind == kind && t.Step == step);

    public int Count(string kind, Collider other) => Triggers.Count(t => t.Kind == kind && t.Other == other);
}
