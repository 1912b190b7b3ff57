namespace TractorPark.Bench;

/// <summary>Runs one benchmark chosen by the first argument.</summary>
public static class BenchProgram
{
    public static int Main(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "";
        string[] rest = args.Skip(1).ToArray();
        switch (which)
        {
            case "render": return RenderBench.Run(rest);
            case "render-check": return TractorPark.Desktop.Rendering.Check.RenderCheck.Run(rest.Length > 0 ? rest[0] : "artifacts/render");
            default:
                Console.WriteLine("usage: TractorPark.Bench <benchmark> [options]; benchmarks: render, render-check [folder]");
                return which.Length == 0 ? 0 : 2;
        }
    }
}
