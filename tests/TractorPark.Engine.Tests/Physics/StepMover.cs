using System.Numerics;
using TractorPark.Engine;

namespace TractorPark.Engine.Tests.Physics;

/// <summary>Moves its object by code every fixed step, as path followers do.</summary>
public sealed class StepMover : Component, IStepHook
{
    public Vector3 Velocity { get; set; }

    public void Step() => Placement.Position += Velocity * Clock.DeltaTime;
}
