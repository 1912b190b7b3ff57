using System.Runtime.InteropServices;
using System.Text;

namespace TractorPark.Engine.Storage;

/// <summary>
/// Reads a file that a player or the system may have put anything at: only a regular file is read, and only up to a
/// size limit. A FIFO, a device (a link to /dev/zero), a folder or a socket is refused with an <see cref="IOException"/>
/// that says why, before a byte is read, so nothing hangs waiting for a writer or fills memory.
/// The file is opened without blocking and its type is read from the open file itself, so swapping the file
/// between a check and the open changes nothing.
/// </summary>
public static partial class RegularFile
{
    private const int OpenReadOnly = 0;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;       // AT_EMPTY_PATH: statx on the descriptor itself
    private const uint WantTypeAndSize = 0x1 | 0x200; // STATX_TYPE | STATX_SIZE
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int Interrupted = 4;           // EINTR

    /// <summary>The whole file's bytes. Throws <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>) when it cannot or must not be read.</summary>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0) throw new IOException("no file name given");
        if (OperatingSystem.IsWindows()) return ReadPortable(path, maxBytes);

        int fd = Open(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec, 0);
        if (fd < 0) throw ErrorFor(path, Marshal.GetLastPInvokeError());
        try
        {
            var (type, size) = Describe(fd, path);
            if (type != RegularType) throw new IOException($"{path} is {KindName(type)}, not a regular file; it is not read");
            if (size > maxBytes) throw new IOException($"{path} is {size} bytes, more than the {maxBytes} bytes allowed; it is not read");
            return ReadUpTo(fd, path, maxBytes);
        }
        finally
        {
            Close(fd);
        }
    }

    /// <summary>The file as UTF-8 text (a byte-order mark is skipped; bad bytes read as U+FFFD).</summary>
    public static string ReadText(string path, long maxBytes)
    {
        byte[] bytes = ReadAll(path, maxBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }

    private static (int Type, long Size) Describe(int fd, string path)
    {
        Span<byte> buffer = stackalloc byte[256];
        buffer.Clear();
        if (Statx(fd, "", EmptyPath, WantTypeAndSize, ref MemoryMarshal.GetReference(buffer)) != 0)
            throw ErrorFor(path, Marshal.GetLastPInvokeError());
        // struct statx: the mode is a 16-bit field at byte 28 and the size a 64-bit one at byte 40, on every architecture.
        int mode = BitConverter.ToUInt16(buffer[28..30]);
        long size = (long)BitConverter.ToUInt64(buffer[40..48]);
        return (mode & TypeMask, size);
    }

    private static byte[] ReadUpTo(int fd, string path, long maxBytes)
    {
        using var collected = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (true)
        {
            long n = Read(fd, chunk, chunk.Length);
            if (n < 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error == Interrupted) continue;
                throw ErrorFor(path, error);
            }
            if (n == 0) break;
            // A file that grows while it is read is held to the same limit.
            if (collected.Length + n > maxBytes) throw new IOException($"{path} grew past the {maxBytes} bytes allowed; it is not read");
            collected.Write(chunk, 0, (int)n);
        }
        return collected.ToArray();
    }

    private static byte[] ReadPortable(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException($"{path} does not exist", path);
        if (info.Length > maxBytes) throw new IOException($"{path} is {info.Length} bytes, more than the {maxBytes} bytes allowed; it is not read");
        return File.ReadAllBytes(path);
    }

    private static string KindName(int type) => type switch
    {
        0x4000 => "a folder",
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "not a plain file",
    };

    internal static IOException ErrorFor(string path, int error)
    {
        string message = $"{path}: {Marshal.GetPInvokeErrorMessage(error)}";
        return error == 2 ? new FileNotFoundException(message, path) : new IOException(message); // 2: ENOENT
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    internal static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static partial nint Read(int fd, byte[] buffer, nint count);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, ref byte buffer);
}
