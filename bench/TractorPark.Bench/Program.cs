using TractorPark.Bench;

public static class BenchProgram
{
    // One line per benchmark: dotnet run -c Release --project bench/TractorPark.Bench -- NAME [options]
    public static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "loop": return FrameLoopBench.Run(args[1..]);
            case "audio": AudioBench.Run(); return 0;
            default:
                Console.Error.WriteLine("usage: TractorPark.Bench loop [--objects N] [--frames N] | audio");
                return 2;
        }
    }
}
