namespace TractorPark.Engine.Physics;

/// <summary>A set of physics layers as a 32-bit mask: bit n stands for layer n.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public static LayerMask Everything => new(uint.MaxValue);

    public static LayerMask Nothing => new(0u);

    /// <summary>The mask of the named layers, e.g. <c>LayerMask.Of("Default", "Ground")</c>.</summary>
    public static LayerMask Of(params string[] layerNames)
    {
        uint bits = 0;
        foreach (var name in layerNames) bits |= 1u << Layers.Require(name);
        return new LayerMask(bits);
    }

    /// <summary>The mask of the given layer indices.</summary>
    public static LayerMask OfIndices(params int[] layers)
    {
        uint bits = 0;
        foreach (var layer in layers) bits |= Bit(layer);
        return new LayerMask(bits);
    }

    public bool Contains(int layer) => (Bits & Bit(layer)) != 0;

    public LayerMask With(int layer) => new(Bits | Bit(layer));

    public LayerMask Without(int layer) => new(Bits & ~Bit(layer));

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);

    public static LayerMask operator ~(LayerMask a) => new(~a.Bits);

    private static uint Bit(int layer)
    {
        if (layer < 0 || layer >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31");
        return 1u << layer;
    }

    public override string ToString() => $"LayerMask(0x{Bits:X8})";
}
