namespace Skyrace.Tools;

/// <summary>
/// How a person's hand flies: how late it reacts to what it sees, how far off each steering correction is,
/// and how often and how long it lets go of the button.
/// </summary>
/// <param name="ReactionLow">Shortest reaction, seconds: the hand steers by what it saw this long ago.</param>
/// <param name="ReactionHigh">Longest reaction, seconds; each race draws its own between the two.</param>
/// <param name="SteeringError">Each correction is this share too large or too small at most (0.3: ±30 %).</param>
/// <param name="LetGoSeconds">How long the hand lets go each time.</param>
/// <param name="LetGoEveryLow">Shortest time between let-goes, seconds.</param>
/// <param name="LetGoEveryHigh">Longest time between let-goes, seconds.</param>
internal sealed record HandStyle(
    float ReactionLow,
    float ReactionHigh,
    float SteeringError,
    float LetGoSeconds,
    float LetGoEveryLow,
    float LetGoEveryHigh)
{
    public static readonly HandStyle Human = new(0.20f, 0.30f, 0.30f, 0.3f, 6f, 10f);

    public static readonly HandStyle Novice = new(0.35f, 0.45f, 0.50f, 0.6f, 4f, 6f);
}
