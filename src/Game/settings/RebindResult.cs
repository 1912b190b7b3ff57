namespace TractorPark.Game.Settings;

/// <summary>
/// What asking for a new key did: <see cref="Bindings"/> is the table to keep (unchanged when refused) and
/// <see cref="Message"/> says so in words the settings screen shows.
/// </summary>
public sealed record RebindResult(KeyBindings Bindings, RebindOutcome Outcome, string Message)
{
    public bool Changed => Outcome is RebindOutcome.Bound or RebindOutcome.Swapped;
}

public enum RebindOutcome
{
    /// <summary>The key was free and is now the action's.</summary>
    Bound,

    /// <summary>The key was another action's; that action took the old key.</summary>
    Swapped,

    /// <summary>The action already had that key.</summary>
    Unchanged,

    /// <summary>The key is kept for menus or for another action's fixed key; nothing changed.</summary>
    Refused,
}
