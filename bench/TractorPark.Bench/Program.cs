using TractorPark.Bench;

public static class BenchProgram
{
    /// <summary>Runs every benchmark, or only those named on the command line ("audio", "ui", "loop [--objects N] [--frames N]").</summary>
    public static int Main(string[] args)
    {
        if (args.FirstOrDefault() == "loop") return FrameLoopBench.Run(args[1..]);
        bool All(string name) => args.Length == 0 || args.Contains(name);
        if (All("audio")) AudioBench.Run();
        if (All("ui")) UiBench.Run(Console.Out);
        return 0;
    }
}
