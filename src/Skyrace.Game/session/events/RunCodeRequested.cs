using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>
/// The player asked, from a result screen, for the race's run code on the clipboard. The host that can
/// make it answers at once in <see cref="Reply"/> (what the button then says); unanswered, there is none.
/// </summary>
public sealed record RunCodeRequested : GameEvent
{
    public string? Reply { get; set; }
}
