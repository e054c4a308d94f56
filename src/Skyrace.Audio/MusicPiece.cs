namespace Skyrace.Audio;

/// <summary>
/// A level's piece as written, before it is played: its form, chords, melody, bass and drums, timed in
/// beats from the start of the loop. The synthesiser turns it into a <see cref="MusicScore"/>.
/// </summary>
internal sealed class MusicPiece
{
    public required MusicMood Mood { get; init; }

    public required int Bars { get; init; }

    /// <summary>Bars to a phrase: a section of the form.</summary>
    public required int PhraseBars { get; init; }

    /// <summary>The sections in order, a prime marking a varied repeat: "A A' B A".</summary>
    public required IReadOnlyList<string> Form { get; init; }

    public required IReadOnlyList<Chord> Chords { get; init; }

    public required IReadOnlyList<Tone> Melody { get; init; }

    public required IReadOnlyList<Tone> Bass { get; init; }

    /// <summary>Short chord stabs in the piece's own rhythm.</summary>
    public required IReadOnlyList<Tone> Comp { get; init; }

    public required IReadOnlyList<Hit> Drums { get; init; }

    /// <summary>Which of the lead's sounds plays the melody.</summary>
    public required int Lead { get; init; }

    public float Beats => Bars * 4;

    /// <summary>The chord's root, in semitones over the tonic, for each chord in turn: the progression.</summary>
    public string Progression => string.Join(" ", Chords.Select(c => c.Root));

    public readonly record struct Tone(float Beat, float Beats, int Midi);

    /// <summary>A chord: when, for how long, its root (semitones over the tonic) and the notes it is voiced in.</summary>
    public readonly record struct Chord(float Beat, float Beats, int Root, int[] Notes);

    public enum Drum
    {
        Kick,
        Snare,
        Hat,
        OpenHat,
    }

    public readonly record struct Hit(float Beat, Drum Drum, float Gain);
}
