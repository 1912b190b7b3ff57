using System.Text;

namespace TractorPark.Engine;

/// <summary>
/// The game's diagnostic log: one line per entry. Lines are kept in memory (tests read them),
/// echoed to stdout when asked, and appended to a log file when one is open.
/// <para>
/// Writing a line never throws, whatever the disk or the text holds: a line the file cannot take is dropped
/// (a full disk, a pipe nobody reads), half a UTF-16 character becomes U+FFFD, and the first loss is said once,
/// in memory and on the console at once and in the file as soon as the file takes lines again.
/// </para>
/// </summary>
public sealed class Log : IDisposable
{
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly List<string> lines = new();
    private readonly object fileGate = new();
    private LogFile? file;
    private long droppedLines;
    private string? firstDropReason;

    /// <summary>Echo every line to standard output.</summary>
    public bool EchoToConsole { get; set; }

    /// <summary>Lines written so far, oldest first.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Lines the file could not take since it was opened (they are still in <see cref="Lines"/>).</summary>
    public long DroppedLines { get { lock (fileGate) return droppedLines; } }

    /// <summary>Raised after each line is recorded.</summary>
    public event Action<string>? LineWritten;

    /// <summary>
    /// Appends every later line to <paramref name="path"/>, creating its folder. Throws <see cref="IOException"/>
    /// or <see cref="UnauthorizedAccessException"/> when the file cannot be opened; the log then stays in memory.
    /// </summary>
    public void OpenFile(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new IOException("no log file name given");
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var opened = LogFile.Open(path);
        lock (fileGate)
        {
            file?.Dispose();
            file = opened;
            droppedLines = 0;
            firstDropReason = null;
        }
    }

    public void Write(string line)
    {
        line = Clean(line);
        lines.Add(line);
        Echo(line);
        string? lossNotice = WriteToFile(line);
        if (lossNotice is not null)
        {
            lines.Add(lossNotice);
            Echo(lossNotice);
        }
        Notify(line);
    }

    public bool Contains(string line) => lines.Contains(line);

    public int Count(string line) => lines.Count(l => l == line);

    public void Dispose()
    {
        lock (fileGate)
        {
            if (file is not null && droppedLines > 0)
                file.TryWrite(Utf8.GetBytes($"Log: {droppedLines} lines could not be written to this file ({firstDropReason}); it is incomplete\n"));
            file?.Dispose();
            file = null;
        }
    }

    // One line a line, and only whole characters: the file and every reader can take it as it stands.
    private static string Clean(string? line)
    {
        line ??= "";
        if (line.Contains('\n') || line.Contains('\r')) line = line.Replace("\r", " ").Replace("\n", " ");
        if (!HasLoneSurrogate(line)) return line;
        var fixedLine = new StringBuilder(line.Length);
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (char.IsHighSurrogate(c) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1]))
            {
                fixedLine.Append(c).Append(line[++i]);
            }
            else fixedLine.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        return fixedLine.ToString();
    }

    private static bool HasLoneSurrogate(string line)
    {
        for (int i = 0; i < line.Length; i++)
        {
            if (!char.IsSurrogate(line[i])) continue;
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1])) { i++; continue; }
            return true;
        }
        return false;
    }

    private void Echo(string line)
    {
        if (!EchoToConsole) return;
        try { Console.Out.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    /// <summary>Writes the line; returns a notice for the in-memory log the first time the file loses a line.</summary>
    private string? WriteToFile(string line)
    {
        lock (fileGate)
        {
            if (file is null) return null;
            if (droppedLines > 0)
            {
                // The file takes lines again: say first what it missed, so a reader knows the log has a gap.
                string gap = $"{(file.EndsMidLine ? "\n" : "")}Log: {droppedLines} lines could not be written to this file ({firstDropReason}); it is incomplete\n";
                if (file.TryWrite(Utf8.GetBytes(gap)) is not null) return CountDrop(null);
                droppedLines = 0;
                firstDropReason = null;
            }
            string? problem = file.TryWrite(Utf8.GetBytes(line + "\n"));
            return problem is null ? null : CountDrop(problem);
        }
    }

    private string? CountDrop(string? reason)
    {
        droppedLines++;
        if (droppedLines > 1 || reason is null) return null;
        firstDropReason = reason;
        return $"Log: cannot write to {file!.Path} ({reason}); later lines are kept in memory only and the file will be incomplete";
    }

    // A listener that throws (a test's, a scenario's) must not turn a log line into a crash either.
    private void Notify(string line)
    {
        try { LineWritten?.Invoke(line); }
        catch (Exception e)
        {
            lines.Add(Clean($"Log: a listener failed on a line ({e.GetType().Name}: {e.Message})"));
        }
    }
}
