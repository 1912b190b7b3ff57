namespace TractorPark.Engine.Animation;

/// <summary>
/// A small state machine of named bool and trigger parameters and a current state, which procedural motions
/// on the object read to move its children (a gate swings, a figure walks or falls).
/// </summary>
public sealed class AnimationRig : Component, IFrameHook
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly List<string> triggers = new();
    private readonly List<string> history = new();

    /// <summary>The state playing now ("" before anything plays).</summary>
    public string State { get; private set; } = "";

    /// <summary>Game-clock seconds since the current state began.</summary>
    public float StateTime { get; internal set; }

    /// <summary>Every parameter change and state played, in order (tests read it).</summary>
    public IReadOnlyList<string> History => history;

    public void SetBool(string name, bool value)
    {
        bools[name] = value;
        history.Add($"{name}={value}");
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Fires a trigger. It stays set until a motion consumes it; firing it again before that changes nothing.</summary>
    public void SetTrigger(string name)
    {
        // Kept in firing order so a motion can tell which of two triggers came last.
        triggers.Remove(name);
        triggers.Add(name);
        history.Add($"trigger {name}");
    }

    /// <summary>True once after the trigger was fired; motions consume triggers.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Consumes every one of <paramref name="names"/> that is set and returns the one fired last, or null.</summary>
    public string? ConsumeLastOf(params ReadOnlySpan<string> names)
    {
        string? last = null;
        int lastAt = -1;
        foreach (var name in names)
        {
            int at = triggers.IndexOf(name);
            if (at > lastAt) { lastAt = at; last = name; }
        }
        foreach (var name in names) triggers.Remove(name);
        return last;
    }

    public void Play(string state)
    {
        history.Add($"play {state}");
        if (State == state) return;
        State = state;
        StateTime = 0f;
    }

    public void Frame() => StateTime += Clock.DeltaTime;
}
