/*
 * Maps the first word of a scenario line to the function that parses the rest into a step. The
 * static constructor fills the table before its first use, and later registrations overwrite
 * entries by verb. `Scenario.Parse` looks up each line's verb through `Find`, so a replaced parser
 * affects only lines parsed afterwards.
 */
using System.Reflection;
using TractorPark.Game.Scenarios.Steps;

namespace TractorPark.Game.Scenarios;

/// <summary>
/// The step table: verb to parser. Holds the built-in steps, then every parser marked with
/// <see cref="ScenarioVerbAttribute"/> in the game; <see cref="Register"/> adds or replaces one at run time.
/// </summary>
public static class ScenarioSteps
{
    /// <summary>
    /// Guards `Parsers` after construction; the static constructor needs no lock, since the runtime
    /// makes other threads wait until it ends.
    /// </summary>
    private static readonly object Gate = new();
    /// <summary>
    /// Ordinal comparison makes verbs case-sensitive: "Wait" does not find "wait".
    /// </summary>
    private static readonly Dictionary<string, Func<StepArguments, ScenarioStep>> Parsers = new(StringComparer.Ordinal);

    static ScenarioSteps()
    {
        Parsers["wait"] = WaitStep.Parse;
        Parsers["wait-real"] = WaitRealStep.Parse;
        Parsers["press"] = PressStep.Parse;
        Parsers["hold"] = HoldStep.Parse;
        Parsers["release"] = ReleaseStep.Parse;
        Parsers["expect-log"] = ExpectLogStep.Parse;
        Parsers["expect-scene"] = ExpectSceneStep.Parse;
        Parsers["expect-pref"] = ExpectPrefStep.Parse;
        Parsers["expect-visible"] = a => ExpectVisibleStep.Parse(a, wantVisible: true);
        Parsers["expect-hidden"] = a => ExpectVisibleStep.Parse(a, wantVisible: false);
        Parsers["expect-text"] = ExpectTextStep.Parse;
        Parsers["set-pref"] = SetPrefStep.Parse;
        Parsers["screenshot"] = ScreenshotStep.Parse;
        Parsers["timeout"] = TimeoutStep.Parse;
        Parsers["quit"] = QuitStep.Parse;
        Parsers["key"] = KeyStep.Parse;
        Parsers["click"] = ClickStep.Parse;
        Parsers["expect-quit"] = ExpectQuitStep.Parse;
        Parsers["expect-focus"] = ExpectFocusStep.Parse;
        // Must stay last, so that marked parsers overwrite the built-in ones.
        RegisterMarked(typeof(ScenarioSteps).Assembly);
    }

    /// <summary>Adds a step, or replaces the step of that verb.</summary>
    public static void Register(string verb, Func<StepArguments, ScenarioStep> parser)
    {
        // A verb must survive `ScenarioToken.Split` as one bare word: "my step" would be looked up
        // as "my".
        if (string.IsNullOrWhiteSpace(verb) || verb.Any(char.IsWhiteSpace) || verb.Contains('"') || verb.Contains('#'))
            throw new ArgumentException($"'{verb}' cannot be a step name", nameof(verb));
        ArgumentNullException.ThrowIfNull(parser);
        lock (Gate) Parsers[verb] = parser;
    }

    public static bool IsRegistered(string verb)
    {
        lock (Gate) return Parsers.ContainsKey(verb);
    }

    /// <summary>Every step name, sorted.</summary>
    public static IReadOnlyList<string> Verbs
    {
        // The array is a snapshot, so callers can enumerate it outside the lock.
        get { lock (Gate) return Parsers.Keys.OrderBy(v => v, StringComparer.Ordinal).ToArray(); }
    }

    internal static Func<StepArguments, ScenarioStep>? Find(string verb)
    {
        // Null lets `Scenario.Parse` report the unknown step with its file and line.
        lock (Gate) return Parsers.TryGetValue(verb, out var p) ? p : null;
    }

    private static void RegisterMarked(Assembly assembly)
    {
        // Holds only verbs found by this scan, so two marked parsers clash while replacing a
        // built-in one is allowed.
        var marked = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var mark = method.GetCustomAttribute<ScenarioVerbAttribute>();
                if (mark is null) continue;
                if (marked.TryGetValue(mark.Verb, out var other))
                    throw new InvalidOperationException($"Scenario step '{mark.Verb}' is parsed by both {other.DeclaringType?.Name}.{other.Name} and {type.Name}.{method.Name}");
                marked[mark.Verb] = method;
                // Throws if the method's signature does not fit; returning a type derived from
                // `ScenarioStep` does fit.
                Parsers[mark.Verb] = method.CreateDelegate<Func<StepArguments, ScenarioStep>>();
            }
    }
}
