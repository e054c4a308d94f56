namespace Skyrace.Platform;

/// <summary>A UI button was clicked (by pointer, key or pad); raised before its handlers run.</summary>
public sealed record ButtonClicked(GameObject Button) : GameEvent;
