/*
 * Runs the plan-case command on case files and checks its exit code together with both of its text
 * streams. Exit 0 comes with poses on the output and no errors, 1 with "no path found", and 2 with
 * a single line about the file; both failures leave the output empty. Cases made up here are
 * written to a temporary folder, which xUnit's new instance per test makes private to that test
 * and Dispose removes.
 */
using System.Globalization;
using TractorPark.Game.Planning;

namespace TractorPark.Game.Tests.Planning;

public sealed class PlanCaseCommandTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tp-plan-case-" + Guid.NewGuid().ToString("N"));

    public PlanCaseCommandTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static (int Exit, string Output, string Errors) Run(string file)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exit = PlanCaseCommand.Run(file, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_case_prints_its_path_one_pose_a_line_from_start_to_goal()
    {
        var (exit, output, errors) = Run(Path.Combine(AppContext.BaseDirectory, "parking-cases", "Case2.csv"));
        Assert.True(exit == 0, errors);
        Assert.Equal("", errors);
        var poses = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split(',').Select(f => double.Parse(f, CultureInfo.InvariantCulture)).ToArray()).ToList();
        Assert.All(poses, p => Assert.Equal(3, p.Length));
        // The first pose must match the case's start to nine decimals, while the last need only
        // meet the goal to six.
        Assert.Equal(-8.85572139303482, poses[0][0], 9);
        Assert.Equal(0.621890547263682, poses[0][1], 9);
        Assert.Equal(-5.57213930348259, poses[^1][0], 6);
        Assert.Equal(-12.7114427860696, poses[^1][1], 6);
        // Neighbouring poses lie at most 0.1 apart, so a path that jumps fails even with both ends
        // right.
        for (int i = 1; i < poses.Count; i++)
            Assert.True(Math.Sqrt(Math.Pow(poses[i][0] - poses[i - 1][0], 2) + Math.Pow(poses[i][1] - poses[i - 1][1], 2)) <= 0.1);
    }

    [Fact]
    public void A_car_shut_in_a_box_gets_no_path_found_and_exit_1()
    {
        // Start in a closed square of four walls, goal outside it.
        var file = Write("boxed.csv", "0,0,0,20,0,0,4,4,4,4,4," +
            "-6,-6,6,-6,6,-5,-6,-5," + "-6,5,6,5,6,6,-6,6," + "-6,-6,-5,-6,-5,6,-6,6," + "5,-6,6,-6,6,6,5,6");
        // The fields are start (0, 0, 0), goal (20, 0, 0), four obstacles, four corners for each,
        // then the corners. The walls' inner faces at -5 and 5 close the square around the start.
        var (exit, output, errors) = Run(file);
        Assert.Equal(1, exit);
        Assert.Equal("", output);
        Assert.Equal("no path found", errors.Trim());
    }

    /// <summary>
    /// "bad.csv" announces one obstacle of three corners, which needs six coordinates, but holds
    /// two. "folder" is a directory standing where the file should be, and "missing.csv" is never
    /// written.
    /// </summary>
    [Theory]
    [InlineData("missing.csv", null, "cannot read the case file")]
    [InlineData("bad.csv", "1,2,3,4,5,6,1,3,0,0", "is malformed: the case should hold")]
    [InlineData("word.csv", "start here", "is malformed: field 1 is not a number")]
    [InlineData("folder", "", "cannot read the case file")]
    [InlineData("huge.csv", "huge", "is malformed: the case is longer than 4 MB")]
    public void An_unreadable_or_malformed_case_is_one_line_and_exit_2(string name, string? text, string message)
    {
        string path = Path.Combine(folder, name);
        if (name == "folder") Directory.CreateDirectory(path);
        else if (text == "huge") Write(name, new string('1', (4 << 20) + 1));
        else if (text is not null) Write(name, text);
        var (exit, output, errors) = Run(path);
        Assert.Equal(2, exit);
        Assert.Equal("", output);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        Assert.Contains(name, line);
    }
}
