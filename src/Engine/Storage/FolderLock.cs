namespace TractorPark.Engine.Storage;

/// <summary>
/// The exclusive hold of one game process on a preference folder: an OS lock on a lock file in it.
/// The OS drops the lock when the process ends, however it ends, so a crashed game never leaves the
/// folder locked. The lock file itself is never deleted: deleting it would let two processes lock
/// two different files of the same name.
/// </summary>
internal sealed class FolderLock : IDisposable
{
    private readonly FileStream file;

    private FolderLock(FileStream file) => this.file = file;

    /// <summary>Takes the lock, or returns null when another holder has it.</summary>
    /// <exception cref="IOException">The lock file cannot be opened or locked for another reason.</exception>
    public static FolderLock? TryTake(string lockPath)
    {
        FileStream file;
        try
        {
            // On Unix the runtime itself also takes an exclusive lock for FileShare.None; our own call
            // below keeps the guarantee when that optional runtime locking is switched off.
            file = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (PosixFiles.IsLockConflict(e))
        {
            return null;
        }
        try
        {
            if (PosixFiles.TryLockExclusive(file.SafeFileHandle)) return new FolderLock(file);
        }
        catch
        {
            file.Dispose();
            throw;
        }
        file.Dispose();
        return null;
    }

    public void Dispose() => file.Dispose();
}
