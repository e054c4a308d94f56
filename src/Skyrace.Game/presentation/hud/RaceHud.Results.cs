namespace Skyrace.Game;

using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Stores;

public partial class RaceHud
{
    public UiText successPlaceText = null!;
    public UiText successBestText = null!;
    public UiText gameOverPlaceText = null!;
    public UiText gameOverBestText = null!;
    public UiText successSeedText = null!;
    public UiText gameOverSeedText = null!;

    /// <summary>The player's finish place, 0 until the player finishes.</summary>
    public int finishPlace;
    public bool newBest;

    /// <summary>"1st of 6 · 0:43.21": the result line under a result screen's title.</summary>
    public static string ResultText(int place, int field, float seconds)
    {
        var (p, f) = PlaceTexts(place, field);
        return $"{p} {f.Replace("/", "of", StringComparison.Ordinal)}  ·  {ClockText(seconds)}";
    }

    /// <summary>"SEED 482913": what <c>--seed</c> takes to fly this race's field again.</summary>
    public static string SeedText(ulong seed) => "SEED " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void ShowSeed() => successSeedText.Text = gameOverSeedText.Text = SeedText(Scene.Seed);

    /// <summary>
    /// "NEW BEST!" for a won record; a lost race that was the fastest yet says so with its time, since a
    /// cheer under TRY AGAIN reads wrong; else the level's best to beat.
    /// </summary>
    public static string BestText(bool isNewBest, BestRun? best, bool won = true) =>
        isNewBest && best is not null && !won ? "FASTEST YET  " + ClockText(best.Seconds)
        : isNewBest ? "NEW BEST!"
        : best is null ? "" : "BEST  " + ClockText(best.Seconds);

    /// <summary>Writes the result lines of both screens and keeps the run if it is the level's fastest.</summary>
    private void ShowResult(RaceSettled settled)
    {
        finishPlace = settled.PlayerPlace;
        var level = TimeTrial.RecordKey(Scene);
        newBest = BestRun.IsValidTime(settled.RaceTime) && Scene.BestRuns.Offer(level, new BestRun(settled.RaceTime, RaceSplits.Find(Scene)?.RingTimes()));
        var result = ResultText(finishPlace, FieldSize(), settled.RaceTime);
        var record = Scene.BestRuns.Get(level);
        successPlaceText.Text = gameOverPlaceText.Text = result;
        successBestText.Text = BestText(newBest, record, won: true);
        gameOverBestText.Text = BestText(newBest, record, won: false);
    }
}
