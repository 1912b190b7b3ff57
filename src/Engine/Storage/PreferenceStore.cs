namespace TractorPark.Engine.Storage;

/// <summary>
/// The game's key-value progress store: 32-bit integers and texts under case-sensitive keys.
/// <para>
/// A missing key reads as 0 or the empty text, and so does a key of the other type; nothing here throws
/// at the game for a storage failure. Every write outside a <see cref="Batch"/> is on the disk before it
/// returns and survives a crash of the process at any instant; the writes of a batch reach the disk
/// together when the outermost batch ends, all or none.
/// </para>
/// <para>
/// One game process holds a folder at a time. A second one reads the folder as it was and runs
/// read-only: its writes are seen by its own reads but never saved (<see cref="IsReadOnly"/>).
/// The store belongs to the game's main thread and is not locked against other threads.
/// </para>
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PreferenceEntry> entries;
    private readonly PreferenceFolder? files;
    private readonly Log? log;
    private FolderLock? folderLock;
    private int batchDepth;
    private bool batchHasWrites;
    private bool saveFailing;
    private string? readOnlyReason;
    private string? saveFailure;

    private PreferenceStore(Dictionary<string, PreferenceEntry> entries, PreferenceFolder? files, FolderLock? folderLock, Log? log)
    {
        this.entries = entries;
        this.files = files;
        this.folderLock = folderLock;
        this.log = log;
    }

    /// <summary>Raised after each write with the written key (inside a batch: as soon as the value is visible).</summary>
    public event Action<string>? KeyWritten;

    /// <summary>True when writes are kept in memory only: another process holds the folder, it could not be locked, or the store was disposed.</summary>
    public bool IsReadOnly => files != null && folderLock == null;

    /// <summary>
    /// Why changes are not reaching the disk now, in a few words for the player ("another game is using the
    /// progress folder", "the disk is full"); null while they are saved, and always for an in-memory store.
    /// </summary>
    public string? SavingProblem =>
        files == null ? null
        : saveFailing ? saveFailure
        : folderLock == null ? readOnlyReason ?? "the game is closing"
        : null;

    /// <summary>The current preference file, or null for an in-memory store.</summary>
    public string? FilePath => files?.CurrentPath;

    /// <summary>True while a <see cref="Batch"/> is running.</summary>
    public bool InBatch => batchDepth > 0;

    /// <summary>A snapshot of every entry, ordered by key.</summary>
    public IEnumerable<PreferenceEntry> Entries => entries.Values.OrderBy(e => e.Key, StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Opens the store kept in <paramref name="folder"/>, creating the folder when needed. Problems (a damaged file, a folder held by another process) are written to <paramref name="log"/>.
    /// </summary>
    public static PreferenceStore Open(string folder, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        var files = new PreferenceFolder(folder);
        FolderLock? held = null;
        string? lockProblem = null;
        string? reason = null;
        try
        {
            CreateFolder(files.Folder);
            held = FolderLock.TryTake(files.LockPath);
            if (held == null)
            {
                lockProblem = "is in use by another game process";
                reason = "another game is using the progress folder";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lockProblem = $"cannot be locked ({e.Message})";
            reason = $"the progress folder cannot be used ({PlainReason(e)})";
        }

        var loaded = files.Load(repair: held != null);
        var store = new PreferenceStore(loaded.Entries, files, held, log) { readOnlyReason = reason };
        if (lockProblem != null)
            log.Write($"Preferences: {files.Folder} {lockProblem}; running read-only, changes made now will not be saved");
        if (loaded.Problem != null)
        {
            log.Write(loaded.Problem);
            // Save what was recovered at once, so the folder holds a sound current file again.
            store.Save();
        }
        return store;
    }

    /// <summary>A store that lives in memory only, for tests and tools that need no files.</summary>
    public static PreferenceStore InMemory() => new(new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal), files: null, folderLock: null, log: null);

    public bool Has(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(key);
    }

    /// <summary>The integer under <paramref name="key"/>; 0 when missing or when it holds a text.</summary>
    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var entry) && entry.Type == PreferenceType.Int ? entry.IntValue : 0;
    }

    /// <summary>The text under <paramref name="key"/>; empty when missing or when it holds an integer.</summary>
    public string GetText(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var entry) && entry.Type == PreferenceType.Text ? entry.TextValue : "";
    }

    /// <summary>Stores an integer (replacing a text under the same key).</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(PreferenceEntry.OfInt(key, value));
    }

    /// <summary>Stores a text (replacing an integer under the same key).</summary>
    public void SetText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Write(PreferenceEntry.OfText(key, value));
    }

    /// <summary>
    /// Runs <paramref name="writes"/> so that its writes reach the disk together: reads see each write at once,
    /// and a crash keeps all of them or none. A batch inside a batch joins the outer one. If
    /// <paramref name="writes"/> throws, the writes it made are still saved (memory and disk never
    /// disagree) and the exception goes on to the caller.
    /// </summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        batchDepth++;
        try
        {
            writes();
        }
        finally
        {
            if (--batchDepth == 0) SaveBatchWrites();
        }
    }

    /// <summary>Saves anything a running batch holds and lets go of the folder; later writes stay in memory.</summary>
    public void Dispose()
    {
        if (folderLock == null) return;
        SaveBatchWrites();
        folderLock.Dispose();
        folderLock = null;
    }

    private void Write(PreferenceEntry entry)
    {
        entries[entry.Key] = entry;
        if (batchDepth > 0) batchHasWrites = true;
        else Save();
        KeyWritten?.Invoke(entry.Key);
    }

    private void SaveBatchWrites()
    {
        if (!batchHasWrites) return;
        batchHasWrites = false;
        Save();
    }

    private void Save()
    {
        if (files == null || folderLock == null) return;
        try
        {
            files.Save(PreferenceFileFormat.Serialize(entries.Values));
            if (saveFailing) log?.Write($"Preferences: saving to {files.CurrentPath} works again");
            saveFailing = false;
        }
        catch (Exception e)
        {
            // Whatever the disk does, the game goes on with the values in memory; each later write
            // tries again with the whole store, so nothing is lost once the disk recovers.
            if (!saveFailing) log?.Write($"Preferences: could not save {files.CurrentPath} ({e.Message}); changes are kept in memory until a save succeeds");
            saveFailing = true;
            saveFailure = $"the progress folder cannot be written ({PlainReason(e)})";
        }
    }

    // The system's own words for the common causes, without the path the player does not need on screen.
    private static string PlainReason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        IOException io when io.HResult == 28 || io.Message.Contains("No space left", StringComparison.Ordinal) => "the disk is full",
        IOException io when io.Message.Contains("Read-only file system", StringComparison.Ordinal) => "the disk is read-only",
        IOException io when io.Message.Contains("Permission denied", StringComparison.Ordinal) => "permission denied",
        _ => "the disk refuses it",
    };

    private static void CreateFolder(string folder)
    {
        if (Directory.Exists(folder)) return;
        Directory.CreateDirectory(folder);
        // Make the new folder's own name durable, not just the files that will go in it.
        string? parent = Path.GetDirectoryName(folder);
        if (parent != null) PosixFiles.SyncFolder(parent);
    }
}
