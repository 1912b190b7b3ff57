using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The compiled forms of the lit program, as flags. Software GL pays for both sides of every branch and for every
/// value handed from vertex to pixel, so what a surface does not need is compiled out rather than skipped: the
/// sunlit forms leave out the shadow lookups, for meshes wholly outside the shadowed square (where every lookup
/// would say "lit"); only surfaces with vertex colours carry a colour per vertex. The lamp forms, for meshes that
/// lamps or beams reach at night, are compiled when first needed, so a day costs nothing more.
/// </summary>
[Flags]
internal enum LitVariant
{
    Matte = 0,
    Glossy = 1,
    Sunlit = 2,
    VertexColours = 4,
    Unlit = 8,
    Lamps = 32,
}

internal static class LitVariants
{
    /// <summary>Slots for every combination of the flags (not all are used).</summary>
    public const int Count = 64;

    public static LitVariant For(Surface s, bool shadowed = true, bool lamps = false)
    {
        var colours = s.UseVertexColours ? LitVariant.VertexColours : LitVariant.Matte;
        if (s.Unlit) return LitVariant.Unlit | colours;
        return colours | (s.Gloss > 0f ? LitVariant.Glossy : LitVariant.Matte) | (shadowed ? LitVariant.Matte : LitVariant.Sunlit)
            | (lamps ? LitVariant.Lamps : LitVariant.Matte);
    }

    /// <summary>Whether the form sums the lamps and beams.</summary>
    public static bool HasLamps(LitVariant v) => (v & LitVariant.Lamps) != 0;

    /// <summary>Whether the form samples the shadow map (every lit form but the sunlit ones).</summary>
    public static bool LooksUpShadows(LitVariant v) => (v & (LitVariant.Unlit | LitVariant.Sunlit)) == 0;

    /// <summary>Whether <paramref name="v"/> is a form <see cref="For"/> can return.</summary>
    public static bool IsUsed(LitVariant v) =>
        (v & SortBit) == 0
        && ((v & LitVariant.Unlit) == 0 || (v & (LitVariant.Glossy | LitVariant.Sunlit | LitVariant.Lamps)) == 0);

    // Not a flag of any form: the draw order sets this bit in its sort key for the forms that look shadows up.
    private const LitVariant SortBit = (LitVariant)16;

    public static string Defines(LitVariant v, int shadowTaps)
    {
        bool unlit = (v & LitVariant.Unlit) != 0;
        int taps = unlit || (v & LitVariant.Sunlit) != 0 ? 0 : shadowTaps;
        return "#version 330\n#define SHADOW_TAPS " + taps + "\n"
            + ((v & LitVariant.Glossy) != 0 && !unlit ? "#define GLOSSY\n" : "")
            + (unlit ? "#define UNLIT\n" : "")
            + ((v & LitVariant.VertexColours) != 0 ? "#define VERTEX_COLOURS\n" : "")
            + ((v & LitVariant.Lamps) != 0 && !unlit ? "#define LAMPS\n" : "");
    }
}
