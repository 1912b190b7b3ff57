namespace TractorPark.Engine;

/// <summary>
/// Immediate on-screen drawing for debug panels: filled boxes, labels and bars in screen pixels, origin at the
/// top-left corner, y down. Commands are collected each drawn frame; the host draws them over everything.
/// </summary>
public sealed class Overlay
{
    public enum Kind { Box, Label }

    public readonly record struct Command(Kind What, float X, float Y, float Width, float Height, Rgba Colour, string? Text, float TextSize);

    private readonly List<Command> commands = new();

    public IReadOnlyList<Command> Commands => commands;

    /// <summary>Screen size in pixels, set by the host before hooks draw.</summary>
    public float ScreenWidth { get; set; } = 1280;
    public float ScreenHeight { get; set; } = 720;

    public void Clear() => commands.Clear();

    public void Box(float x, float y, float width, float height, Rgba colour) =>
        commands.Add(new Command(Kind.Box, x, y, width, height, colour, null, 0));

    public void Label(float x, float y, string text, Rgba colour, float size = 16f) =>
        commands.Add(new Command(Kind.Label, x, y, 0, size, colour, text, size));
}
