using TractorPark.Engine;

namespace TractorPark.Game.Scenarios.Steps;

/// <summary>
/// key NAME: presses a keyboard key in one frame and lets it go in the next, written into the input model where the
/// keyboard's own state goes, so menus and driving read it as a real key. NAME is a key (Tab, Enter, Escape, Left,
/// C, F11, 3, ...), optionally after Shift+, Ctrl+ or Alt+ (Shift+Tab).
/// </summary>
internal sealed class KeyStep : ScenarioStep
{
    private readonly Key key;
    private readonly Key[] modifiers;
    private bool down;

    private KeyStep(Key key, Key[] modifiers)
    {
        this.key = key;
        this.modifiers = modifiers;
    }

    public static ScenarioStep Parse(StepArguments args)
    {
        string name = args.Name("the key");
        var parts = name.Split('+');
        var modifiers = new List<Key>();
        foreach (var m in parts[..^1])
            modifiers.Add(m switch
            {
                "Shift" => Key.LeftShift,
                "Ctrl" => Key.LeftControl,
                "Alt" => Key.LeftAlt,
                _ => throw args.Error($"'{m}' is not Shift, Ctrl or Alt"),
            });
        var key = KeyNamed(parts[^1]) ?? throw args.Error($"'{parts[^1]}' is not a key (Tab, Enter, Escape, Left, Right, Up, Down, Space, a letter, a digit, F1 to F12, ...)");
        return new KeyStep(key, modifiers.ToArray());
    }

    /// <summary>A key by its name as the keyboard shows it: "Esc" and "Escape", "a" and "A", "3" for the digit.</summary>
    public static Key? KeyNamed(string name)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return Key.Digit0 + (name[0] - '0');
        if (name is "Esc") return Key.Escape;
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None && string.Equals(k.ToString(), name, StringComparison.OrdinalIgnoreCase)) return k;
        return null;
    }

    public override StepResult Advance(ScenarioContext context)
    {
        var input = context.Runtime.Input;
        // The window's devices roll the frame before a step acts; headless, the step does what they would.
        if (!context.HasWindow) input.BeginFrame();
        down = !down;
        if (down) context.MarkActed();
        foreach (var m in modifiers) input.SetKey(m, down);
        input.SetKey(key, down);
        input.PointerUsed = false;
        return down ? StepResult.Running : StepResult.Done;
    }
}
