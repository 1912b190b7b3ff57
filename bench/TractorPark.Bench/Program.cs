public static class BenchProgram
{
    /// <summary>Runs every benchmark, or only those named on the command line ("audio").</summary>
    public static int Main(string[] args)
    {
        bool All(string name) => args.Length == 0 || args.Contains(name);
        if (All("audio")) AudioBench.Run();
        return 0;
    }
}
