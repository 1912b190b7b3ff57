/*
 * Checks the pure rules in AICarRules that turn speed, lead direction, ray correction and brake
 * zone into brake, throttle, steering, gear and stuck recovery. The calls take plain numbers, so
 * no scene or runtime is built. Recovery alone carries state between calls, through a timer and a
 * reversing flag passed by reference, and its tests step it in 0.02 s slices.
 */
using System.Numerics;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Tests.Traffic;

public sealed class AICarRulesTests
{
    [Theory]
    // In a brake zone of target 50: crawling, at 75 and at 100 and beyond.
    [InlineData(true, 50f, 4f, 0f, 0.5f, 1f)]
    [InlineData(true, 50f, 75f, 0.5f, 0f, 0.5f)]
    [InlineData(true, 50f, 100f, 1f, 0f, 0f)]
    [InlineData(true, 50f, 130f, 1f, 0f, 0f)]
    [InlineData(true, 50f, 40f, 0f, 0f, 1f)]
    public void Brake_zone_brake_and_throttle(bool inZone, float target, float speed, float brake, float motorMin, float motorMax)
    {
        // The steering input of 0.7 must have no effect inside a zone: at speed 75 the brake is
        // (75 - 50) / 50 = 0.5, not 0.7.
        Assert.Equal(brake, AICarRules.Brake(speed, inZone, target, steerInput: 0.7f), 4);
        // Navigation straight ahead at full length: the throttle sits on its cap (or its floor of 0.5 when crawling).
        float motor = AICarRules.Motor(speed, inZone, target, new Vector3(0f, 0f, 1f), 0f);
        Assert.InRange(motor, motorMin - 1e-4f, motorMax + 1e-4f);
        Assert.Equal(motorMax, motor, 4);
    }

    /// <summary>
    /// The brake is the size of the steering input, whatever its sign, and applies from speed 25
    /// inclusive; at 24 even a steer of 0.9 gives none.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.4f, 0.4f)]
    [InlineData(24f, 0.9f, 0f)]
    [InlineData(25f, -0.6f, 0.6f)]
    public void Outside_zones_a_fast_car_brakes_as_hard_as_it_steers(float speed, float steer, float brake) =>
        Assert.Equal(brake, AICarRules.Brake(speed, false, 0f, steer), 4);

    [Fact]
    public void A_crawling_car_in_a_zone_with_a_tiny_target_keeps_the_lower_bound_first()
    {
        // cap = lerp(1, 0, (4 - 2) / 2) = 0 lies below the floor of 0.5: the floor is tested first.
        Assert.Equal(0.5f, AICarRules.Motor(4f, true, 2f, new Vector3(0, 0, 0.2f), 0f));
        // A lead of 0.9 passes the floor test and is then cut to the cap of 0, while 0.2 above
        // stops at the floor.
        Assert.Equal(0f, AICarRules.Motor(4f, true, 2f, new Vector3(0, 0, 0.9f), 0f));
    }

    /// <summary>
    /// The rows fit z minus x with a floor of 0.5: 0.99 - 0.1 = 0.89, but 0.8 - 0.6 = 0.2 is raised
    /// to 0.5. The ray correction comes off after the floor, so 0.5 - 0.375 may fall to 0.125.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f)]          // no path: half throttle
    [InlineData(0f, 0f, -0.75f, 0.125f)]    // minus half the sensing correction
    [InlineData(0.6f, 0.8f, 0f, 0.5f)]
    [InlineData(0.1f, 0.99f, 0f, 0.89f)]
    public void Outside_zones_throttle_follows_the_lead_and_drops_with_the_rays(float dx, float dz, float rays, float motor) =>
        Assert.Equal(motor, AICarRules.Motor(10f, false, 0f, new Vector3(dx, 0f, dz), rays), 4);

    /// <summary>
    /// Normally the two inputs add up and stop at 1, so 0.9 + 0.5 gives 1. Ignoring the lead leaves
    /// the rays alone, and backing flips the lead only: -0.3 + 0.2 = -0.1.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.3f, 0.2f, 0.5f)]
    [InlineData(false, true, 0.3f, -0.75f, -0.75f)]
    [InlineData(true, false, 0.3f, 0.2f, -0.1f)]
    [InlineData(false, false, 0.9f, 0.5f, 1f)]
    public void Steering_mixes_lead_and_rays_and_mirrors_the_lead_while_backing(bool reversing, bool ignore, float dx, float rays, float steer) =>
        Assert.Equal(steer, AICarRules.Steer(reversing, ignore, dx, rays), 4);

    /// <summary>
    /// The result is the new gear index, or -1 for no change. Up shifts compare with the current
    /// gear's limit (20 × 1.1 = 22, inclusive), down shifts with the limit of the gear below (20 ×
    /// 0.9 = 18).
    /// </summary>
    [Theory]
    [InlineData(0, 21.9f, 10f, -1)]
    [InlineData(0, 22f, 10f, 1)]
    [InlineData(0, 30f, -5f, -1)]   // not while the front-left wheel turns backwards
    [InlineData(1, 18.1f, 10f, -1)]
    [InlineData(1, 17.9f, 10f, 0)]
    [InlineData(1, 17.9f, -5f, 0)]  // down shifts ignore the wheel
    [InlineData(2, 200f, 10f, -1)]  // top gear of three
    public void Gears_shift_up_at_110_percent_and_down_below_90_percent(int gear, float speed, float rpm, int target) =>
        Assert.Equal(target, AICarRules.GearChange(gear, 3, false, speed, [20f, 40f, 60f], rpm));

    [Fact]
    public void No_shift_starts_while_one_is_running() =>
        Assert.Equal(-1, AICarRules.GearChange(0, 3, true, 100f, [20f, 40f, 60f], 10f));

    [Fact]
    public void Stuck_timeline_backs_up_from_the_fourth_to_the_sixth_second()
    {
        float reset = 0f;
        bool reversing = false;
        var reversingAt = new List<float>();
        for (int step = 1; step <= 600; step++)
        {
            AICarRules.Recover(ref reset, ref reversing, speed: 8f, forwardVelocity: 0f, dt: 0.02f);
            if (reversing) reversingAt.Add(step * 0.02f);
        }
        Assert.InRange(reversingAt[0], 3.99f, 4.03f);
        // The first phase ends at 6 s; the timer restarts, so the next starts at 10 s.
        var firstPhase = reversingAt.TakeWhile(t => t < 6.5f).ToList();
        // The ranges leave room for a step or so of rounding in the summed 0.02 s slices.
        Assert.InRange(firstPhase[^1], 5.97f, 6.03f);
        Assert.InRange(reversingAt.First(t => t > 6.5f), 9.99f, 10.06f);
    }

    [Fact]
    public void Slow_forward_progress_only_pauses_the_timer_and_speed_25_clears_it()
    {
        float reset = 0f;
        bool reversing = false;
        // 100 standing steps bring the timer to 2 s, half of what starts reversing; the next 100
        // at forward velocity 2 must neither add to it nor clear it.
        for (int i = 0; i < 100; i++) AICarRules.Recover(ref reset, ref reversing, 8f, 0f, 0.02f);
        for (int i = 0; i < 100; i++) AICarRules.Recover(ref reset, ref reversing, 8f, 2f, 0.02f);
        Assert.Equal(2f, reset, 3);
        AICarRules.Recover(ref reset, ref reversing, 25f, 8f, 0.02f);
        Assert.Equal(0f, reset);
        Assert.False(reversing);
    }
}
