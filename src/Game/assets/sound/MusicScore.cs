namespace TractorPark.Game.Assets.Sound;

/// <summary>
/// A few bars of 4/4 music written as text: step grids of sixteenth notes for rhythm parts
/// ('.' rest, '-' hold the note before, other letters a hit) and note lists for melodies.
/// The whole score repeats seamlessly; patterns shorter than the score repeat every bar.
/// </summary>
internal sealed class MusicScore(string name, double bpm, int bars, ulong seed)
{
    public const int BeatsPerBar = 4;
    private const int StepsPerBar = 16;
    private const double StepBeats = 0.25;
    private SynthRandom humanize = new(seed);

    public string Name { get; } = name;

    public double Bpm { get; } = bpm;

    public int Bars { get; } = bars;

    public double TotalBeats => Bars * BeatsPerBar;

    public double SecondsPerBeat => 60.0 / Bpm;

    public List<ScoreTrack> Tracks { get; } = new();

    /// <summary>Drum hits: 'X' accent, 'x' normal, 'o' soft, 'g' ghost.</summary>
    public MusicScore Drums(Instrument drum, string grid, float gain, float reverb = 0f)
    {
        var track = Add(drum, gain, reverb);
        foreach (var (step, _, hit) in Steps(grid))
            track.Notes.Add(new ScoreNote(step * StepBeats, StepBeats, 0, Humanize(HitVelocity(hit))));
        return this;
    }

    /// <summary>Melody as "E5:2 G5:1 -:1 ..." (note or '-' for a rest, then its length in eighth notes).</summary>
    public MusicScore Melody(Instrument lead, string notes, float gain, float reverb = 0f, double legato = 0.92)
    {
        var track = Add(lead, gain, reverb);
        double beat = 0;
        foreach (string token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            double beats = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) * 0.5;
            if (parts[0] != "-")
                track.Notes.Add(new ScoreNote(beat, beats * legato, Oscillator.MidiToHz(NoteNames.Midi(parts[0])), Humanize(0.9f)));
            beat += beats;
        }
        if (Math.Abs(beat - TotalBeats) > 1e-6) throw new FormatException($"{Name}: melody lasts {beat} beats, the score {TotalBeats}");
        return this;
    }

    /// <summary>Whole-bar chords, one name per bar ("C G Am F").</summary>
    public MusicScore Pad(Instrument pad, string chords, float gain, float reverb = 0f, int lowest = 55)
    {
        var track = Add(pad, gain, reverb);
        var perBar = ChordsPerBar(chords);
        for (int bar = 0; bar < Bars; bar++)
            foreach (int note in NoteNames.Chord(perBar[bar], lowest))
                track.Notes.Add(new ScoreNote(bar * BeatsPerBar, BeatsPerBar * 0.97, Oscillator.MidiToHz(note), 0.8f));
        return this;
    }

    /// <summary>Chord hits on a grid ('x' strum, 'o' soft strum), strummed low to high a few milliseconds apart.</summary>
    public MusicScore Comp(Instrument instrument, string chords, string grid, float gain, float reverb = 0f, int lowest = 55)
    {
        var track = Add(instrument, gain, reverb);
        var perBar = ChordsPerBar(chords);
        foreach (var (step, length, hit) in Steps(grid))
        {
            var notes = NoteNames.Chord(perBar[step / StepsPerBar], lowest);
            for (int i = 0; i < notes.Length; i++)
                track.Notes.Add(new ScoreNote(step * StepBeats + i * 0.012 / SecondsPerBeat, length * StepBeats * 0.9,
                    Oscillator.MidiToHz(notes[i]), Humanize(HitVelocity(hit)) * 0.7f));
        }
        return this;
    }

    /// <summary>Bass line over the chords: 'r' root, 't' third, 'f' fifth, 'o' octave.</summary>
    public MusicScore Bass(Instrument bass, string chords, string grid, float gain, int lowest = 36)
    {
        var track = Add(bass, gain, 0f);
        var perBar = ChordsPerBar(chords);
        foreach (var (step, length, degree) in Steps(grid))
        {
            string chord = perBar[step / StepsPerBar];
            int root = NoteNames.Root(chord, lowest);
            int note = degree switch
            {
                'r' => root, 't' => root + NoteNames.Third(chord), 'f' => root + 7, 'o' => root + 12,
                _ => throw new FormatException($"{Name}: bass step '{degree}'"),
            };
            track.Notes.Add(new ScoreNote(step * StepBeats, length * StepBeats * 0.9, Oscillator.MidiToHz(note), Humanize(0.9f)));
        }
        return this;
    }

    /// <summary>Broken chords: digits pick the chord tone (0 lowest; past the top they climb an octave).</summary>
    public MusicScore Arpeggio(Instrument instrument, string chords, string grid, float gain, float reverb = 0f, int lowest = 60)
    {
        var track = Add(instrument, gain, reverb);
        var perBar = ChordsPerBar(chords);
        foreach (var (step, length, digit) in Steps(grid))
        {
            var notes = NoteNames.Chord(perBar[step / StepsPerBar], lowest);
            int index = digit - '0';
            int note = notes[index % notes.Length] + 12 * (index / notes.Length);
            track.Notes.Add(new ScoreNote(step * StepBeats, length * StepBeats, Oscillator.MidiToHz(note), Humanize(0.75f)));
        }
        return this;
    }

    /// <summary>A fixed-pitch part (warning beeps and the like): 'x' sounds, '-' holds.</summary>
    public MusicScore Tone(Instrument instrument, double hz, string grid, float gain, float reverb = 0f)
    {
        var track = Add(instrument, gain, reverb);
        foreach (var (step, length, hit) in Steps(grid))
            track.Notes.Add(new ScoreNote(step * StepBeats, length * StepBeats, hz, HitVelocity(hit)));
        return this;
    }

    private ScoreTrack Add(Instrument instrument, float gain, float reverb)
    {
        var track = new ScoreTrack(instrument, gain, reverb);
        Tracks.Add(track);
        return track;
    }

    private string[] ChordsPerBar(string chords)
    {
        var names = chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (names.Length == 0 || Bars % names.Length != 0) throw new FormatException($"{Name}: {names.Length} chords for {Bars} bars");
        return Enumerable.Range(0, Bars).Select(bar => names[bar % names.Length]).ToArray();
    }

    /// <summary>Hits of a grid over the whole score: (step, length in steps, the hit's letter).</summary>
    private List<(int Step, int Length, char Hit)> Steps(string grid)
    {
        string compact = grid.Replace(" ", "");
        int total = Bars * StepsPerBar;
        if (compact.Length != StepsPerBar && compact.Length != total)
            throw new FormatException($"{Name}: a grid has {compact.Length} steps, not {StepsPerBar} or {total}");
        var hits = new List<(int, int, char)>();
        for (int step = 0; step < total; step++)
        {
            char c = compact[step % compact.Length];
            if (c is '.' or '-') continue;
            int length = 1;
            while (step + length < total && compact[(step + length) % compact.Length] == '-') length++;
            hits.Add((step, length, c));
        }
        return hits;
    }

    private static float HitVelocity(char hit) => hit switch
    {
        'X' => 1f, 'o' => 0.55f, 'g' => 0.28f, _ => 0.8f,
    };

    private float Humanize(float velocity) => velocity * (1f + 0.06f * humanize.NextSigned());
}
