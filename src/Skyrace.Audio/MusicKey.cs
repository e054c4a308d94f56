namespace Skyrace.Audio;

/// <summary>A key: its tonic (0 = C .. 11 = B) and mode, with the steps of its scale.</summary>
internal readonly record struct MusicKey(int Tonic, MusicMode Mode)
{
    private static readonly string[] Names = ["C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B"];

    /// <summary>A minor third over the tonic: the darker modes.</summary>
    public bool Minor => Mode is MusicMode.Dorian or MusicMode.Minor or MusicMode.Phrygian;

    private static readonly int[] LydianSteps = [0, 2, 4, 6, 7, 9, 11];
    private static readonly int[] MixolydianSteps = [0, 2, 4, 5, 7, 9, 10];
    private static readonly int[] DorianSteps = [0, 2, 3, 5, 7, 9, 10];
    private static readonly int[] MinorSteps = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] PhrygianSteps = [0, 1, 3, 5, 7, 8, 10];
    private static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>Semitones over the tonic of each of the scale's seven degrees (made once a mode, not once a note).</summary>
    public IReadOnlyList<int> Steps => Mode switch
    {
        MusicMode.Lydian => LydianSteps,
        MusicMode.Mixolydian => MixolydianSteps,
        MusicMode.Dorian => DorianSteps,
        MusicMode.Minor => MinorSteps,
        MusicMode.Phrygian => PhrygianSteps,
        _ => MajorSteps,
    };

    /// <summary>Semitones over the tonic of a scale degree (0-based, any octave: 7 is the tonic an octave up).</summary>
    public int Degree(int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        return Steps[degree - 7 * octave] + 12 * octave;
    }

    /// <summary>The MIDI note of a degree, counted from the tonic in the octave starting at <paramref name="floor"/> or above.</summary>
    public int Note(int degree, int floor) => floor + (Tonic - floor % 12 + 12) % 12 + Degree(degree);

    public override string ToString() => $"{Names[Tonic]} {Mode.ToString().ToLowerInvariant()}";
}
