namespace Skyrace.Audio;

/// <summary>The scale a level's music (and its cues) are written in.</summary>
internal enum MusicMode
{
    Major,
    Lydian,
    Mixolydian,
    Dorian,
    Minor,
    Phrygian,
}
