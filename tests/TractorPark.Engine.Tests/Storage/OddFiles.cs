using System.Diagnostics;

namespace TractorPark.Engine.Tests.Storage;

/// <summary>Puts things that are not plain files where a file is expected: a FIFO, a link to a device, a folder, a huge file.</summary>
public static class OddFiles
{
    public const string Fifo = "a FIFO";
    public const string ZeroDevice = "a link to /dev/zero";
    public const string Folder = "a folder";
    public const string Oversized = "a 5 MB file";

    public static readonly string[] Kinds = [Fifo, ZeroDevice, Folder, Oversized];

    /// <summary>Replaces whatever is at <paramref name="path"/> with the odd thing named <paramref name="kind"/>.</summary>
    public static void Put(string path, string kind)
    {
        if (File.Exists(path)) File.Delete(path);
        switch (kind)
        {
            case Fifo:
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case ZeroDevice: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Folder: Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            case Oversized: File.WriteAllBytes(path, new byte[5 * 1024 * 1024]); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
