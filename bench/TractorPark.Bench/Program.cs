using TractorPark.Bench;

public static class BenchProgram
{
    // One line per benchmark: `dotnet run -c Release --project bench/TractorPark.Bench -- physics`.
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new()
    {
        ["physics"] = PhysicsBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && Benchmarks.TryGetValue(args[0], out var run)) return run(args[1..]);
        Console.WriteLine($"usage: tractor-park-bench <{string.Join("|", Benchmarks.Keys)}> [options]");
        return args.Length == 0 ? 0 : 2;
    }
}
