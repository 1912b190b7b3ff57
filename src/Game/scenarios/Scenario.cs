using TractorPark.Engine.Storage;

namespace TractorPark.Game.Scenarios;

/// <summary>
/// A scenario: steps a player would take, one a line, with # starting a comment. Parsed whole before it runs,
/// so a mistake on line 40 is reported before line 1 plays.
/// </summary>
public sealed class Scenario
{
    private Scenario(string fileName, IReadOnlyList<ScenarioStep> steps)
    {
        FileName = fileName;
        Steps = steps;
    }

    /// <summary>The name used in messages (the file name as given).</summary>
    public string FileName { get; }

    public IReadOnlyList<ScenarioStep> Steps { get; }

    /// <summary>Reads a scenario file; a parse problem throws <see cref="ScenarioParseException"/>.</summary>
    public static Scenario Load(string path) => Parse(RegularFile.ReadText(path, MaxFileBytes), path);

    /// <summary>Largest scenario file read; the longest real one is a few kilobytes.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Parses scenario text; every problem names <paramref name="fileName"/> and the line.</summary>
    public static Scenario Parse(string text, string fileName)
    {
        var steps = new List<ScenarioStep>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            string line = lines[i].TrimEnd('\r');
            var tokens = ScenarioToken.Split(line, out var problem)
                ?? throw new ScenarioParseException(fileName, lineNumber, problem!);
            if (tokens.Count == 0) continue;
            var verb = tokens[0];
            if (verb.Quoted) throw new ScenarioParseException(fileName, lineNumber, $"a line starts with a step name, not \"{verb.Text}\"");
            var parse = ScenarioSteps.Find(verb.Text)
                ?? throw new ScenarioParseException(fileName, lineNumber, $"unknown step '{verb.Text}' (known: {string.Join(", ", ScenarioSteps.Verbs)})");
            var args = new StepArguments(fileName, lineNumber, verb.Text, tokens.Skip(1).ToArray());
            var step = parse(args);
            args.End();
            step.Line = lineNumber;
            step.Source = SourceOf(line);
            steps.Add(step);
        }
        return new Scenario(fileName, steps);
    }

    private static string SourceOf(string line)
    {
        // Cut the comment, minding # inside quotes.
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '\\' && quoted) { i++; continue; }
            if (line[i] == '"') quoted = !quoted;
            else if (line[i] == '#' && !quoted) return line[..i].Trim();
        }
        return line.Trim();
    }
}
