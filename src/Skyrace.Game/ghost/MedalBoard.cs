namespace Skyrace.Game;

using System.Globalization;
using System.Text;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Stores;

/// <summary>
/// The levels' medals: the menu shows the one won on each level (from its best time), the result screens
/// the next one to aim for. A level without medal times shows none.
/// </summary>
public class MedalBoard : Component
{
    public static readonly string[] Names = ["GOLD", "SILVER", "BRONZE"];

    /// <summary>Per level template: gold, silver and bronze in seconds, or empty for a level with none.</summary>
    public float[][] times = [];

    public UiText menuText = null!;
    public UiText successText = null!;
    public UiText gameOverText = null!;

    protected override void OnEnable() => Scene.Events.Raised += Hear;

    protected override void OnDisable() => Scene.Events.Raised -= Hear;

    protected override void Start()
    {
        menuText.Text = MenuLine();
        successText.Text = gameOverText.Text = "";
    }

    /// <summary>The medal a time wins (0 gold, 1 silver, 2 bronze), or -1 for none.</summary>
    public static int MedalFor(IReadOnlyList<float> medals, float? seconds)
    {
        for (var i = 0; seconds is { } s && i < medals.Count; i++)
        {
            if (s <= medals[i])
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>"GOLD WON", or the next medal and how far it is: "SILVER AT 0:52.10  ·  1.24 S TO GO".</summary>
    public static string AimText(IReadOnlyList<float> medals, float best)
    {
        var won = MedalFor(medals, best);
        if (won == 0)
        {
            return "GOLD WON";
        }
        var next = won < 0 ? medals.Count - 1 : won - 1;
        var prefix = won > 0 ? $"{Names[won]} WON  ·  " : "";
        return prefix + string.Create(CultureInfo.InvariantCulture, $"{Names[next]} AT {RaceHud.ClockText(medals[next])}  ·  {best - medals[next]:0.00} S TO GO");
    }

    private void Hear(GameEvent e)
    {
        if (e is not RaceSettled settled)
        {
            return;
        }
        var level = LevelManager.Singleton.levelIndex;
        if (level >= times.Length || times[level].Length == 0)
        {
            return;
        }
        // This run may be the new best or not; the medal goes by whichever is quicker.
        var best = Scene.BestRuns.Get(TimeTrial.RecordKey(Scene))?.Seconds;
        var quickest = best is { } b ? MathF.Min(b, settled.RaceTime) : settled.RaceTime;
        successText.Text = gameOverText.Text = AimText(times[level], quickest);
    }

    /// <summary>"MEDALS  1 GOLD  2 SILVER  3 -": each level's medal from its best time, in play order.</summary>
    private string MenuLine()
    {
        var levels = LevelManager.Singleton;
        var line = new StringBuilder("MEDALS ");
        var any = false;
        for (var i = 0; i < levels.levelsTemplates.Length && i < times.Length; i++)
        {
            if (times[i].Length == 0)
            {
                continue;
            }
            any = true;
            var won = MedalFor(times[i], Scene.BestRuns.Get(TimeTrial.RecordKey(levels.levelsTemplates[i], Scene))?.Seconds);
            line.Append(CultureInfo.InvariantCulture, $"   {i + 1} {(won < 0 ? "-" : Names[won])}");
        }
        return any ? line.ToString() : "";
    }
}
