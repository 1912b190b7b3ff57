namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>A level file that cannot be used: every problem names the file, the element and what is wrong.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string file, IReadOnlyList<string> problems)
        : base(string.Join(Environment.NewLine, problems.Select(p => $"{file}: {p}")))
    {
        File = file;
        Problems = problems;
    }

    public string File { get; }

    /// <summary>"element: problem" lines, without the file name.</summary>
    public IReadOnlyList<string> Problems { get; }
}
