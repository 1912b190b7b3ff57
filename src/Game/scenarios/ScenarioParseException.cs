namespace TractorPark.Game.Scenarios;

/// <summary>A scenario line that cannot be read; the message starts with "file:line:".</summary>
public sealed class ScenarioParseException : Exception
{
    public ScenarioParseException(string fileName, int line, string problem)
        : base($"{fileName}:{line}: {problem}")
    {
        FileName = fileName;
        Line = line;
        Problem = problem;
    }

    public string FileName { get; }

    /// <summary>1-based line number.</summary>
    public int Line { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }
}
