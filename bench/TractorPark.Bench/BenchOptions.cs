using System.Globalization;

namespace TractorPark.Bench;

/// <summary>Reading "--name=value" and "--name N" options shared by the window benchmarks.</summary>
internal static class BenchOptions
{
    // "--name=value", or "--name value" for a number (the benchmark table takes other bare words for names).
    public static string? Get(string[] args, string name)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i].StartsWith(name + "=", StringComparison.Ordinal)) return args[i][(name.Length + 1)..];
            if (args[i] == name && i + 1 < args.Length && int.TryParse(args[i + 1], out _)) return args[i + 1];
        }
        return null;
    }

    /// <summary>The window size from --size=WxH, or the default.</summary>
    public static (int Width, int Height) Size(string[] args, int width, int height)
    {
        if (Get(args, "--size") is not { } size) return (width, height);
        var wh = size.Split('x');
        return (int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture));
    }
}
