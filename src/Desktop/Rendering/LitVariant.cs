using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The compiled forms of the lit program. Software GL pays for both sides of every branch, so what a surface does
/// not need is compiled out rather than skipped: the sunlit forms leave out the shadow lookups, for meshes that lie
/// wholly outside the shadowed square (where every lookup would say "lit").
/// </summary>
internal enum LitVariant
{
    Matte = 0,
    Glossy = 1,
    Unlit = 2,
    MatteSunlit = 3,
    GlossySunlit = 4,
}

internal static class LitVariants
{
    public const int Count = 5;

    public static LitVariant For(Surface s, bool shadowed = true) =>
        s.Unlit ? LitVariant.Unlit
        : s.Gloss > 0f ? (shadowed ? LitVariant.Glossy : LitVariant.GlossySunlit)
        : shadowed ? LitVariant.Matte : LitVariant.MatteSunlit;

    public static string Defines(LitVariant v, int shadowTaps) =>
        "#version 330\n#define SHADOW_TAPS " + (v is LitVariant.MatteSunlit or LitVariant.GlossySunlit ? 0 : shadowTaps) + "\n" + v switch
        {
            LitVariant.Glossy or LitVariant.GlossySunlit => "#define GLOSSY\n",
            LitVariant.Unlit => "#define UNLIT\n",
            _ => "",
        };
}
