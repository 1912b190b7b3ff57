public static class BenchProgram
{
    /// <summary>Runs every benchmark, or only those named on the command line ("audio", "ui").</summary>
    public static int Main(string[] args)
    {
        bool All(string name) => args.Length == 0 || args.Contains(name);
        if (All("audio")) AudioBench.Run();
        if (All("ui")) UiBench.Run(Console.Out);
        return 0;
    }
}
