namespace Skyrace.Stores;

/// <summary>A finished run as far as a store of bests needs it: the race clock's seconds to the end line.</summary>
public interface ITimedRun
{
    float Seconds { get; }
}
