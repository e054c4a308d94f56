namespace Skyrace.Platform;

/// <summary>Yielded by a waiting routine to sleep; 0 s resumes in the next frame.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
