namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The frame's lamps (by their place in <see cref="LampSet"/>) that light one mesh, at most
/// <see cref="MaxCount"/>, packed in one number so a draw item carries it without a list.
/// </summary>
internal readonly record struct LampPick(int Count, int Packed)
{
    public const int MaxCount = 4;

    public static readonly LampPick None = new(0, 0);

    /// <summary>The frame lamp in place <paramref name="k"/> of this pick (0 is the nearest).</summary>
    public int this[int k] => (Packed >> (k * 4)) & 0xF;

    public LampPick With(int lamp) => Count >= MaxCount ? this : new LampPick(Count + 1, Packed | (lamp << (Count * 4)));

    /// <summary>Lamp slots of the lit program that draws this pick: all of them, or none for no lamp.</summary>
    public int Slots => Count == 0 ? 0 : MaxCount;
}
