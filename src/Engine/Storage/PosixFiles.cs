using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace TractorPark.Engine.Storage;

/// <summary>
/// The two file-system calls .NET does not offer: an exclusive advisory lock that does not depend on
/// the runtime's own optional locking, and flushing a folder so a rename inside it is durable.
/// Elsewhere than on Unix both fall back to what the runtime gives (FileShare.None, no folder flush).
/// </summary>
internal static partial class PosixFiles
{
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;
    private const int WouldBlock = 11; // EWOULDBLOCK on Linux
    private const int InvalidArgument = 22; // EINVAL: the file system cannot flush folders

    /// <summary>Takes an exclusive lock on an open file without waiting; false when another holder has it.</summary>
    public static bool TryLockExclusive(SafeFileHandle file)
    {
        if (OperatingSystem.IsWindows()) return true;
        if (Flock((int)file.DangerousGetHandle(), LockExclusive | LockNoWait) == 0) return true;
        int error = Marshal.GetLastPInvokeError();
        if (error == WouldBlock) return false;
        throw new IOException($"cannot lock ({Marshal.GetPInvokeErrorMessage(error)})");
    }

    /// <summary>True for the runtime's "in use by another process" failure when opening with FileShare.None.</summary>
    public static bool IsLockConflict(IOException e) =>
        // On Unix the runtime reports a lock held elsewhere with the raw error number as the result code.
        e.GetType() == typeof(IOException) && (OperatingSystem.IsWindows() || e.HResult == WouldBlock);

    /// <summary>Flushes a folder's entries (new names, renames) to the disk.</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        IntPtr dir = OpenDir(folder);
        if (dir == IntPtr.Zero) throw new IOException($"cannot open folder {folder} ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
        try
        {
            if (Fsync(DirFd(dir)) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error != InvalidArgument) throw new IOException($"cannot flush folder {folder} ({Marshal.GetPInvokeErrorMessage(error)})");
            }
        }
        finally
        {
            CloseDir(dir);
        }
    }

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "opendir", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenDir(string path);

    [LibraryImport("libc", EntryPoint = "dirfd", SetLastError = true)]
    private static partial int DirFd(IntPtr dir);

    [LibraryImport("libc", EntryPoint = "closedir", SetLastError = true)]
    private static partial int CloseDir(IntPtr dir);
}
