using System.Diagnostics;

namespace TractorPark.Game.Tests.Support;

/// <summary>Makes a FIFO: a name that blocks whoever opens it for reading until someone writes.</summary>
internal static class Fifo
{
    public static void Make(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
