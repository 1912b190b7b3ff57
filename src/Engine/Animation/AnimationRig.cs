namespace TractorPark.Engine.Animation;

/// <summary>
/// A small state machine of named bool and trigger parameters and a current state, which procedural motions
/// on the object read to move its children (a gate swings, a figure walks or falls).
/// </summary>
public sealed class AnimationRig : Component
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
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

    public void SetTrigger(string name)
    {
        triggers.Add(name);
        history.Add($"trigger {name}");
    }

    /// <summary>True once for each time the trigger was fired; motions consume triggers.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    public void Play(string state)
    {
        history.Add($"play {state}");
        if (State == state) return;
        State = state;
        StateTime = 0f;
    }
}
