using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>The player asked, from a result screen, to watch the race just flown again.</summary>
public sealed record ReplayRequested : GameEvent;
