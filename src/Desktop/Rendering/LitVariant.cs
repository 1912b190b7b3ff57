using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The compiled forms of the lit program. Software GL pays for both sides of every branch, so what a surface does
/// not need is compiled out rather than skipped.
/// </summary>
internal enum LitVariant
{
    Matte = 0,
    Glossy = 1,
    Unlit = 2,
}

internal static class LitVariants
{
    public const int Count = 3;

    public static LitVariant For(Surface s) =>
        s.Unlit ? LitVariant.Unlit : s.Gloss > 0f ? LitVariant.Glossy : LitVariant.Matte;

    public static string Defines(LitVariant v, int shadowTaps) =>
        "#version 330\n#define SHADOW_TAPS " + shadowTaps + "\n" + v switch
        {
            LitVariant.Glossy => "#define GLOSSY\n",
            LitVariant.Unlit => "#define UNLIT\n",
            _ => "",
        };
}
