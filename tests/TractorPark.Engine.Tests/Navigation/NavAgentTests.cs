/*
 * Checks the velocity a navigation agent proposes on its way to a goal. The agent does not move
 * its object in these tests: they read DesiredVelocity and, in the walking test, add it to the
 * position themselves before running the next frame. The grid reaches the agent through the
 * runtime's services.
 */
using System.Numerics;
using TractorPark.Engine.Navigation;

namespace TractorPark.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    private static (Runtime runtime, NavAgent agent) Agent(NavGrid? grid, Vector3 at)
    {
        var runtime = new Runtime();
        // Passing null leaves the service out, for the case of an agent without any grid.
        if (grid is not null) runtime.Services.Set(grid);
        var o = runtime.Scenes.Active.CreateRoot("Navigator");
        o.Placement.Position = at;
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = 1f;
        runtime.Settle();
        return (runtime, agent);
    }

    /// <summary>
    /// The wall covers x from -10 to 10 and z from -0.5 to 0.5. Grown by the 1 m radius, it blocks
    /// out to 11 and 1.5.
    /// </summary>
    private static NavGrid WallGrid() => NavGrid.Bake(
        new NavGridSettings { Min = new(-30, -30), Max = new(30, 30), CellSize = 0.5f, AgentRadius = 1f },
        [new NavFootprint(Vector2.Zero, new Vector2(10f, 0.5f))]);

    [Fact]
    public void Walking_the_desired_velocity_reaches_the_goal_round_the_wall()
    {
        var (runtime, agent) = Agent(WallGrid(), new Vector3(0, 0, -10));
        var grid = runtime.Services.Require<NavGrid>();
        agent.SetDestination(new Vector3(0, 0, 10));

        // 4000 steps of 0.02 s at 1 m/s allow 80 m, while the way round is about 30 m, so the
        // limit is reached only by an agent that is stuck.
        for (int i = 0; i < 4000 && Vector3.Distance(agent.Placement.Position, new Vector3(0, 0, 10)) > 0.2f; i++)
        {
            var v = agent.DesiredVelocity;
            Assert.True(v.Length() <= agent.Speed + 1e-4f);
            agent.Placement.Position += v * 0.02f;
            Assert.True(grid.IsWalkable(agent.Placement.Position), $"walked onto blocked ground at {agent.Placement.Position}");
            runtime.RunFrame(0.02f);
        }
        Assert.InRange(Vector3.Distance(agent.Placement.Position, new Vector3(0, 0, 10)), 0f, 0.2f);
    }

    [Fact]
    public void The_first_step_of_a_detour_points_sideways_not_into_the_wall()
    {
        var (_, agent) = Agent(WallGrid(), new Vector3(0, 0, -10));
        agent.SetDestination(new Vector3(0, 0, 10));
        var v = agent.DesiredVelocity;
        Assert.Equal(1f, v.Length(), 3);
        // From (0, -10) to the grown corner near (11, -1.5), the unit direction has an X of about
        // 0.79. Both ends are equally far, so the sign is left open.
        Assert.True(MathF.Abs(v.X) > 0.5f, $"expected a sideways lead, got {v}");
    }

    [Fact]
    public void Desired_velocity_is_zero_without_a_path_or_a_grid()
    {
        // The footprint spans the full width of the grid at z = 5, which cuts z = 8 off from the
        // start at z = -5.
        var enclosed = NavGrid.Bake(new NavGridSettings { Min = new(-10, -10), Max = new(10, 10), AgentRadius = 0f },
            [new NavFootprint(new Vector2(0, 5), new Vector2(10, 0.5f))]);
        var (_, blocked) = Agent(enclosed, new Vector3(0, 0, -5));
        Assert.False(blocked.SetDestination(new Vector3(0, 0, 8)));
        Assert.Equal(Vector3.Zero, blocked.DesiredVelocity);

        var (_, alone) = Agent(null, Vector3.Zero);
        alone.SetDestination(new Vector3(5, 0, 5));
        Assert.Equal(Vector3.Zero, alone.DesiredVelocity);
    }
}
