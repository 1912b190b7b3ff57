namespace TractorPark.Game.Assets.Sound;

/// <summary>"Ingame": a bouncy country loop for driving, eight bars in G major at 126 beats per minute.</summary>
internal static class IngameTheme
{
    private const string Chords = "G C G D G C D G";

    private const string Tune =
        "G4:1 B4:1 D5:2 B4:1 D5:1 G5:2  E5:2 C5:1 E5:1 G5:2 E5:2  D5:1 B4:1 G4:2 B4:1 D5:1 B4:2  A4:2 F#5:2 E5:1 D5:1 A4:2 " +
        "G5:2 F#5:1 G5:1 D5:2 B4:2  C5:1 E5:1 G5:2 A5:2 G5:2  F#5:2 A5:1 F#5:1 D5:2 E5:1 F#5:1  G5:4 -:2 D5:2";

    public static MusicScore Build(ulong seed) =>
        new MusicScore("Ingame", 126, 8, seed)
            // Boom-chick: bass on one and three, a strummed chord on two and four.
            .Bass(new BassSynth(), Chords, "r-......f-....t-", gain: 0.65f)
            .Comp(new PluckSynth(seed + 5, damping: 0.99f, brightness: 0.55f), Chords, "....x-......x-..", gain: 0.55f, reverb: 0.3f)
            .Arpeggio(new PluckSynth(seed + 7, damping: 0.997f, brightness: 0.7f), Chords, "0213021302130243", gain: 0.22f, reverb: 0.3f, lowest: 67)
            .Drums(new KickDrum(), "x.......x.....x.", gain: 0.85f)
            .Drums(new SnareDrum(seed + 13), "....x.......x...", gain: 0.45f, reverb: 0.2f)
            .Drums(new HiHat(seed + 17), "x.o.x.o.x.o.x.o.", gain: 0.24f)
            .Melody(new LeadSynth(brightness: 4200f, duty: 0.4), Tune, gain: 0.38f, reverb: 0.3f, legato: 0.85);
}
