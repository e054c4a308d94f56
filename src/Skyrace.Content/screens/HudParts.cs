using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>The race readouts: place, clock and hint while racing, the place, time and best on the result screens.</summary>
public sealed record HudParts(
    UiText Place,
    UiText Field,
    UiText Clock,
    GameObject CoastHint,
    GameObject BoostBadge,
    UiImage BoostFill,
    UiText SuccessResult,
    UiText SuccessBest,
    UiText GameOverResult,
    UiText GameOverBest);
