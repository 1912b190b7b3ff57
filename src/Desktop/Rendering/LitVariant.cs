using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The compiled forms of the lit program, as flags. Software GL pays for both sides of every branch and for every
/// value handed from vertex to pixel, so what a surface does not need is compiled out rather than skipped: the
/// sunlit forms leave out the shadow lookups, for meshes no shadow can fall on (where every lookup would say "lit");
/// only surfaces with vertex colours carry a colour per vertex. At night the lamp forms sum the lamps that reach a mesh
/// and, separately, the headlight beams, each only for meshes they reach (most of the ground near the tractor is lit by
/// its beams alone); they are compiled when first needed, so a day costs nothing more. Every lamp form takes four
/// lamps: forms for fewer would spare a little shading for a program's memory each.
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
    Beams = 64,
}

internal static class LitVariants
{
    /// <summary>Slots for every combination of the flags (not all are used).</summary>
    public const int Count = 128;

    /// <summary>Bits the sort key needs for a form (the sort bit included).</summary>
    public const int Bits = 7;

    public static LitVariant For(Surface s, bool shadowed = true, int lampSlots = 0, bool beams = false)
    {
        var colours = s.UseVertexColours ? LitVariant.VertexColours : LitVariant.Matte;
        if (s.Unlit) return LitVariant.Unlit | colours;
        var lamps = lampSlots > 0 ? LitVariant.Lamps : LitVariant.Matte;
        return colours | (s.Gloss > 0f ? LitVariant.Glossy : LitVariant.Matte) | (shadowed ? LitVariant.Matte : LitVariant.Sunlit)
            | lamps | (beams ? LitVariant.Beams : LitVariant.Matte);
    }

    /// <summary>Lamp slots the form sums: 0 or <see cref="LampPick.MaxCount"/>.</summary>
    public static int LampSlots(LitVariant v) => (v & LitVariant.Lamps) != 0 ? LampPick.MaxCount : 0;

    /// <summary>Whether the form sums any lamps or beams.</summary>
    public static bool HasLamps(LitVariant v) => (v & (LitVariant.Lamps | LitVariant.Beams)) != 0;

    /// <summary>Whether the form samples the shadow map (every lit form but the sunlit ones).</summary>
    public static bool LooksUpShadows(LitVariant v) => (v & (LitVariant.Unlit | LitVariant.Sunlit)) == 0;

    /// <summary>Whether <paramref name="v"/> is a form <see cref="For"/> can return.</summary>
    public static bool IsUsed(LitVariant v) =>
        (v & SortBit) == 0
        && ((v & LitVariant.Unlit) == 0 || (v & (LitVariant.Glossy | LitVariant.Sunlit | LitVariant.Lamps | LitVariant.Beams)) == 0);

    /// <summary>Not a flag of any form: the draw order sets this bit in its sort key for the forms that look shadows up.</summary>
    public const LitVariant SortBit = (LitVariant)16;

    public static string Defines(LitVariant v, int shadowTaps)
    {
        bool unlit = (v & LitVariant.Unlit) != 0;
        int taps = unlit || (v & LitVariant.Sunlit) != 0 ? 0 : shadowTaps;
        int lamps = unlit ? 0 : LampSlots(v);
        bool beams = !unlit && (v & LitVariant.Beams) != 0;
        return "#version 330\n#define SHADOW_TAPS " + taps + "\n"
            + ((v & LitVariant.Glossy) != 0 && !unlit ? "#define GLOSSY\n" : "")
            + (unlit ? "#define UNLIT\n" : "")
            + ((v & LitVariant.VertexColours) != 0 ? "#define VERTEX_COLOURS\n" : "")
            + (lamps > 0 || beams ? "#define LAMPS\n#define LAMP_SLOTS " + lamps + "\n" : "")
            + (beams ? "#define BEAMS\n" : "");
    }
}
