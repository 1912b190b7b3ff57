using System.Numerics;

namespace TractorPark.Engine.Physics;

/// <summary>World-wide physics settings.</summary>
/// <param name="Gravity">Acceleration of falling bodies, m/s².</param>
/// <param name="Substeps">Solver passes each fixed step is split into (the solver wants steps of 1/60 s or less).</param>
/// <param name="SolverIterations">Contact and joint iterations per substep.</param>
/// <param name="RelaxationIterations">Velocity relaxation iterations per substep.</param>
/// <param name="KinematicJumpDistance">A kinematic body moved further than this in one step (metres) jumps there instead of sweeping and shoving.</param>
public sealed record PhysicsSettings(Vector3 Gravity, int Substeps, int SolverIterations, int RelaxationIterations, float KinematicJumpDistance)
{
    public static PhysicsSettings Default { get; } = new(new Vector3(0f, -9.81f, 0f), 2, 6, 4, 2f);
}
