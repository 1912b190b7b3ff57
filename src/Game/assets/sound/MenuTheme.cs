namespace TractorPark.Game.Assets.Sound;

/// <summary>"Menu": an easy-going loop for the front end, eight bars in C major at 100 beats per minute.</summary>
internal static class MenuTheme
{
    private const string Chords = "C G Am F C G F G";

    // Eighth-note units; each bar adds up to eight.
    private const string Tune =
        "E5:2 G5:2 E5:2 C5:2  D5:3 B4:1 D5:2 G5:2  C5:2 E5:2 A5:3 G5:1  F5:2 E5:2 C5:2 A4:2 " +
        "E5:2 G5:2 C6:3 B5:1  B5:2 G5:2 D5:2 G5:2  A5:2 F5:2 C5:2 A4:1 C5:1  D5:4 B4:2 -:2";

    public static MusicScore Build(ulong seed) =>
        new MusicScore("Menu", 100, 8, seed)
            .Pad(new PadSynth(), Chords, gain: 0.32f, reverb: 0.5f)
            .Arpeggio(new PluckSynth(seed + 11, damping: 0.994f, brightness: 0.35f), Chords, "0-1-2-1-3-2-1-2-", gain: 0.5f, reverb: 0.4f)
            .Bass(new BassSynth(), Chords, "r-----r-f-----r-", gain: 0.6f)
            .Drums(new KickDrum(), "x......xx.......", gain: 0.8f)
            .Drums(new SnareDrum(seed + 23), "....x.......x..g", gain: 0.32f, reverb: 0.25f)
            .Drums(new HiHat(seed + 31), "x.o.x.o.x.o.x.oo", gain: 0.2f)
            .Melody(new LeadSynth(brightness: 2800f), Tune, gain: 0.42f, reverb: 0.35f);
}
