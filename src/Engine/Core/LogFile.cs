using System.Runtime.InteropServices;
using TractorPark.Engine.Storage;

namespace TractorPark.Engine;

/// <summary>
/// The log's file: opened for appending without blocking (a FIFO with no reader is refused at once, a full pipe
/// drops a line instead of stalling the game), written with plain system calls whose failures come back as
/// messages, never as exceptions.
/// </summary>
internal sealed partial class LogFile : IDisposable
{
    private const int OpenWriteOnly = 0x1;
    private const int OpenCreate = 0x40;
    private const int OpenAppend = 0x400;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int ReadWriteForOwnerReadForOthers = 0x1A4; // 0644
    private const int Interrupted = 4;                       // EINTR

    private int fd;

    private LogFile(int fd, string path)
    {
        this.fd = fd;
        Path = path;
    }

    public string Path { get; }

    /// <summary>True when the last failed write got part of its bytes out: the file ends inside a line.</summary>
    public bool EndsMidLine { get; private set; }

    /// <summary>Opens (creating) <paramref name="path"/> for appending; throws <see cref="IOException"/> when it cannot.</summary>
    public static LogFile Open(string path)
    {
        int fd = RegularFile.Open(path, OpenWriteOnly | OpenCreate | OpenAppend | OpenNonBlocking | OpenCloseOnExec, ReadWriteForOwnerReadForOthers);
        if (fd < 0) throw RegularFile.ErrorFor(path, Marshal.GetLastPInvokeError());
        return new LogFile(fd, path);
    }

    /// <summary>Appends the bytes; null when all were written, else why not (what was not written is dropped).</summary>
    public string? TryWrite(ReadOnlySpan<byte> bytes)
    {
        if (fd < 0) return "the log file is closed";
        bool started = false;
        while (!bytes.IsEmpty)
        {
            nint n = Write(fd, ref MemoryMarshal.GetReference(bytes), bytes.Length);
            if (n < 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error == Interrupted) continue;
                EndsMidLine |= started;
                return Marshal.GetPInvokeErrorMessage(error);
            }
            if (n == 0)
            {
                EndsMidLine |= started;
                return "nothing could be written";
            }
            bytes = bytes[(int)n..];
            started = true;
        }
        EndsMidLine = false;
        return null;
    }

    public void Dispose()
    {
        if (fd < 0) return;
        RegularFile.Close(fd);
        fd = -1;
    }

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint Write(int fd, ref byte buffer, nint count);
}
