/*
 * Checks that parking cases written as comma-separated numbers are read correctly, refused with a
 * telling message when malformed, and solvable by the planner. The benchmark test loads a file
 * from the parking-cases folder beside the test binaries, plans a path and leaves the verdict to
 * PathAudit. The other two tests parse text held in the test itself, so they need no case files.
 */
using TractorPark.Engine.Planning;

namespace TractorPark.Engine.Tests.Planning;

public class PlanningCaseTests
{
    private static string CaseFile(string name) => Path.Combine(AppContext.BaseDirectory, "parking-cases", name);

    [Theory]
    [InlineData("Case1.csv")]
    [InlineData("Case2.csv")]
    [InlineData("Case3.csv")]
    [InlineData("Case10.csv")]
    [InlineData("Case16.csv")]
    public void Each_shared_benchmark_case_gets_a_path_the_bare_car_can_drive(string name)
    {
        var problem = PlanningCase.Load(CaseFile(name));
        var result = PathPlanner.Plan(problem.Map, PlanningCase.BenchmarkCar, problem.Start, problem.Goal, PlanningCase.BenchmarkOptions);
        PathAudit.Check(result, problem.Map, PlanningCase.BenchmarkCar, problem.Start, problem.Goal);
    }

    [Fact]
    public void A_case_is_read_with_its_obstacles_in_order()
    {
        // The fields run: start x, y, heading; goal x, y, heading; obstacle count 2; vertex counts
        // 3 and 4; then the x,y pairs. The triangle takes the first three pairs, so vertex 2 of
        // the second obstacle is (6, 6).
        var problem = PlanningCase.Parse("1,2,0.5,10,-3,3.1,2,3,4, 0,0,1,0,0,1, 5,5,6,5,6,6,5,6\n");
        Assert.Equal(new PlanarPose(1, 2, 0.5), problem.Start);
        Assert.Equal(new PlanarPose(10, -3, 3.1), problem.Goal);
        Assert.Equal([3, 4], problem.Map.Obstacles.Select(o => o.Count));
        Assert.Equal((6.0, 6.0), problem.Map.Obstacles[1][2]);
        // The map reaches past everything in it.
        Assert.True(problem.Map.MinX <= -PlanningCase.Border && problem.Map.MaxX >= 10 + PlanningCase.Border);
        // The lowest y comes from the goal pose and the highest from an obstacle, so the map's
        // extent must take in both.
        Assert.True(problem.Map.MinY <= -3 - PlanningCase.Border && problem.Map.MaxY >= 6 + PlanningCase.Border);
    }

    /// <summary>
    /// One triangle needs 7 leading numbers, 1 vertex count and 6 coordinates, 14 in all; the rows
    /// with 13 and 15 miss that by one either way.
    /// </summary>
    [Theory]
    [InlineData("", "7 numbers")]
    [InlineData("1,2,3,4,5", "7 numbers")]
    [InlineData("1,2,x,4,5,6,0", "field 3 is not a number: 'x'")]
    [InlineData("1,2,3,4,5,6,1.5", "the obstacle count must be a whole number")]
    [InlineData("1,2,3,4,5,6,-1", "the obstacle count must be a whole number")]
    [InlineData("1,2,3,4,5,6,2,3", "names 2 obstacles but gives only 1 vertex counts")]
    [InlineData("1,2,3,4,5,6,1,2,0,0,1,1", "obstacle 1's vertex count must be a whole number from 3")]
    [InlineData("1,2,3,4,5,6,1,3,0,0,1,1,2", "should hold 14 numbers for its 1 obstacles, it holds 13")]
    [InlineData("1,2,3,4,5,6,1,3,0,0,1,1,2,2,9", "should hold 14 numbers for its 1 obstacles, it holds 15")]
    [InlineData("1,2,3,NaN,5,6,0", "field 4 is not a number")]
    public void A_malformed_case_is_refused_naming_the_problem(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => PlanningCase.Parse(text));
        Assert.Contains(message, e.Message);
    }
}
