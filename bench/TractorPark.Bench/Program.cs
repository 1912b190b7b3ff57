public static class BenchProgram
{
    /// <summary>
    /// Runs every benchmark, or only those named on the command line ("audio", "ui", "render"); "render-check"
    /// (screenshots of the yard scene into a folder) runs only when named. Options such as --frames go to all.
    /// </summary>
    public static int Main(string[] args)
    {
        bool All(string name) => args.Length == 0 || args.Contains(name);
        if (All("audio")) AudioBench.Run();
        if (All("ui")) UiBench.Run(Console.Out);
        if (All("render")) TractorPark.Bench.RenderBench.Run(args);
        if (args.Contains("render-check")) return TractorPark.Bench.RenderBench.Check(args);
        return 0;
    }
}
