namespace TractorPark.Engine.Physics;

/// <summary>Where the last fixed step's physics time went, in microseconds (for debug panels and benchmarks).</summary>
/// <param name="Total">The whole physics step: our passes and Jitter2's (reports to components not counted).</param>
/// <param name="Solver">Jitter2's own world step alone, without our callback between its substeps.</param>
/// <param name="Wheels">The wheel pass and turning pushes into velocity (the substep pushes not included).</param>
/// <param name="Contacts">Writing poses back, then the trigger and contact passes.</param>
/// <param name="SubstepPushes">Our callback between Jitter2's substeps that feeds in each substep's share of the pushes (it runs inside the world step, so it is taken out of <paramref name="Solver"/>).</param>
public readonly record struct PhysicsTimings(double Total, double Solver, double Wheels, double Contacts, double SubstepPushes)
{
    /// <summary>Our own share: membership, poses, wheels, pushes, substep pushes, trigger and contact passes.</summary>
    public double Ours => Total - Solver;
}
