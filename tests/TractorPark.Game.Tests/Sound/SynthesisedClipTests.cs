/*
 * Measures the samples of the clips in the shared sound bank against limits on length, loudness,
 * seams, beat and likeness. Each test takes clips from the bank by cue name, turns them into
 * floats and hands them to the static helpers of ClipMeasures, so nothing is played. One-shots are
 * held to silent ends, while loops are held to a seam that is no rougher than their inside.
 * Further banks are built only where the seed is tested, and the last test ties the cue names to
 * the bank's contents.
 */
using TractorPark.Game.Assets.Sound;
using TractorPark.Game.Platform.Sound;
using static TractorPark.Game.Tests.Sound.ClipMeasures;

namespace TractorPark.Game.Tests.Sound;

public class SynthesisedClipTests
{
    /// <summary>
    /// The tests read this one bank and write nothing to it, so they do not depend on the order
    /// they run in.
    /// </summary>
    private static SoundBank Bank => SoundBank.Shared;

    // name, shortest and longest length in seconds, quietest and loudest RMS in dBFS, loops
    public static TheoryData<string, double, double, double, double, bool> Clips => new()
    {
        { SoundCues.BtnClick, 0.03, 0.15, -32, -12, false },
        { SoundCues.ButtonClick, 0.06, 0.25, -30, -10, false },
        { SoundCues.Win, 1.2, 3.5, -30, -10, false },
        { SoundCues.Loading, 0.6, 2.5, -32, -10, false },
        { SoundCues.TimerTick, 0.04, 0.15, -34, -12, false },
        { SoundCues.Crash1, 0.8, 2.5, -24, -8, false },
        { SoundCues.Crash2, 0.8, 2.5, -24, -8, false },
        { SoundCues.Crash3, 0.8, 2.5, -24, -8, false },
        { SoundCues.TractorEngine, 0.5, 3, -20, -6, true },
        { SoundCues.TyreSkid, 0.5, 3, -22, -6, true },
        { SoundCues.ReverseBeep, 0.5, 2, -20, -6, true },
        { SoundCues.MenuMusic, 6, 40, -24, -10, true },
        { SoundCues.IngameMusic, 6, 40, -24, -10, true },
        { SoundCues.ReverseMusic, 4, 40, -24, -10, true },
    };

    /// <summary>
    /// Takes one row of Clips at a time. A new clip is measured here only once it has a row of its
    /// own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_has_a_sensible_length_and_loudness(string name, double shortest, double longest, double quietest, double loudest, bool loops)
    {
        var clip = Bank[name];
        var s = clip.ToFloats();
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, shortest, longest);
        // NaN compares false with every number, so a search for the peak could pass over it. It is
        // ruled out before the levels are measured.
        Assert.DoesNotContain(s, float.IsNaN);
        // In plain amplitude the range is about 0.25 to 0.94 of full scale.
        Assert.InRange(Decibels(Peak(s)), -12, -0.5); // peaks under full scale, never timid
        Assert.InRange(Decibels(Rms(s)), quietest, loudest);
        if (!loops)
        {
            // One-shots start and end in silence, so starting or finishing one never clicks.
            Assert.InRange(Math.Abs(s[0]), 0, 0.01);
            Assert.InRange(Math.Abs(s[^1]), 0, 0.01);
        }
    }

    [Theory]
    [InlineData(SoundCues.TractorEngine)]
    [InlineData(SoundCues.TyreSkid)]
    [InlineData(SoundCues.ReverseBeep)]
    [InlineData(SoundCues.MenuMusic)]
    [InlineData(SoundCues.IngameMusic)]
    [InlineData(SoundCues.ReverseMusic)]
    public void Loops_run_on_across_their_seam(string name)
    {
        // The seam is the join from the last sample back to the first, where a loop starts over.
        var s = Bank[name].ToFloats();
        // Holds the jump between each pair of neighbours inside the clip. The seam's own jump is
        // not among them, so it is judged against the rest and cannot raise its own limit.
        var steps = Enumerable.Range(1, s.Length - 1).Select(k => Math.Abs(s[k] - (double)s[k - 1])).ToArray();
        // The 99.9th percentile lets noise and sharp attacks set the scale without the few largest
        // jumps deciding it: of 10,000 steps, about ten may be larger.
        double seamStep = Math.Abs(s[^1] - s[0]), usualStep = Percentile(steps, 0.999);
        Assert.True(seamStep <= usualStep, $"seam step {seamStep:0.0000}, 99.9th percentile inside {usualStep:0.0000}");
        // A cut shows as a sharp bend: the seam must bend no more than all but the sharpest 5% inside the clip.
        double seam = SeamBend(s), usual = Percentile(Bends(s), 0.95);
        Assert.True(seam <= usual, $"seam bend {seam:0.0000}, 95th percentile inside {usual:0.0000}");
    }

    [Theory]
    [InlineData(SoundCues.MenuMusic, 100.0)]
    [InlineData(SoundCues.IngameMusic, 126.0)]
    [InlineData(SoundCues.ReverseMusic, 126.0)]
    public void Music_keeps_a_steady_beat(string name, double bpm)
    {
        var clip = Bank[name];
        var envelope = Envelope(clip.ToFloats(), clip.SampleRate);
        // A minute has 6000 such frames, so 100 bpm gives 60 frames a beat and 126 bpm gives 47.6,
        // rounded to 48.
        int beat = (int)Math.Round(100 * 60 / bpm); // in 10 ms frames
        double onBeat = CircularCorrelation(envelope, beat);
        // Three eighths of a beat falls between the quarter and the half, so notes on those
        // divisions do not line up at this shift. For 48 frames it is 18.
        double offBeat = CircularCorrelation(envelope, (int)Math.Round(beat * 0.375));
        Assert.True(onBeat > 0.15 && onBeat > offBeat + 0.1, $"on the beat {onBeat:0.00}, off it {offBeat:0.00}");
        // Four beats make a bar: 19.2 s at 100 bpm is 32 beats, or 8 bars. A length that is off by
        // a hundredth of a bar fails.
        double bars = clip.Length * bpm / 60 / 4; // whole bars, so the loop keeps the beat across its seam
        Assert.Equal(Math.Round(bars), bars, 3);
    }

    [Fact]
    public void Engine_loop_pulses_at_its_firing_rate()
    {
        var clip = Bank[SoundCues.TractorEngine];
        // Squaring drops the sign and leaves the power, so the correlation follows the pulses and
        // not the swings of the wave within them.
        var s = clip.ToFloats().Select(x => (double)x * x).ToArray();
        // The samples between two pulses at 30 a second. At a rate of 44100 that would be 1470,
        // and half of it, 735, lands midway between pulses, where the match must be clearly
        // weaker.
        int firing = clip.SampleRate / 30;
        Assert.True(CircularCorrelation(s, firing) > CircularCorrelation(s, firing / 2) + 0.2);
    }

    [Theory]
    [InlineData(SoundCues.Crash1, SoundCues.Crash2)]
    [InlineData(SoundCues.Crash1, SoundCues.Crash3)]
    [InlineData(SoundCues.Crash2, SoundCues.Crash3)]
    [InlineData(SoundCues.BtnClick, SoundCues.ButtonClick)]
    [InlineData(SoundCues.MenuMusic, SoundCues.IngameMusic)]
    public void Sounds_meant_to_differ_do(string a, string b)
    {
        // The range has two ends, so a strongly negative likeness fails just as a strongly
        // positive one does.
        Assert.InRange(Similarity(Bank[a].ToFloats(), Bank[b].ToFloats()), -0.5, 0.5);
    }

    [Fact]
    public void The_same_seed_gives_the_same_clips_and_another_seed_other_noise()
    {
        // A second build compared sample by sample, which holds only if the synthesis draws on
        // nothing but its settings.
        var again = SoundBank.Build(SoundSynthesisSettings.Default);
        Assert.All(Bank.All, clip => Assert.Equal(clip.ToFloats(), again[clip.Name].ToFloats()));

        var other = SoundBank.Build(SoundSynthesisSettings.Default with { Seed = 7 });
        // The crash changes with the seed, which shows that the seed reaches the noise.
        Assert.NotEqual(Bank[SoundCues.Crash1].ToFloats(), other[SoundCues.Crash1].ToFloats());
        Assert.Equal(Bank[SoundCues.ButtonClick].ToFloats(), other[SoundCues.ButtonClick].ToFloats()); // no noise in it
    }

    [Fact]
    public void Every_cue_the_game_names_is_in_the_bank_and_only_music_counts_as_music()
    {
        // The cue name is passed as the failure message, since a bare true or false would not say
        // which cue is missing.
        foreach (string name in SoundCues.Sounds.Concat(SoundCues.Crashes).Concat(SoundCues.VehicleLoops))
        {
            Assert.True(Bank.TryGet(name, out _), name);
            Assert.False(SoundBank.IsMusic(name), name);
        }
        Assert.All(SoundCues.Music, name => Assert.True(Bank.TryGet(name, out _) && SoundBank.IsMusic(name)));
        Assert.Equal(3, Bank.CrashClips.Count);
        // The indexer throws for an unknown name, while TryGet reports it by its result.
        Assert.Throws<KeyNotFoundException>(() => Bank["NoSuchCue"]);
    }
}
