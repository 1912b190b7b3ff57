namespace TractorPark.Engine;

/// <summary>
/// The game's diagnostic log: one line per entry. Lines are kept in memory (tests read them),
/// echoed to stdout when asked, and appended to a log file when one is open.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<string> lines = new();
    private readonly object fileGate = new();
    private StreamWriter? file;

    /// <summary>Echo every line to standard output.</summary>
    public bool EchoToConsole { get; set; }

    /// <summary>Lines written so far, oldest first.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Raised after each line is recorded.</summary>
    public event Action<string>? LineWritten;

    /// <summary>Appends every later line to <paramref name="path"/>, creating its folder.</summary>
    public void OpenFile(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        lock (fileGate)
        {
            file?.Dispose();
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public void Write(string line)
    {
        // A log line is a single line: fold any embedded breaks so readers can split on newlines.
        if (line.Contains('\n') || line.Contains('\r')) line = line.Replace("\r", " ").Replace("\n", " ");
        lines.Add(line);
        if (EchoToConsole) Console.Out.WriteLine(line);
        lock (fileGate) file?.WriteLine(line);
        LineWritten?.Invoke(line);
    }

    public bool Contains(string line) => lines.Contains(line);

    public int Count(string line) => lines.Count(l => l == line);

    public void Dispose()
    {
        lock (fileGate) { file?.Dispose(); file = null; }
    }
}
