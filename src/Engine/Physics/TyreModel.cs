namespace TractorPark.Engine.Physics;

/// <summary>
/// The wheel model's low-speed handling. Slip readings divide by the ground speed, which makes them jumpy near
/// standstill; below <see cref="HoldSpeed"/> the tyre instead holds the contact still (up to its peak grip, and
/// for a braked wheel up to its brake), so a parked body neither creeps nor jitters.
/// </summary>
/// <param name="SlipSpeedFloor">Smallest ground speed the slips are divided by, m/s.</param>
/// <param name="HoldSpeed">Contact speed below which holding fully replaces the slip model, m/s; it blends back in up to twice this.</param>
/// <param name="RollingResistance">Force against rolling, as a fraction of the wheel's load (0.01 to 0.02 for a tyre on tarmac).</param>
public sealed record TyreModel(float SlipSpeedFloor, float HoldSpeed, float RollingResistance)
{
    public static TyreModel Default { get; } = new(1f, 0.5f, 0.01f);
}
