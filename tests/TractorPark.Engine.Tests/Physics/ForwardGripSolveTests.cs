using TractorPark.Engine.Physics;

namespace TractorPark.Engine.Tests.Physics;

/// <summary>
/// The forward grip's closed-form solve (slips on the curve's rising part) must land on the same force as the
/// bracketing solve it stands in for, within that solve's tolerance, over driving, braking, coasting and
/// locked-wheel cases; where it declines, the bracketing solve still answers.
/// </summary>
public sealed class ForwardGripSolveTests
{
    private static readonly FrictionCurve Tractor = new(0.4f, 1f, 0.8f, 0.75f, 1.75f);

    [Theory]
    // spin rad/s, motor N·m, brake N·m, ground speed m/s, load N
    [InlineData(28f, 0f, 0f, 10f, 3000f)]      // rolling with the ground
    [InlineData(29f, 800f, 0f, 10f, 3000f)]    // driving
    [InlineData(27f, 0f, 300f, 10f, 3000f)]    // light braking
    [InlineData(0f, 0f, 5000f, 10f, 3000f)]    // locked wheel sliding
    [InlineData(0f, 0f, 0f, 0.2f, 3000f)]      // creeping from rest
    [InlineData(-20f, -600f, 0f, -7f, 2500f)]  // reversing under power
    [InlineData(60f, 3000f, 0f, 5f, 3000f)]    // wheelspin
    [InlineData(0.5f, 0f, 50f, 0.1f, 800f)]    // braked, nearly stopped
    public void The_closed_form_force_agrees_with_the_bracketing_solve(float spin, float motor, float brake, float groundSpeed, float load)
    {
        const float radius = 0.35f, dt = 0.02f;
        float inertia = 0.5f * 100f * radius * radius;
        var random = new Random(4);
        int closedForm = 0;
        for (int i = 0; i < 400; i++)
        {
            // Each case a little shaken: spin, speed and the mass the wheel moves.
            float w = spin * (0.9f + 0.2f * random.NextSingle()) + (random.NextSingle() - 0.5f);
            float v = groundSpeed * (0.9f + 0.2f * random.NextSingle());
            float moved = 100f + 900f * random.NextSingle();
            var roll = new Wheel.RollStep(new Wheel.SpinStep(w, motor, brake, 0.5f, radius, dt / inertia), radius, v, dt / moved,
                1f / MathF.Max(MathF.Abs(v), 1f));
            float peak = Tractor.Peak * load, tolerance = MathF.Max(1f, 1e-3f * load);
            float bracketed = Wheel.SolveByFalsePosition(Tractor, in roll, peak, tolerance, load);
            if (!Wheel.TrySolveOnRise(Tractor, in roll, load, out float exact)) continue;
            closedForm++;
            // The residual rises at least one for one on the rising part, so both lie within the tolerance of its zero.
            Assert.True(MathF.Abs(exact - bracketed) <= 2f * tolerance, $"{exact} against {bracketed}");
            Assert.True(MathF.Abs(Wheel.Residual(exact, Tractor, in roll, load)) <= 0.01f * tolerance);
            Assert.InRange(exact, -peak, peak);
        }
        // Locked and spinning wheels leave the rising part; the everyday cases must take the closed form.
        if (brake < 1000f && motor < 2000f) Assert.True(closedForm > 200, $"{closedForm} of 400 in closed form");
    }
}
