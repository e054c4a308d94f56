using System.Numerics;
using Skyrace.Content;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// One seeded race of the real scene, headless at a fixed 60 Hz, flown by a <see cref="SimPilot"/> and
/// watched from outside: finish times, who is in the camera's view, rams and obstacle contacts. Each
/// race is its own host and scene, so races run side by side on separate threads.
/// </summary>
internal static class SimulatedRace
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>A race still open this long after the start has lost its player (it coasted, or is stuck).</summary>
    public const double GiveUpSeconds = 150;

    /// <summary>Farther than this a rival is a speck: it does not count as in view.</summary>
    public const float ReadableDistance = 150f;

    private const int EnvelopeEvery = 15;
    private const int SpeedWindow = 60;

    public static RaceResult Run(RaceContent content, int level, PilotKind pilot, int race, ulong seed)
    {
        var events = new RecordingGameEvents();
        var (host, p) = HeadlessRace.Start(content, level, seed, events.Raise, autopilot: pilot == PilotKind.Autopilot);
        var scene = host.Scene;
        var player = p.Player.Root.GetComponent<PlayerController>()!;
        var game = p.Systems.GetComponent<GameManager>()!;
        var opponents = p.Opponents.Select(o => o.Root.GetComponent<AIController>()!).ToArray();
        var hand = new SimPilot(pilot, seed, HeadlessRace.Centre);

        var recentZ = opponents.Select(_ => new Queue<float>()).ToArray();
        var opponentFinish = new Dictionary<GameObject, double>();
        var envelope = new List<EnvelopeSample>();
        int frame = 0, started = -1, racing = 0, inView = 0;
        double? finish = null, gap = null;
        while (true)
        {
            host.Frame(FrameSeconds, hand.Next(player, (float)FrameSeconds));
            frame++;
            if (started < 0)
            {
                if (!player.active)
                {
                    if (frame > 600)
                    {
                        throw new InvalidOperationException("the race never started: the pilot's press did not reach the racer");
                    }
                    continue;
                }
                started = frame;
            }
            var t = (frame - started) * FrameSeconds;
            if (player.success)
            {
                finish = t;
                gap = Gap(player, opponents, recentZ, opponentFinish, t);
                // The settlement runs in the frame tick of the crossing; one more frame shows its standings.
                host.Frame(FrameSeconds, InputFrame.None);
                break;
            }
            racing++;
            if (AnyRivalInView(scene, opponents))
            {
                inView++;
            }
            foreach (var racer in game.endLinePlayersList)
            {
                opponentFinish.TryAdd(racer, t);
            }
            for (var i = 0; i < opponents.Length; i++)
            {
                var q = recentZ[i];
                q.Enqueue(opponents[i].transform.Position.Z);
                if (q.Count > SpeedWindow)
                {
                    q.Dequeue();
                }
                if (frame % EnvelopeEvery == 0 && opponents[i].currentState?.stateAI == AIStatesController.STATE.FLY)
                {
                    var o = opponents[i].transform.Position;
                    envelope.Add(new EnvelopeSample(o.X, o.Y, o.Z));
                }
            }
            // Once an opponent is home a coasting player cannot win; and nobody waits for ever.
            if ((pilot == PilotKind.Coast && opponentFinish.Count > 0) || t > GiveUpSeconds)
            {
                break;
            }
        }
        var list = game.endLinePlayersList;
        var won = list.Count > 0 && list[0] == player.gameObject;
        // One knocked off after its finish keeps its entry; it is counted among the rams, not the placed.
        var placed = opponents.Count(o => !o.dead && list.Contains(o.gameObject));
        var rams = opponents.Count(o => o.dead);
        return new RaceResult(level, pilot, race, won, finish, gap, racing == 0 ? 0 : inView / (double)racing, placed, opponents.Length, rams, events.Of<ObstacleHit>().Count(), envelope);
    }

    /// <summary>Seconds the player finished behind the best opponent (negative: ahead of it).</summary>
    private static double? Gap(PlayerController player, AIController[] opponents, Queue<float>[] recentZ, Dictionary<GameObject, double> finished, double playerTime)
    {
        if (finished.Count > 0)
        {
            return playerTime - finished.Values.Min();
        }
        double? best = null;
        var lineZ = player.endLinePosition.Z;
        for (var i = 0; i < opponents.Length; i++)
        {
            var q = recentZ[i];
            if (opponents[i].dead || q.Count < 2)
            {
                continue;
            }
            var z = q.Last();
            var speed = (z - q.Peek()) / ((q.Count - 1) * FrameSeconds);
            var eta = speed > 0.5 ? (lineZ - z) / speed : GiveUpSeconds;
            best = best is null ? eta : Math.Min(best.Value, eta);
        }
        return best is null ? null : -best.Value;
    }

    private static bool AnyRivalInView(Scene scene, AIController[] opponents)
    {
        var cam = scene.MainCamera;
        if (cam is null)
        {
            return false;
        }
        var far = MathF.Min(MathF.Min(cam.Far, scene.Environment.FogEnd > 0 ? scene.Environment.FogEnd : cam.Far), ReadableDistance);
        var view = new ViewMath(cam.Transform.Position, cam.Transform.Rotation, cam.FieldOfView, HeadlessRace.ScreenWidth / (float)HeadlessRace.ScreenHeight, cam.Near, far);
        foreach (var o in opponents)
        {
            if (o.dead || !o.gameObject.ActiveInHierarchy)
            {
                continue;
            }
            if (InView(view, o.transform.Position + Vector3.UnitY * 0.5f))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether a point lies inside the view's frustum, between its near and far distances.</summary>
    internal static bool InView(ViewMath view, Vector3 point)
    {
        var c = view.ToCamera(point);
        return c.Z > view.Near && c.Z < view.Far && MathF.Abs(c.X) <= c.Z * view.TanHalfX && MathF.Abs(c.Y) <= c.Z * view.TanHalfY;
    }
}
