using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>The race readouts: place, clock, gaps, speed and hint while racing, the place, time, best and seed on the result screens.</summary>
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
    UiText GameOverBest)
{
    public required GapTexts Gaps { get; init; }

    public required GameObject Speed { get; init; }

    public required UiText SpeedText { get; init; }

    public required UiText SuccessSeed { get; init; }

    public required UiText GameOverSeed { get; init; }

    /// <summary>The hint to climb, shown while the broom is driven but held against something.</summary>
    public required GameObject ClimbHint { get; init; }
}
