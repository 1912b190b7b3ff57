using System.Globalization;
using TractorPark.Engine.Storage;

namespace TractorPark.Game.Scenarios;

/// <summary>
/// The words after a step's verb, read one at a time by the step's parser. Every reader throws a
/// <see cref="ScenarioParseException"/> that names the file, the line and what was expected.
/// </summary>
public sealed class StepArguments
{
    private readonly IReadOnlyList<ScenarioToken> tokens;
    private int next;

    internal StepArguments(string fileName, int line, string verb, IReadOnlyList<ScenarioToken> tokens)
    {
        FileName = fileName;
        Line = line;
        Verb = verb;
        this.tokens = tokens;
    }

    public string FileName { get; }
    public int Line { get; }
    public string Verb { get; }

    /// <summary>True when every word has been read.</summary>
    public bool AtEnd => next >= tokens.Count;

    /// <summary>A problem with this line, to throw.</summary>
    public ScenarioParseException Error(string problem) => new(FileName, Line, $"{Verb}: {problem}");

    /// <summary>The next word, quoted or not (a name: a quoted one may hold spaces).</summary>
    public string Name(string what)
    {
        var t = Take(what);
        if (t.Text.Length == 0) throw Error($"{what} is empty");
        return t.Text;
    }

    /// <summary>The next word, which must be written in double quotes.</summary>
    public string QuotedText(string what)
    {
        var t = Take(what);
        if (!t.Quoted) throw Error($"{what} must be in double quotes, as in \"{t.Text}\"");
        return t.Text;
    }

    /// <summary>The next word if it is the bare word <paramref name="literal"/>; otherwise reads nothing.</summary>
    public bool TryLiteral(string literal)
    {
        if (AtEnd || tokens[next].Quoted || tokens[next].Text != literal) return false;
        next++;
        return true;
    }

    /// <summary>A bare word that must be one of <paramref name="choices"/>.</summary>
    public string Choice(string what, params string[] choices)
    {
        var t = Take(what);
        if (t.Quoted || Array.IndexOf(choices, t.Text) < 0)
            throw Error($"{what} must be one of {string.Join(", ", choices)}, not '{t.Text}'");
        return t.Text;
    }

    /// <summary>A length of time such as 2.5s (seconds).</summary>
    public float Seconds(string what)
    {
        var d = Duration(what, allowFrames: false);
        return d.Seconds;
    }

    /// <summary>A length of time: 2.5s (seconds) or, when allowed, 30f (frames).</summary>
    public StepDuration Duration(string what, bool allowFrames)
    {
        var t = Take(what);
        string s = t.Text;
        string example = allowFrames ? "2.5s or 30f" : "2.5s";
        if (!t.Quoted && s.Length > 1)
        {
            string number = s[..^1];
            if (s[^1] == 's' && float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                && float.IsFinite(seconds) && seconds >= 0f)
                return StepDuration.OfSeconds(seconds);
            if (allowFrames && s[^1] == 'f' && int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
                return StepDuration.OfFrames(frames);
        }
        throw Error($"{what} must be a length of time such as {example}, not '{s}'");
    }

    /// <summary>An optional "within 5s" at this point; <paramref name="otherwise"/> when absent.</summary>
    public float Within(float otherwise = 0f) => TryLiteral("within") ? Seconds("the time after 'within'") : otherwise;

    /// <summary>A number, such as 0.5.</summary>
    public float Number(string what)
    {
        var t = Take(what);
        if (!t.Quoted && float.TryParse(t.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        throw Error($"{what} must be a number, not '{t.Text}'");
    }

    /// <summary>A number that cannot be below zero, such as a distance or a speed.</summary>
    public float NonNegativeNumber(string what)
    {
        float v = Number(what);
        if (v < 0f) throw Error($"{what} cannot be negative (was {v.ToString(CultureInfo.InvariantCulture)})");
        return v;
    }

    /// <summary>A preference value: a quoted text entry, or a bare 32-bit integer.</summary>
    public PreferenceEntry PreferenceValue(string key)
    {
        var t = Take("the value");
        if (t.Quoted) return PreferenceEntry.OfText(key, t.Text);
        if (int.TryParse(t.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)) return PreferenceEntry.OfInt(key, i);
        throw Error($"the value must be an integer or a \"quoted text\", not '{t.Text}'");
    }

    /// <summary>Checks that nothing is left on the line.</summary>
    public void End()
    {
        if (!AtEnd) throw Error($"unexpected '{tokens[next].Text}' at the end of the line");
    }

    private ScenarioToken Take(string what)
    {
        if (AtEnd) throw Error($"{what} is missing");
        return tokens[next++];
    }
}
