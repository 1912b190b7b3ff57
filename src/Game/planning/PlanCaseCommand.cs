using System.Globalization;
using TractorPark.Engine.Planning;

namespace TractorPark.Game.Planning;

/// <summary>
/// --plan-case FILE: plans a benchmark case for the benchmark's car and writes the path, one "x,y,heading"
/// a line. Exit 0 with a path, 1 when there is none ("no path found"), 2 when the case cannot be read.
/// </summary>
public static class PlanCaseCommand
{
    public static int Run(string caseFile, TextWriter output, TextWriter error)
    {
        PlanningCase problem;
        try { problem = PlanningCase.Load(caseFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"tractor-park: cannot read the case file {caseFile}: {e.Message}");
            return 2;
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            error.WriteLine($"tractor-park: the case file {caseFile} is malformed: {e.Message}");
            return 2;
        }

        var result = PathPlanner.Plan(problem.Map, PlanningCase.BenchmarkCar, problem.Start, problem.Goal, PlanningCase.BenchmarkOptions);
        if (!result.Found)
        {
            // One line, the same whatever stopped the search (closed in, out of time, start or goal blocked).
            error.WriteLine(PlanResult.NoPath);
            return 1;
        }
        var text = new System.Text.StringBuilder(result.Points.Count * 32);
        foreach (var p in result.Points)
            text.Append(CultureInfo.InvariantCulture, $"{p.Pose.X:R},{p.Pose.Y:R},{p.Pose.Heading:R}\n");
        output.Write(text.ToString());
        output.Flush();
        return 0;
    }
}
