namespace Skyrace.Game;

using System.Globalization;
using System.Numerics;
using Skyrace.Platform;

public partial class RaceHud
{
    public UiText aheadGapText = null!;
    public UiText aheadNameText = null!;
    public UiText behindGapText = null!;
    public UiText behindNameText = null!;
    public GameObject speedReadout = null!;
    public UiText speedText = null!;

    /// <summary>How often the gaps are read again: every frame, their tenths would flicker.</summary>
    public float gapPeriod = 0.25f;

    /// <summary>How much larger the speed grows during a boost: half of it, then all of it, as it swells.</summary>
    public const float BoostSwell = 0.3f;

    /// <summary>How fast the speed swells and settles, per second.</summary>
    public float swellRate = 6f;

    public float gapClock;
    public float swell;

    /// <summary>Units a second shown as km/h: a unit is a metre.</summary>
    public const float KmhPerUnit = 3.6f;

    public const string SpeedGlyphs = "0123456789";

    private static readonly Color SpeedColor = Color.White;
    private static readonly Color BoostColor = new(1f, 0.62f, 0.2f);

    // The rivals in the field as of the last reading, their distances then, and the player's last place.
    private readonly List<AIController> gapRivals = new(16);
    private readonly List<float> gapDistances = new(16);
    private readonly List<float> gapSpeeds = new(16);
    private readonly Dictionary<AIController, float> gapLast = new(16);
    private float gapElapsed;
    private int gapPlace = -1;
    private Vector3 lastPosition;
    private bool moved;
    public float shownSpeed;

    /// <summary>The speed readout's text: whole km/h, made once per value.</summary>
    public static string SpeedText(float unitsPerSecond)
    {
        var kmh = (int)MathF.Round(MathF.Max(0, unitsPerSecond) * KmhPerUnit);
        return kmh < Speeds.Length ? Speeds[kmh] ??= Kmh(kmh) : Kmh(kmh);
    }

    private static readonly string?[] Speeds = new string?[400];

    private static string Kmh(int kmh) => kmh.ToString(CultureInfo.InvariantCulture);

    private static void WarmGaps()
    {
        RaceGaps.Warm();
        for (var i = 0; i < Speeds.Length; i++)
        {
            Speeds[i] ??= Kmh(i);
        }
    }

    private void StartGaps()
    {
        aheadGapText.MayShow = behindGapText.MayShow = RaceGaps.Glyphs;
        speedText.MayShow = SpeedGlyphs;
        HideGaps();
        speedReadout.SetActive(false);
    }

    /// <summary>The gaps to the rivals either side while the player races, and the speed, swelling in a boost.</summary>
    private void FollowGaps(PlayerController player)
    {
        var racing = clockRunning && !player.success && player.active;
        if (speedReadout.ActiveSelf != racing)
        {
            speedReadout.SetActive(racing);
        }
        var dt = Scene.Time.DeltaTime;
        var at = player.transform.Position;
        // Measured from where the racer goes, not its body's velocity: the autopilot moves it by hand.
        if (moved && dt > 0)
        {
            shownSpeed += (Vector3.Distance(at, lastPosition) / dt - shownSpeed) * MathF.Min(1, 12 * dt);
        }
        (lastPosition, moved) = (at, true);
        if (!racing)
        {
            HideGaps();
            gapLast.Clear();
            return;
        }
        speedText.Text = SpeedText(shownSpeed);
        var target = boostBadge.ActiveSelf ? 1f : 0f;
        swell += Math.Clamp(target - swell, -swellRate * dt, swellRate * dt);
        // Two steps up, not a smooth growth: each size is one more set of letters to draw, and the screen
        // makes those two when the race starts (see the HUD's swell sizes), never in a boost.
        var grow = swell >= 0.75f ? BoostSwell : swell >= 0.25f ? BoostSwell / 2 : 0;
        var scale = new Vector3(1 + grow, 1 + grow, 1);
        if (speedText.transform.LocalScale != scale)
        {
            speedText.transform.LocalScale = scale;
        }
        speedText.Color = Color.Lerp(SpeedColor, BoostColor, swell);

        gapClock -= dt;
        gapElapsed += dt;
        // A new place is read at once, so the rows name the racers either side of the place shown.
        var place = GameManager.Singleton.sortedPlayersList.IndexOf(player.gameObject);
        if (gapClock > 0 && place == gapPlace)
        {
            return;
        }
        gapPlace = place;
        gapClock = gapPeriod;
        ReadGaps(player);
        gapElapsed = 0;
    }

    /// <summary>
    /// Every rival still racing, in the order of the standings: its distance to the end line, and its
    /// speed toward it since the last reading. The rivals either side of the player there get a gap,
    /// so the rows always name the racers one place up and one place down.
    /// </summary>
    private void ReadGaps(PlayerController player)
    {
        gapRivals.Clear();
        gapDistances.Clear();
        gapSpeeds.Clear();
        var (ahead, behind) = (-1, -1);
        foreach (var racer in GameManager.Singleton.sortedPlayersList)
        {
            if (racer == player.gameObject)
            {
                ahead = gapRivals.Count - 1;
                behind = gapRivals.Count;
                continue;
            }
            if (racer.GetComponent<AIController>() is not { } rival || rival.dead || rival.success || !rival.IsActiveAndEnabled || gapRivals.Contains(rival))
            {
                continue;
            }
            var d = rival.AIPlayerPosition();
            if (gapLast.TryGetValue(rival, out var before) && gapElapsed > 0)
            {
                gapRivals.Add(rival);
                gapDistances.Add(d);
                gapSpeeds.Add((before - d) / gapElapsed);
            }
            gapLast[rival] = d;
        }
        var mine = player.PlayerPosition();
        ShowGap(aheadGapText, aheadNameText, ahead, mine, true);
        ShowGap(behindGapText, behindNameText, behind >= 0 && behind < gapRivals.Count ? behind : -1, mine, false);
    }

    private void HideGaps()
    {
        aheadGapText.Text = aheadNameText.Text = behindGapText.Text = behindNameText.Text = "";
    }

    private void ShowGap(UiText gap, UiText name, int k, float mine, bool ahead)
    {
        if (k < 0)
        {
            gap.Text = name.Text = "";
            return;
        }
        gap.Text = RaceGaps.Text(RaceGaps.Seconds(mine, gapDistances[k], gapSpeeds[k]), ahead);
        name.Text = gapRivals[k].aiPlayerNameText.Text;
    }
}
