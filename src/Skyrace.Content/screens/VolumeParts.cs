using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>The settings' sound controls: a level with a down and an up button for music and for effects, and a mute switch.</summary>
public sealed record VolumeParts(
    GameObject Root,
    UiButton MusicDown,
    UiButton MusicUp,
    UiText MusicText,
    UiButton EffectsDown,
    UiButton EffectsUp,
    UiText EffectsText,
    UiButton Mute,
    UiText MuteText);
