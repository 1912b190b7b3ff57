using TractorPark.Bench;

// One line per benchmark: dotnet run -c Release --project bench/TractorPark.Bench -- NAME [options]
return args.FirstOrDefault() switch
{
    "loop" => FrameLoopBench.Run(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: TractorPark.Bench loop [--objects N] [--frames N]");
    return 2;
}
