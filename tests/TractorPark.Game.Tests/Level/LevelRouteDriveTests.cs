using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Scenes;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Level;

/// <summary>
/// The tight places of the levels can be driven: a mid-sized tractor, steered by a plain follow-the-points driver
/// through the scripted inputs along the line a careful player takes (round the obstacles, waiting at gates and
/// pickups), reaches the bay without a crash and is judged parked. A lane too narrow to turn in, a bridge too
/// narrow to cross, a ramp too steep or a hairpin too tight fails here. The game seconds used are written to the
/// test output for tuning the time limits (a player takes longer than this driver).
/// </summary>
public class LevelRouteDriveTests(ITestOutputHelper output)
{
    /// <summary>Dale Hauler, the middle of the garage.</summary>
    private const int Tractor = 7;

    /// <summary>Cruise, slow and reversing speeds of the driver, metres per second.</summary>
    private const float Cruise = 4.2f, Slow = 2.5f;

    // Each route point is x, z and the seconds to wait there (gates and pickups), in the layout as written and sized for
    // this tractor: a turned level turns its route with it. The last point (the bay) is replaced by the pose in the bay, and a back-first bay makes the
    // whole route a reverse.
    private static readonly Dictionary<int, double[][]> Routes = new()
    {
        [4] = [[-30, -30, 0], [-28.5, -16, 0], [-28.5, -8, 0], [-31, 10, 0], [-29, 19, 0], [-18, 18.8, 0], [0, 20, 0], [8, 21.5, 0], [24, 20, 0], [35.5, 20, 0]],
        [7] = [[-30, -20, 0], [-29, -6, 0], [-22, -3, 0], [-6, -3, 0], [10, -6.5, 0], [16, -7, 0], [20, -2, 0], [20, 8, 0], [20, 30, 0], [20, 43.5, 0]],
        [8] = [[-17, -40, 0], [-17.2, -33, 0], [-14, -29.5, 0], [8, -29.5, 0], [17.2, -22, 0], [17.2, -14, 0], [12, -12, 0], [-8, -13, 0], [-17.2, -6, 0], [-17.2, 2, 0], [-12, 7, 0], [8, 9, 0], [17.2, 10, 0], [17.2, 18, 0], [12, 21, 0], [-8, 25, 0], [-17.2, 26, 0], [-17.2, 34, 0], [-12, 37, 0], [6, 37, 0], [8, 46.5, 0]],
        [13] = [[0, -30, 0], [0, -4.5, 0], [4, -1.5, 0], [30, -1.8, 0], [34.8, -2.2, 0], [36.8, 3, 0], [36.5, 30, 0], [36.5, 41.5, 0]],
        [15] = [[0, 30, 0], [0, 6, 0], [0.41, -1.11, 0], [1.61, -4, 0], [3.51, -6.49, 0], [6, -8.39, 0], [8.89, -9.59, 0], [12, -10, 0], [30, -10, 0], [46, -10, 0]],
        [21] = [[0, 30, 0], [0, 10, 0], [0, -4, 0], [0, -14, 0], [0, -22, 0]],
        [12] = [[1.5, -40, 0], [0, -36, 5.5], [0, -20, 0], [-1.5, -14, 0], [0, -8, 7.5], [0, 6, 0], [1.5, 12, 0], [0, 20, 9.5], [0, 36, 0], [0, 48, 0]],
        [17] = [[0.8, -50, 0], [0.8, -38, 0], [-0.5, -33, 0], [2, -30.5, 0], [8, -31, 0], [28, -31, 0], [31, -27, 0], [29.5, -18, 0], [29, 2, 0], [31.5, 11, 0], [31.5, 14, 0], [27.5, 19.5, 0], [20, 20, 0], [-8.5, 20, 0]],
        [20] = [[-5.5, -36, 0], [-5.5, -27.5, 0], [-16.5, -27.5, 0], [-16.5, -16.5, 0], [-5.5, -16.5, 0], [-5.5, -5.5, 0], [5.5, -5.5, 0], [16.5, -5.5, 0], [16.5, 5.5, 0], [16.5, 16.5, 0], [27.5, 16.5, 0], [27.5, 27.5, 0], [16.5, 27.5, 0], [5.5, 27.5, 0], [5.5, 36, 0], [5.5, 43, 0]],
        [11] = [[0, -40, 0], [-28, -8, 3.8], [-10, 4, 0], [16, 18, 0], [28, 14, 3.8], [20, 28, 0], [0, 34, 0], [0, 44, 0]],
        [29] = [[-2.2, 38, 0], [-2.2, 36, 0], [0, 29, 0], [2.2, 22, 0], [0, 15, 0], [-2.2, 8, 0], [0, 1, 0], [2.2, -6, 0], [0, -13, 0], [-2.2, -20, 0], [0, -27, 0], [2.2, -34, 0], [2.2, -44, 0]],
        [26] = [[14, -37.5, 0], [24, -36, 0], [27, -29, 0], [24, -22, 0], [14, -21.5, 0], [-14, -21.5, 0], [-24, -21, 0], [-27, -14, 0], [-24, -7, 0], [-14, -6.5, 0], [14, -6.5, 0], [24, -6, 0], [27, 1, 0], [24, 8, 0], [14, 8.5, 0], [-24, 8.5, 0]],
        [23] = [[0, -40, 0], [0, -10, 0], [0, 0, 0], [4, 8, 0], [10, 12.5, 0], [16, 14, 0], [30, 14, 0], [44, 14, 0]],
        [16] = [[1.5, -36, 0], [1.85, -26, 0], [1.85, -22, 0], [-1.95, -10, 0], [-1.95, -6, 0], [2.15, 6, 0], [2.15, 10, 0], [-1.8, 20.5, 0], [-1.8, 24.5, 0], [1.5, 34, 0], [0, 40, 0], [0, 48, 0]],
        [24] = [[0, -36, 0], [-4, -26, 0], [-34, -25, 0], [-40, -25, 3.8], [-40, -16, 0], [-40, 24, 0], [-40, 30, 3.8], [-30, 30, 0], [34, 30, 0], [40, 30, 3.8], [40, 20, 0], [40, -14, 0], [40, -27.5, 0]],
    };

    public static TheoryData<int> RoutedLevels()
    {
        var data = new TheoryData<int>();
        foreach (var n in Routes.Keys.Order()) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(RoutedLevels))]
    public void A_careful_route_through_the_level_ends_parked(int number)
    {
        var level = LevelPlay.Played(number, Tractor);
        using var session = LevelPlay.Open(number, selectCar: Tractor);
        var world = session;
        var tractor = TractorController.PlayerVehicle(world.Runtime)!;
        var controls = world.Runtime.Services.Get<ScriptedControls>()!;
        var body = tractor.Owner.GetComponent<RigidBody>()!;

        // The bay as it is built for this tractor: a bay sized from the tractor keeps its far line.
        var bay = LevelSizing.SizedBay(level.Bay, Footprint.Of(TractorCatalog.All[Tractor]));
        bool reverse = bay.EndFirst == "back";
        var shape = TractorShape.Of(tractor.Figures);
        float reach = reverse ? -shape.TailZ : shape.NoseZ;
        float inside = MathF.Min(0.7f, (bay.Length - (shape.NoseZ - shape.TailZ)) / 2f);
        var home = bay.Position.ToVector() + Vector3.Transform(new Vector3(0f, 0f, bay.Length / 2f - inside - reach), Rotations.FromEuler(0f, bay.Heading, 0f));
        var route = Routes[number].SkipLast(1).Select(p => Turned(p, level.Turn)).Append(new double[] { home.X, home.Z, 0 }).ToArray();
        if (reverse)
        {
            GearSelector.Select(tractor, GearPosition.Reverse);
            world.Seconds(1f);
        }

        double start = world.Runtime.Clock.Time;
        int next = 0;
        float waited = 0f;
        for (int frame = 0; frame < 60 * 240 && !Decided(world); frame++)
        {
            controls.ReleaseAll();
            var point = route[next];
            bool last = next == route.Length - 1;
            var position = tractor.Placement.Position;
            var to = new Vector3((float)point[0] - position.X, 0f, (float)point[1] - position.Z);
            float distance = to.Length();
            float wait = (float)point[2];
            if (last ? distance < 0.3f : wait > 0f ? distance < 1.5f : distance < 3f)
            {
                controls.Hold(DrivingInput.Brake);
                if (!last && (waited += HeadlessGame.FrameSeconds) >= wait)
                {
                    next++;
                    waited = 0f;
                }
                world.Frames(1);
                continue;
            }
            // Steer toward the point with the end that leads; reversing turns the tail the way the wheel turns.
            var leading = reverse ? -tractor.Placement.Forward : tractor.Placement.Forward;
            float error = MathF.Atan2(leading.X * to.Z - leading.Z * to.X, leading.X * to.X + leading.Z * to.Z);
            float steer = Math.Clamp((reverse ? error : -error) / 0.5f, -1f, 1f);
            controls.Hold(steer > 0f ? DrivingInput.Right : DrivingInput.Left, MathF.Abs(steer));
            float speed = new Vector2(body.Velocity.X, body.Velocity.Z).Length();
            float want = last ? MathF.Min(3f, 0.4f + distance * 0.4f) : MathF.Abs(error) > 0.4f || reverse ? Slow : Cruise;
            if (speed < want) controls.Hold(DrivingInput.Throttle, 0.6f);
            else if (speed > want + 1f) controls.Hold(DrivingInput.Brake, 0.5f);
            world.Frames(1);
        }

        var end = tractor.Placement.Position;
        output.WriteLine($"Level {number}: {world.Runtime.Clock.Time - start:0.0} s of {level.TimeLeft} s, route point {next + 1} of {route.Length}, at ({end.X:0.0}, {end.Z:0.0})");
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("YOU", StringComparison.Ordinal) || l == "Level Failed");
        Assert.Contains("Parked", world.Log.Lines);
    }

    private static double[] Turned(double[] point, float turn)
    {
        var at = LevelTurn.Point(Spot.Ground((float)point[0], (float)point[1]), turn);
        return [at.X, at.Z, point[2]];
    }

    private static bool Decided(HeadlessGame world) =>
        world.Log.Lines.Any(l => l == "Parked" || l == "Level Failed" || l.StartsWith("YOU", StringComparison.Ordinal));
}
