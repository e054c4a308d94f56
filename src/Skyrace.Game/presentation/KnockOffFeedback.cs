namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;
using Skyrace.Session;

/// <summary>
/// Makes a ram felt: a pop of text over the rival, a heavy pulse (a camera shake on the desktop, only
/// with haptics on) and, for a moment, the chase cameras pull back and turn toward the falling rival so
/// the fall stays in view.
/// </summary>
public class KnockOffFeedback : Component
{
    public string popText = "KNOCKED OFF!";
    public Color popColor = new(1f, 0.45f, 0.25f);
    public Vector3 popOffset = new(0, 2.9f, 0);
    public HapticType pulse = HapticType.HeavyImpact;

    /// <summary>Seconds the cameras keep the fall in view.</summary>
    public float watchTime = 1.3f;

    /// <summary>How far the chase cameras draw back and up at the height of the look.</summary>
    public Vector3 pullBack = new(0, 2.5f, -6f);

    /// <summary>The most the aim swings toward the rival.</summary>
    public float maxSwing = 5f;

    private GameObject? watched;
    private float watchAge;
    private readonly List<(CameraRig Rig, Vector3 Follow, Vector3 Look)> rigs = [];

    /// <summary>Pops made before the race, so a knock-off builds nothing in its frame; more are made only if more show at once.</summary>
    private readonly List<KnockOffPop> pops = [];
    private const int PopsMadeAhead = 3;

    protected override void OnEnable() => Scene.Events.Raised += Hear;

    protected override void OnDisable() => Scene.Events.Raised -= Hear;

    protected override void Start()
    {
        var cameras = CameraController.Singleton;
        foreach (var rig in new[] { cameras.cineCam, cameras.cineBroomCam })
        {
            rigs.Add((rig, rig.FollowOffset, rig.LookAtOffset));
        }
        for (var i = 0; i < PopsMadeAhead; i++)
        {
            pops.Add(MakePop());
        }
    }

    protected override void LateUpdate()
    {
        if (watched is null)
        {
            return;
        }
        watchAge += Scene.Time.DeltaTime;
        var w = Envelope(watchAge / watchTime);
        var player = PlayerController.Singleton.transform.Position;
        var swing = MathUtil.ClampMagnitude((watched.transform.Position - player) * 0.5f, maxSwing);
        foreach (var (rig, follow, look) in rigs)
        {
            // Once the rival is behind the rig, turning toward it would only show the sky.
            var ahead = Vector3.Dot(watched.transform.Position - rig.Transform.Position, rig.Transform.Forward) > 0 ? 1f : 0f;
            rig.FollowOffset = follow + pullBack * w;
            rig.LookAtOffset = look + swing * (w * ahead);
        }
        if (watchAge >= watchTime)
        {
            watched = null;
        }
    }

    /// <summary>0 to 1 quickly, held, then smoothly back to 0 at the end.</summary>
    public static float Envelope(float t)
    {
        if (t <= 0 || t >= 1)
        {
            return 0;
        }
        var rise = MathUtil.Clamp01(t / 0.12f);
        var fall = MathUtil.Clamp01((1 - t) / 0.35f);
        return MathF.Min(rise, fall * fall * (3 - 2 * fall));
    }

    private void Hear(GameEvent e)
    {
        if (e is not OpponentKnockedOff knocked)
        {
            return;
        }
        Scene.Haptics.Pulse(pulse, fallbackToVibrate: true, gamepadRumble: false, controllerId: -1, host: this);
        Pop(knocked.Racer);
        watched = knocked.Racer;
        watchAge = 0;
    }

    /// <summary>Under the rival, so its own labels give way to it where they overlap.</summary>
    private void Pop(GameObject racer)
    {
        // A pop that went with a racer destroyed since is dropped from the pool.
        pops.RemoveAll(static p => p.gameObject.Destroyed);
        var pop = pops.Find(static p => !p.gameObject.ActiveSelf);
        if (pop is null)
        {
            pops.Add(pop = MakePop());
        }
        pop.Show(racer.transform, popOffset);
    }

    private KnockOffPop MakePop()
    {
        var go = Scene.CreateObject("KnockOffPop", transform);
        var label = go.AddComponent<WorldText>();
        label.Text = popText;
        label.Color = popColor;
        label.FontSize = 40;
        var pop = go.AddComponent<KnockOffPop>();
        (pop.label, pop.color, pop.home) = (label, popColor, transform);
        go.SetActive(false);
        return pop;
    }
}
