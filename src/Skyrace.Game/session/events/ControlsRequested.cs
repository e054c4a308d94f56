using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>The player asked, from the settings, for the CONTROLS screen (bindings and comfort options).</summary>
public sealed record ControlsRequested : GameEvent;
