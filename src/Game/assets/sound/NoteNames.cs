namespace TractorPark.Game.Assets.Sound;

/// <summary>Reads note names ("F#5", "Bb3") and chord names ("C", "Am", "G7", "F#m") into MIDI numbers.</summary>
internal static class NoteNames
{
    /// <summary>MIDI number of a note name; C4 = 60.</summary>
    public static int Midi(string name)
    {
        int pitchClass = PitchClass(name, out int used);
        if (!int.TryParse(name.AsSpan(used), out int octave)) throw new FormatException($"Note without an octave: '{name}'");
        return 12 * (octave + 1) + pitchClass;
    }

    /// <summary>
    /// The chord's notes as MIDI numbers, each placed in the octave from <paramref name="lowest"/> up,
    /// which keeps a progression's voicings close together.
    /// </summary>
    public static int[] Chord(string name, int lowest)
    {
        int root = PitchClass(name, out int used);
        string quality = name[used..];
        int[] intervals = quality switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "m7" => new[] { 0, 3, 7, 10 },
            "sus4" => new[] { 0, 5, 7 },
            _ => throw new FormatException($"Unknown chord quality in '{name}'"),
        };
        return intervals.Select(i => lowest + Mod12(root + i - lowest)).Order().ToArray();
    }

    /// <summary>Root of a chord as a MIDI number in the octave from <paramref name="lowest"/> up.</summary>
    public static int Root(string chord, int lowest) => lowest + Mod12(PitchClass(chord, out _) - lowest);

    /// <summary>Third of a chord above its root, in semitones.</summary>
    public static int Third(string chord)
    {
        PitchClass(chord, out int used);
        return chord.AsSpan(used).StartsWith("m") ? 3 : 4;
    }

    private static int PitchClass(string name, out int used)
    {
        if (name.Length == 0) throw new FormatException("Empty note name");
        int pc = name[0] switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"Not a note name: '{name}'"),
        };
        used = 1;
        if (name.Length > 1 && name[1] == '#') { pc++; used = 2; }
        else if (name.Length > 1 && name[1] == 'b') { pc--; used = 2; }
        return Mod12(pc);
    }

    private static int Mod12(int value) => ((value % 12) + 12) % 12;
}
