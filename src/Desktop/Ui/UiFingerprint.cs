/*
 * Folds numbers, colours, strings and whole elements into one order-dependent 64-bit value. Every
 * typed Add reduces its argument to integers and ends in Add(ulong), the one step that mixes them
 * in. UiLiveSplit uses it twice: one print per element to notice changes, and one over the prints
 * of the still elements to decide whether the kept picture holds. It is a mutable struct, so
 * adding to a copy leaves the first untouched.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Desktop.Ui;

/// <summary>
/// A running 64-bit hash of everything the painters read from an element: where it is drawn, how it is dimmed or
/// shifted, and each drawn component's state. Equal fingerprints mean the interface would be drawn the same.
/// Whatever a painter starts reading must be added here too, or a change to it would not show.
/// </summary>
internal struct UiFingerprint
{
    private const ulong Prime = 1099511628211UL;

    public ulong Value;

    public UiFingerprint(int width, int height, bool showFocus)
    {
        Value = 14695981039346656037UL;
        Add(width);
        Add(height);
        Add(showFocus);
    }

    /// <summary>
    /// Both uses of Value read the old one. The product relies on wrapping overflow and carries
    /// changes only towards higher bits; the shifted term brings high bits back down.
    /// </summary>
    public void Add(ulong v) => Value = (Value ^ v) * Prime ^ (Value >> 29);

    public void Add(int v) => Add((ulong)(uint)v);

    public void Add(bool v) => Add(v ? 1UL : 2UL);

    /// <summary>
    /// Hashes the exact bits, so the smallest change counts, and 0 and -0 differ.
    /// </summary>
    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Rgba c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    public void Add(string? s)
    {
        if (s is null) { Add(0x5EED); return; }
        // The length goes first so neighbouring strings can't run together: "ab", "c" and "a",
        // "bc" give different sequences. It also sets an empty string apart from null.
        Add(s.Length);
        foreach (char ch in s) Add((ulong)ch);
    }

    public void Add(in UiElement e, float alpha, float shift)
    {
        // PixelBox is relative to WindowOrigin, so a move may show in either and both are added.
        var box = e.PixelBox;
        Add(box.X); Add(box.Y); Add(box.Width); Add(box.Height);
        Add(e.WindowOrigin);
        Add(e.Rotation);
        Add(e.Scale);
        Add(alpha);
        Add(shift);
        var obj = e.Object;
        // Disabled components are skipped, as in UiRenderer.DrawElement. The number added first in
        // each block marks the component's kind, so switching one on or off changes the hash.
        if (obj.GetComponent<UiPanel>() is { IsActiveAndEnabled: true } panel)
        {
            Add(1);
            Add(panel.Colour); Add(panel.CornerRadius); Add(panel.BorderColour); Add(panel.BorderWidth); Add(panel.ShadowSize);
        }
        if (obj.GetComponent<UiButton>() is { IsActiveAndEnabled: true } button)
        {
            Add(2);
            Control(button);
            Add(button.FaceColour); Add(button.CornerRadius);
        }
        if (obj.GetComponent<UiImage>() is { IsActiveAndEnabled: true } image)
        {
            Add(3);
            Add(image.Colour); Add(image.Icon); Add((int)image.Fill); Add(image.CornerRadius); Add(image.FillBackground); Add(image.FillAmount);
            // The picture counts by object identity; its contents are not read here.
            Add(image.Picture is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(image.Picture));
        }
        if (obj.GetComponent<UiSlider>() is { IsActiveAndEnabled: true } slider)
        {
            Add(4);
            Control(slider);
            Add(slider.Track); Add(slider.FillColour); Add(slider.ShowKnob); Add(slider.Value);
        }
        if (obj.GetComponent<UiScrollBar>() is { IsActiveAndEnabled: true } bar)
        {
            Add(5);
            Control(bar);
            Add(bar.Steps); Add(bar.HandleSize); Add(bar.Vertical); Add(bar.Reversed); Add(bar.Track); Add(bar.HandleColour); Add(bar.Value);
        }
        if (obj.GetComponent<UiToggle>() is { IsActiveAndEnabled: true } toggle)
        {
            Add(6);
            Control(toggle);
            Add(toggle.OnColour); Add(toggle.OffColour); Add(toggle.KnobColour); Add(toggle.OnIcon); Add(toggle.OffIcon); Add(toggle.IsOn);
        }
        if (obj.GetComponent<UiText>() is { IsActiveAndEnabled: true } text)
        {
            Add(7);
            Add(text.Text); Add(text.Colour); Add(text.FontSize); Add((int)text.Align); Add(text.Bold); Add(text.Wrap); Add(text.Shadow); Add(text.Ellipsis);
        }
    }

    private void Control(UiControl c)
    {
        Add((int)c.VisualState);
        Add(c.Interactable);
        Add(c.IsHovered);
        Add(c.IsHeld);
        Add(c.IsFocused);
    }
}
