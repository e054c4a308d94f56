/*
 * Selects the waveform, loudness and tuning that SoundSynth gives a sound.
 */
namespace Skyrace.Audio;

/// <summary>The game's short sounds.</summary>
internal enum SoundCue
{
    RingChime,
    KnockOutThud,
    ObstacleBump,
    BoostSwoosh,
    RaceStart,
    FinishFanfare,
    LoseSting,
    UiClick,
}
