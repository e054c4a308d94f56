namespace Skyrace.Audio;

/// <summary>Small signal pieces the synthesiser and the mixer share.</summary>
internal static class Dsp
{
    public const int SampleRate = 44100;

    public static float Sine(float freq, float t) => MathF.Sin(2 * MathF.PI * freq * t);

    public static float Attack(float t, float seconds) => t >= seconds ? 1f : t / seconds;

    /// <summary>Linear gain from decibels.</summary>
    public static float Gain(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>Coefficient of a one-pole smoother that covers about 63 % of a step in the given time.</summary>
    public static float Smoothing(float seconds) => 1f - MathF.Exp(-1f / (seconds * SampleRate));

    /// <summary>Equal-power pan law: -1 is left, +1 right.</summary>
    public static (float Left, float Right) Pan(float pan)
    {
        var a = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(a), MathF.Sin(a));
    }
}
