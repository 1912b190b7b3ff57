using System.Globalization;

namespace TractorPark.Engine.Storage;

/// <summary>
/// The files of a preference folder and the two things done with them: loading (with recovery from
/// a damaged file) and saving a whole new generation.
/// <list type="bullet">
/// <item>"prefs.txt": the current generation.</item>
/// <item>"prefs.prev.txt": the generation before it, the fallback when the current one is damaged.</item>
/// <item>"prefs.tmp": a generation being written; never read.</item>
/// <item>"prefs.lock": the lock file (<see cref="FolderLock"/>).</item>
/// <item>"prefs.damaged-yyyyMMdd-HHmmss-fff.txt": damaged files moved aside, kept for a person to look at.</item>
/// </list>
/// </summary>
internal sealed class PreferenceFolder
{
    public PreferenceFolder(string folder)
    {
        Folder = Path.GetFullPath(folder);
        CurrentPath = Path.Combine(Folder, "prefs.txt");
        PreviousPath = Path.Combine(Folder, "prefs.prev.txt");
        TemporaryPath = Path.Combine(Folder, "prefs.tmp");
        LockPath = Path.Combine(Folder, "prefs.lock");
    }

    public string Folder { get; }
    public string CurrentPath { get; }
    public string PreviousPath { get; }
    public string TemporaryPath { get; }
    public string LockPath { get; }

    /// <summary>
    /// Writes a whole new generation so that, at every instant, "prefs.txt" is either the old complete
    /// file or the new complete one: write the new file under a temporary name, flush it to the disk,
    /// rename it over the current one (an atomic step), then flush the folder so the rename itself is
    /// on the disk before this returns. The old file stays reachable as "prefs.prev.txt".
    /// </summary>
    public void Save(byte[] contents)
    {
        using (var file = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(contents);
            file.Flush(flushToDisk: true);
        }
        if (File.Exists(CurrentPath))
        {
            // On Unix this removes the old backup, hard-links the current file as the new backup and
            // renames the new file into place: no moment without a complete "prefs.txt".
            File.Replace(TemporaryPath, CurrentPath, PreviousPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(TemporaryPath, CurrentPath, overwrite: true);
        }
        PosixFiles.SyncFolder(Folder);
    }

    /// <summary>
    /// Reads the store. A damaged current file is, when <paramref name="repair"/> is set, moved aside;
    /// then the previous generation is tried. The result says what happened in one line for the log.
    /// </summary>
    public LoadResult Load(bool repair)
    {
        if (repair) DeleteLeftoverTemporary();
        // Anything under the name counts, a folder or a dangling link too: it is not a new player's empty folder.
        if (!Path.Exists(CurrentPath) && !IsLink(CurrentPath)) return new LoadResult(Empty(), Problem: null);
        if (TryRead(CurrentPath, out var entries, out string problem, out byte[]? damaged)) return new LoadResult(entries, Problem: null);

        string movedTo = repair ? MoveAside() : "left in place (read-only)";
        if (TryRead(PreviousPath, out var previous, out _, out _))
        {
            string recovered = $"recovered {previous.Count} entries from {Path.GetFileName(PreviousPath)} (the last change may be lost)";
            return new LoadResult(previous, $"Preferences: {CurrentPath} is damaged ({problem}); {movedTo}; {recovered}");
        }
        // No sound backup: a file cut short still holds whole lines before the cut, each checked on its own.
        var salvaged = damaged is null ? null : PreferenceFileFormat.SalvageCutShort(damaged);
        string outcome = salvaged is null
            ? "starting with an empty store"
            : $"kept the {salvaged.Count} whole entries before the cut (no sound {Path.GetFileName(PreviousPath)} to recover from)";
        return new LoadResult(salvaged ?? Empty(), $"Preferences: {CurrentPath} is damaged ({problem}); {movedTo}; {outcome}");
    }

    /// <summary>Largest preference file read; the game's own store is a few kilobytes.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private static bool TryRead(string path, out Dictionary<string, PreferenceEntry> entries, out string problem, out byte[]? bytes)
    {
        bytes = null;
        try
        {
            bytes = RegularFile.ReadAll(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            entries = Empty();
            problem = e is FileNotFoundException && !IsLink(path) ? "missing" : $"unreadable: {e.Message}";
            return false;
        }
        return PreferenceFileFormat.TryParse(bytes, out entries, out problem);
    }

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private string MoveAside()
    {
        try
        {
            string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            string target = Path.Combine(Folder, $"prefs.damaged-{stamp}.txt");
            for (int n = 2; Path.Exists(target); n++) target = Path.Combine(Folder, $"prefs.damaged-{stamp}-{n}.txt");
            // A folder in the file's place is moved aside whole, so a save can put a file there again.
            if (Directory.Exists(CurrentPath) && !IsLink(CurrentPath)) Directory.Move(CurrentPath, target);
            else File.Move(CurrentPath, target);
            PosixFiles.SyncFolder(Folder);
            return $"moved it to {Path.GetFileName(target)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }

    private void DeleteLeftoverTemporary()
    {
        // A crash between writing the new file and renaming it leaves it behind; it was never the store.
        try { File.Delete(TemporaryPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static Dictionary<string, PreferenceEntry> Empty() => new(StringComparer.Ordinal);

    /// <summary>The entries read, and a log line when the file needed recovery.</summary>
    public readonly record struct LoadResult(Dictionary<string, PreferenceEntry> Entries, string? Problem);
}
