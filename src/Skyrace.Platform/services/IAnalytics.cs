namespace Skyrace.Platform;

/// <summary>Game analytics. Nothing leaves the machine: the desktop writes a local log.</summary>
public interface IAnalytics
{
    void Initialize();

    void ProgressionEvent(ProgressionStatus status, string progression);
}
