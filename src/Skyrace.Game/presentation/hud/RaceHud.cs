namespace Skyrace.Game;

using System.Globalization;
using Skyrace.Platform;
using Skyrace.Session;

/// <summary>
/// The playing screen's readouts: the player's place in the field, the race clock, the boost while a
/// ring's boost lasts, the gaps to the rivals either side, the speed, and a hint to hold when the
/// player has coasted for a while. The clock and the
/// boost follow the race's events; the clock reads the same race time the settlement reports.
/// </summary>
public partial class RaceHud : Component
{
    private static readonly SceneInstance<RaceHud> instance = new();

    public UiText placeText = null!;
    public UiText fieldText = null!;
    public UiText clockText = null!;
    public GameObject coastHint = null!;

    /// <summary>Shown while the player drives but hardly moves: held against a wall or a rock, it must climb.</summary>
    public GameObject climbHint = null!;
    public GameObject boostBadge = null!;
    public UiImage boostFill = null!;

    /// <summary>Seconds of coasting in the race before the hint shows.</summary>
    public float hintDelay = 3f;

    /// <summary>How long one ring's boost lasts, for the draining bar.</summary>
    public float boostSeconds = 1f;

    public bool clockRunning;
    public float raceTime;
    public float coastTime;
    public float stuckTime;

    /// <summary>Driven slower than this (units a second), the broom is held against something.</summary>
    public float stuckSpeed = 3f;

    /// <summary>Seconds held against something before the climb hint shows.</summary>
    public float stuckDelay = 1f;
    public float boostLeft;

    public static RaceHud Singleton => instance.Value;

    /// <summary>The scene's RaceHud, for host code that names its scene.</summary>
    public static RaceHud In(Scene scene) => instance.In(scene);

    protected override void Awake()
    {
        instance.Register(Scene, this);
        WarmClocks();
    }

    protected override void OnEnable() => Scene.Events.Raised += Hear;

    protected override void OnDisable() => Scene.Events.Raised -= Hear;

    /// <summary>Every character the place, the field and the clock can show.</summary>
    public const string PlaceGlyphs = "0123456789stndrh";
    public const string FieldGlyphs = "/ 0123456789";
    public const string ClockGlyphs = "0123456789:.";

    protected override void Start()
    {
        placeText.MayShow = PlaceGlyphs;
        fieldText.MayShow = FieldGlyphs;
        clockText.MayShow = ClockGlyphs;
        coastHint.SetActive(false);
        climbHint.SetActive(false);
        boostBadge.SetActive(false);
        ShowClock();
        StartGaps();
        ShowSeed();
    }

    /// <summary>After every frame tick, so the readouts show the frame's standings.</summary>
    protected override void LateUpdate()
    {
        var player = PlayerController.Singleton;
        if (clockRunning)
        {
            raceTime = Scene.Time.TimeSinceStart - GameManager.Singleton.raceStartTime;
        }
        ShowClock();
        ShowPlace(player);
        FollowCoasting(player);
        FollowStuck(player);
        if (boostBadge.ActiveSelf)
        {
            boostLeft = MathF.Max(0, boostLeft - Scene.Time.DeltaTime);
            boostFill.FillAmount = boostSeconds > 0 ? boostLeft / boostSeconds : 0;
        }
        FollowGaps(player);
    }

    private void Hear(GameEvent e)
    {
        switch (e)
        {
            case RaceStarted:
                clockRunning = true;
                raceTime = 0;
                break;
            case BoostStarted or RingTaken:
                boostLeft = boostSeconds;
                boostBadge.SetActive(true);
                break;
            case BoostEnded:
                boostBadge.SetActive(false);
                break;
            case RaceSettled settled:
                clockRunning = false;
                raceTime = settled.RaceTime;
                ShowResult(settled);
                break;
        }
    }

    /// <summary>Racers in the field: those still racing and those that finished before being knocked out.</summary>
    public static int FieldSize()
    {
        // Counted by hand (every racer still flying or finished, once): asked every frame.
        var game = GameManager.Singleton;
        var (flying, finished) = (game.players, game.endLinePlayersList);
        var n = 0;
        for (var i = 0; i < flying.Count; i++)
        {
            n += flying.IndexOf(flying[i]) == i ? 1 : 0;
        }
        for (var i = 0; i < finished.Count; i++)
        {
            n += !flying.Contains(finished[i]) && finished.IndexOf(finished[i]) == i ? 1 : 0;
        }
        return n;
    }

    /// <summary>"2nd" and "/ 6"; nothing before the standings have placed the player.</summary>
    public static (string Place, string Field) PlaceTexts(int place, int field) => place < 1
        ? ("", "")
        : (Kept(Places, place, static p => p.ToString(CultureInfo.InvariantCulture) + GameStateManager.GetRankOrdinal(p)),
            Kept(Fields, Math.Max(field, place), static f => "/ " + f.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Minutes, seconds and hundredths: 0:43.21, 1:05.00.</summary>
    public static string ClockText(float seconds)
    {
        var hundredths = (long)MathF.Floor(MathF.Max(0, seconds) * 100 + 1e-3f);
        return hundredths < Clocks.Length
            ? Clocks[hundredths] ??= FormatClock(hundredths)
            : FormatClock(hundredths);
    }

    // The texts shown every frame are made once and kept: a race after the first makes none.
    private static readonly string?[] Clocks = new string?[10 * 60 * 100];
    private static readonly string?[] Places = new string?[100];
    private static readonly string?[] Fields = new string?[100];

    /// <summary>The clock's texts of a race's first minutes, made once a process on another thread as the first race loads, so no race frame makes one.</summary>
    private const int WarmedClocks = 3 * 60 * 100;
    private static int clocksWarmed;

    private static void WarmClocks()
    {
        if (Interlocked.Exchange(ref clocksWarmed, 1) != 0)
        {
            return;
        }
        // Racing the frame's own ??= is harmless: both sides store an equal text.
        _ = Task.Run(static () =>
        {
            for (var h = 0; h < WarmedClocks; h++)
            {
                Clocks[h] ??= FormatClock(h);
            }
            for (var n = 1; n < Places.Length; n++)
            {
                _ = PlaceTexts(n, n);
            }
            WarmGaps();
        });
    }

    private static string FormatClock(long hundredths) =>
        string.Create(CultureInfo.InvariantCulture, $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");

    private static string Kept(string?[] table, int n, Func<int, string> make) =>
        n < table.Length ? table[n] ??= make(n) : make(n);

    private void ShowClock() => clockText.Text = ClockText(raceTime);

    private void ShowPlace(PlayerController player)
    {
        var (place, field) = PlaceTexts(GameManager.Singleton.PlaceOf(player.gameObject, player.success), FieldSize());
        placeText.Text = place;
        fieldText.Text = field;
    }

    private void FollowStuck(PlayerController player)
    {
        var stuck = clockRunning && !player.success && !player.isAI && player.isTouched && player.rb.Velocity.Length() < stuckSpeed;
        stuckTime = stuck ? stuckTime + Scene.Time.DeltaTime : 0;
        var show = stuckTime >= stuckDelay;
        if (climbHint.ActiveSelf != show)
        {
            climbHint.SetActive(show);
        }
    }

    private void FollowCoasting(PlayerController player)
    {
        var coasting = clockRunning && !player.success && !player.isAI && !player.isTouched;
        coastTime = coasting ? coastTime + Scene.Time.DeltaTime : 0;
        var show = coastTime >= hintDelay;
        if (coastHint.ActiveSelf != show)
        {
            coastHint.SetActive(show);
        }
    }
}
