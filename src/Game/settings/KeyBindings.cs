using TractorPark.Engine;

namespace TractorPark.Game.Settings;

/// <summary>
/// Which keyboard key does each driving action. Every action has one key the player may change; throttle, brake
/// and steering also always answer to the arrows, and pause to Esc, so the menus' keys and a lost binding can
/// never lock a player out. Immutable: a change makes a new table.
/// </summary>
public sealed class KeyBindings : IEquatable<KeyBindings>
{
    private static readonly int ActionCount = Enum.GetValues<DrivingAction>().Length;

    /// <summary>Keys the menus need (Enter presses, Tab moves the focus, Esc goes back): never bound to an action.</summary>
    private static readonly Key[] MenuKeys = [Key.None, Key.Enter, Key.Tab, Key.Escape];

    private readonly Key[] keys;

    private KeyBindings(Key[] keys) => this.keys = keys;

    /// <summary>The table a new installation has (the README's controls table).</summary>
    public static KeyBindings Default { get; } = new(
    [
        Key.W, Key.S, Key.A, Key.D, Key.Space, Key.E, Key.N, Key.Q, Key.C, Key.P, Key.F11,
    ]);

    /// <summary>The action's own key, the one the player may change.</summary>
    public Key KeyFor(DrivingAction action) => keys[(int)action];

    /// <summary>The key that always works for the action besides its own, or <see cref="Key.None"/>.</summary>
    public static Key FixedKeyFor(DrivingAction action) => action switch
    {
        DrivingAction.Throttle => Key.Up,
        DrivingAction.Brake => Key.Down,
        DrivingAction.SteerLeft => Key.Left,
        DrivingAction.SteerRight => Key.Right,
        DrivingAction.Pause => Key.Escape,
        _ => Key.None,
    };

    /// <summary>True while the action's key or its fixed key is held.</summary>
    public bool IsDown(InputState input, DrivingAction action)
    {
        var fixedKey = FixedKeyFor(action);
        return input.IsDown(KeyFor(action)) || (fixedKey != Key.None && input.IsDown(fixedKey));
    }

    /// <summary>True in the frame the action's key or its fixed key went down.</summary>
    public bool WasPressed(InputState input, DrivingAction action)
    {
        var fixedKey = FixedKeyFor(action);
        return input.WasPressed(KeyFor(action)) || (fixedKey != Key.None && input.WasPressed(fixedKey));
    }

    /// <summary>
    /// Gives <paramref name="action"/> the key <paramref name="key"/>. A key that another action has is swapped: that
    /// action takes this one's old key. Menu keys and another action's fixed key are refused.
    /// </summary>
    public RebindResult Rebind(DrivingAction action, Key key)
    {
        string actionName = ActionName(action);
        if (Array.IndexOf(MenuKeys, key) >= 0)
            return new RebindResult(this, RebindOutcome.Refused, $"{KeyName(key)} is kept for the menus: {actionName} stays on {KeyName(KeyFor(action))}");
        foreach (var other in Enum.GetValues<DrivingAction>())
            if (other != action && FixedKeyFor(other) == key)
                return new RebindResult(this, RebindOutcome.Refused, $"{KeyName(key)} always does {ActionName(other)}: {actionName} stays on {KeyName(KeyFor(action))}");

        var old = KeyFor(action);
        if (old == key) return new RebindResult(this, RebindOutcome.Unchanged, $"{actionName} is already on {KeyName(key)}");
        var next = (Key[])keys.Clone();
        next[(int)action] = key;
        int holder = Array.IndexOf(keys, key);
        if (holder >= 0)
        {
            next[holder] = old;
            return new RebindResult(new KeyBindings(next), RebindOutcome.Swapped,
                $"{actionName} is now {KeyName(key)}; {ActionName((DrivingAction)holder)} took {KeyName(old)}");
        }
        return new RebindResult(new KeyBindings(next), RebindOutcome.Bound, $"{actionName} is now {KeyName(key)}");
    }

    /// <summary>
    /// Builds a table from stored keys, the defaults filling any action left out. Null when two actions share a key
    /// or a key may not be bound: such a table did not come from this game.
    /// </summary>
    public static KeyBindings? From(IReadOnlyDictionary<DrivingAction, Key> stored)
    {
        var next = (Key[])Default.keys.Clone();
        foreach (var (action, key) in stored) next[(int)action] = key;
        for (int i = 0; i < next.Length; i++)
        {
            if (Array.IndexOf(MenuKeys, next[i]) >= 0) return null;
            if (Array.IndexOf(next, next[i]) != i) return null;
            for (int a = 0; a < ActionCount; a++)
                if (a != i && FixedKeyFor((DrivingAction)a) == next[i]) return null;
        }
        return new KeyBindings(next);
    }

    /// <summary>The action as the settings screen names it.</summary>
    public static string ActionName(DrivingAction action) => action switch
    {
        DrivingAction.Throttle => "THROTTLE",
        DrivingAction.Brake => "BRAKE / REVERSE",
        DrivingAction.SteerLeft => "STEER LEFT",
        DrivingAction.SteerRight => "STEER RIGHT",
        DrivingAction.Handbrake => "HANDBRAKE",
        DrivingAction.GearDrive => "GEAR: DRIVE",
        DrivingAction.GearNeutral => "GEAR: NEUTRAL",
        DrivingAction.GearReverse => "GEAR: REVERSE",
        DrivingAction.Camera => "CAMERA VIEW",
        DrivingAction.Pause => "PAUSE",
        DrivingAction.Fullscreen => "FULLSCREEN",
        _ => action.ToString().ToUpperInvariant(),
    };

    /// <summary>A key as printed on the keyboard.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "LEFT SHIFT",
        Key.RightShift => "RIGHT SHIFT",
        Key.LeftControl => "LEFT CTRL",
        Key.RightControl => "RIGHT CTRL",
        Key.LeftAlt => "LEFT ALT",
        Key.RightAlt => "RIGHT ALT",
        Key.PageUp => "PAGE UP",
        Key.PageDown => "PAGE DOWN",
        Key.Escape => "ESC",
        _ => key.ToString().ToUpperInvariant(),
    };

    public bool Equals(KeyBindings? other) => other is not null && keys.AsSpan().SequenceEqual(other.keys);

    public override bool Equals(object? obj) => Equals(obj as KeyBindings);

    public override int GetHashCode()
    {
        var h = new HashCode();
        foreach (var k in keys) h.Add(k);
        return h.ToHashCode();
    }
}
