namespace TractorPark.Game.Scenarios;

/// <summary>One word of a scenario line; <see cref="Quoted"/> when it was written in double quotes.</summary>
internal readonly record struct ScenarioToken(string Text, bool Quoted)
{
    /// <summary>
    /// Splits a line into words: spaces separate, "double quotes" keep spaces (\" and \\ escape inside them),
    /// and # outside quotes starts a comment. Returns null with <paramref name="problem"/> set when a quote is left open.
    /// </summary>
    public static List<ScenarioToken>? Split(string line, out string? problem)
    {
        problem = null;
        var tokens = new List<ScenarioToken>();
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') break;
            if (c == '"')
            {
                var text = new System.Text.StringBuilder();
                i++;
                bool closed = false;
                while (i < line.Length)
                {
                    char q = line[i++];
                    if (q == '"') { closed = true; break; }
                    if (q == '\\' && i < line.Length && (line[i] == '"' || line[i] == '\\')) q = line[i++];
                    text.Append(q);
                }
                if (!closed)
                {
                    problem = "a quoted text is not closed";
                    return null;
                }
                tokens.Add(new ScenarioToken(text.ToString(), Quoted: true));
                continue;
            }
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '"' && line[i] != '#') i++;
            tokens.Add(new ScenarioToken(line[start..i], Quoted: false));
        }
        return tokens;
    }
}
