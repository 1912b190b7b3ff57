namespace TractorPark.Engine.Physics;

/// <summary>Where the last fixed step's physics time went, in microseconds (for debug panels and benchmarks).</summary>
/// <param name="Total">The whole physics step: our passes and Jitter2's (reports to components not counted).</param>
/// <param name="Solver">Jitter2's own world step alone.</param>
/// <param name="Wheels">The wheel pass and turning pushes into velocity.</param>
/// <param name="Contacts">Writing poses back, then the trigger and contact passes.</param>
public readonly record struct PhysicsTimings(double Total, double Solver, double Wheels, double Contacts)
{
    /// <summary>Our own share: membership, poses, wheels, pushes, trigger and contact passes.</summary>
    public double Ours => Total - Solver;
}
