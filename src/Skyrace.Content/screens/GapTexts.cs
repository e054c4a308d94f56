using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>The texts of the gaps to the rivals just ahead and just behind: each gap and the rival's name.</summary>
public sealed record GapTexts(UiText AheadGap, UiText AheadName, UiText BehindGap, UiText BehindName);
