namespace Skyrace.Game;

using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Stores;

/// <summary>
/// Times the player at each of the course's rings and, where the level's best run has a time at the
/// same ring, shows the gap for a moment (green ahead, red behind). Once the race is settled it draws
/// the gap ring by ring on the result screens and names the stretch where most time went.
/// </summary>
public class RaceSplits : Component
{
    private static readonly SceneInstance<RaceSplits> instance = new();

    public UiText splitText = null!;

    /// <summary>The recap on each result screen.</summary>
    public SplitRecap[] recaps = [];

    public float showSeconds = 2f;
    public Color aheadColor = new(0.35f, 0.95f, 0.45f);
    public Color behindColor = new(1f, 0.35f, 0.3f);

    public float shownFor;
    private float?[] times = [];
    private BestRun? against;

    private Transform[] rings = [];

    /// <summary>The scene's splits, or null in a scene that has none.</summary>
    public static RaceSplits? Find(Scene scene) => instance.Find(scene);

    protected override void Awake() => instance.Register(Scene, this);

    protected override void OnEnable() => Scene.Events.Raised += Hear;

    protected override void OnDisable() => Scene.Events.Raised -= Hear;

    protected override void Start()
    {
        splitText.MayShow = "RING +-.0123456789";
        splitText.GameObject.SetActive(false);
        foreach (var r in recaps)
        {
            r.Hide();
        }
    }

    protected override void LateUpdate()
    {
        if (shownFor <= 0)
        {
            return;
        }
        shownFor -= Scene.Time.DeltaTime;
        if (shownFor <= 0)
        {
            splitText.GameObject.SetActive(false);
        }
    }

    /// <summary>The times to keep with this run if it becomes the best, or null before the course is known.</summary>
    public float?[]? RingTimes() => rings.Length == 0 ? null : [.. times];

    private void Hear(GameEvent e)
    {
        switch (e)
        {
            case RaceStarted:
                BeginTiming();
                break;
            case RingTaken taken:
                Taken(taken);
                break;
            case RaceSettled settled:
                foreach (var r in recaps)
                {
                    r.Show(times, settled.RaceTime, against);
                }
                break;
        }
    }

    private void BeginTiming()
    {
        var course = LevelManager.Singleton.currentLevel?.GetComponent<CourseWaypoints>();
        // The last waypoint lies past the end line; the others are the rings in course order.
        rings = course is null ? [] : course.wayPoints[..Math.Max(0, course.wayPoints.Length - 1)];
        times = new float?[rings.Length];
        against = Scene.BestRuns.Get(TimeTrial.RecordKey(Scene)) is { Rings: { } r } best && r.Length == rings.Length ? best : null;
    }

    private void Taken(RingTaken taken)
    {
        var i = Nearest(taken.Position);
        if (i < 0 || times[i] is not null)
        {
            return;
        }
        var now = Scene.Time.TimeSinceStart - GameManager.Singleton.raceStartTime;
        times[i] = now;
        if (SplitMath.Gap(now, against?.RingTime(i)) is { } gap)
        {
            splitText.Text = SplitMath.RingText(i, gap);
            splitText.Color = gap < 0 ? aheadColor : behindColor;
            splitText.GameObject.SetActive(true);
            shownFor = showSeconds;
        }
    }

    private int Nearest(System.Numerics.Vector3 at)
    {
        var (best, distance) = (-1, float.MaxValue);
        for (var i = 0; i < rings.Length; i++)
        {
            var d = System.Numerics.Vector3.DistanceSquared(rings[i].Position, at);
            if (d < distance)
            {
                (best, distance) = (i, d);
            }
        }
        return best;
    }
}
