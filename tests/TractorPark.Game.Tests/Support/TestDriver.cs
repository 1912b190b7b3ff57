using System.Numerics;
using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Support;

/// <summary>
/// Plays a level the way a player would, with nothing but the player's inputs: throttle, brake, left, right and
/// the gear lever. Each frame it looks at the tractor and eases the inputs toward the next waypoint.
/// </summary>
internal sealed class TestDriver
{
    private readonly HeadlessGame world;

    public TestDriver(HeadlessGame world) => this.world = world;

    public ScriptedControls Controls => world.Runtime.Services.Require<ScriptedControls>();

    public TractorController Tractor => TractorController.PlayerVehicle(world.Runtime) ?? throw new Xunit.Sdk.XunitException("no player tractor");

    public Vector2 Position => new(Tractor.Placement.Position.X, Tractor.Placement.Position.Z);

    /// <summary>
    /// Follows the waypoints (ground x, z) at <paramref name="kmh"/>, driving backwards when <paramref name="reverse"/>,
    /// until the last one is within <paramref name="arrive"/> metres or <paramref name="until"/> holds. Returns false on time out.
    /// </summary>
    public bool Follow(IReadOnlyList<Vector2> points, float kmh, bool reverse = false, float arrive = 1.5f, Func<bool>? until = null, float maxSeconds = 60f)
    {
        int next = 0;
        int frames = (int)(maxSeconds / HeadlessGame.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (until?.Invoke() == true) return true;
            var here = Position;
            while (next < points.Count - 1 && Vector2.Distance(here, points[next]) < 3f) next++;
            if (next == points.Count - 1 && until is null && Vector2.Distance(here, points[next]) < arrive) return true;
            Steer(points[next], reverse);
            Pace(kmh);
            world.Frames(1);
        }
        return false;
    }

    /// <summary>Brakes to a standstill and lets go of everything.</summary>
    public void Stop(float maxSeconds = 6f)
    {
        var c = Controls;
        c.ReleaseAll();
        c.Hold(DrivingInput.Brake);
        world.RunUntil(() => MathF.Abs(Tractor.Speed) < 0.2f, maxSeconds);
        world.Frames(10);
        c.ReleaseAll();
    }

    /// <summary>Moves the on-screen gear lever as a hand would, and waits for the shift.</summary>
    public void Gear(GearPosition position)
    {
        var lever = GearSelector.LeverFor(Tractor) ?? throw new Xunit.Sdk.XunitException("no gear lever");
        lever.gearSlider!.Value = position switch { GearPosition.Reverse => 1f, GearPosition.Neutral => 0.5f, _ => 0f };
        world.Seconds(0.6f);
    }

    public void Press(string button)
    {
        if (!UiFinder.Press(world.Runtime, button))
            throw new Xunit.Sdk.XunitException($"no visible button {button}: {string.Join(", ", UiFinder.DescribeButtons(world.Runtime))}");
        world.Frames(1);
    }

    private void Steer(Vector2 target, bool reverse)
    {
        var t = Tractor.Placement;
        var local = t.InverseTransformDirection(new Vector3(target.X - t.Position.X, 0f, target.Y - t.Position.Z));
        // Reversing, the tail leads; steering toward the side of the target turns the tail that way too.
        float angle = MathF.Atan2(local.X, reverse ? -local.Z : local.Z) * 57.29578f;
        float steer = Math.Clamp(angle / 12f, -1f, 1f);
        var c = Controls;
        c.Hold(DrivingInput.Right, MathF.Max(0f, steer));
        c.Hold(DrivingInput.Left, MathF.Max(0f, -steer));
    }

    private void Pace(float kmh)
    {
        float speed = MathF.Abs(Tractor.Speed);
        var c = Controls;
        c.Hold(DrivingInput.Throttle, Math.Clamp((kmh - speed) * 0.12f + 0.15f, 0f, 1f) * (speed < kmh ? 1f : 0f));
        c.Hold(DrivingInput.Brake, Math.Clamp((speed - kmh - 1.5f) * 0.15f, 0f, 1f));
    }
}
