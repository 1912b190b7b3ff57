namespace TractorPark.Game.Assets.Sound;

/// <summary>
/// "Reverse": a tense four-bar groove in E minor, at the in-level tempo so the switch feels of a piece,
/// with the reversing alarm's beep built into the rhythm.
/// </summary>
internal static class ReverseTheme
{
    private const string Chords = "Em C D B7";

    /// <summary>Pitch of the beep part, Hz (B5: the fifth of the key, it sits over every chord).</summary>
    public const double BeepHz = 987.77;

    public static MusicScore Build(ulong seed) =>
        new MusicScore("Reverse", 126, 4, seed)
            .Pad(new PadSynth(), Chords, gain: 0.26f, reverb: 0.4f, lowest: 52)
            .Bass(new BassSynth(), Chords, "r.r.r.r.r.r.f.o.", gain: 0.6f)
            .Drums(new KickDrum(), "x...x...x...x...", gain: 0.7f)
            .Drums(new HiHat(seed + 3), "xgogxgogxgogxgog", gain: 0.22f)
            .Drums(new SnareDrum(seed + 9), "........x.......", gain: 0.3f, reverb: 0.3f)
            .Tone(new BeepSynth(), BeepHz, "x---....x---....", gain: 0.2f, reverb: 0.15f);
}
