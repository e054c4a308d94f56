using System.Numerics;
using Skyrace.Content;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Stores;

namespace Skyrace.Tools;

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

    public static RaceResult Run(RaceContent content, int level, PilotKind pilot, int race, ulong seed, bool envelope = false, Difficulty difficulty = Difficulty.NORMAL)
    {
        var run = RaceRunner.Level(content, level, seed, autopilot: pilot == PilotKind.Autopilot, difficulty);
        int contacts = 0, rings = 0;
        run.Host.Events.Raised += e =>
        {
            contacts += e is ObstacleHit ? 1 : 0;
            rings += e is RingTaken ? 1 : 0;
        };
        var scene = run.Host.Scene;
        var session = run.Session;
        var player = session.Player;
        var opponents = session.Opponents;
        var hand = new SimPilot(pilot, seed, RaceRunner.Centre, SimPilot.HandSeed(pilot, race));

        var recentZ = opponents.Select(_ => new Queue<float>()).ToArray();
        var opponentFinish = new Dictionary<RacerView, double>();
        // Where the opponents fly is kept only when it is asked for: over thousands of races it is most of the memory.
        var samples = envelope ? new List<EnvelopeSample>() : null;
        int frame = 0, started = -1, racing = 0, inView = 0;
        double? finish = null, gap = null;
        while (true)
        {
            run.Step(hand, FrameSeconds);
            frame++;
            if (started < 0)
            {
                if (!player.Racing)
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
            if (player.Finished)
            {
                finish = t;
                gap = Gap(player, opponents, recentZ, opponentFinish, t);
                // The settlement runs in the frame tick of the crossing; one more frame shows its standings.
                run.Frame(FrameSeconds, InputFrame.None);
                break;
            }
            racing++;
            if (AnyRivalInView(scene, opponents))
            {
                inView++;
            }
            foreach (var racer in session.Racers)
            {
                if (racer.FinishPlace > 0)
                {
                    opponentFinish.TryAdd(racer, t);
                }
            }
            for (var i = 0; i < opponents.Count; i++)
            {
                var q = recentZ[i];
                q.Enqueue(opponents[i].Position.Z);
                if (q.Count > SpeedWindow)
                {
                    q.Dequeue();
                }
                if (samples is not null && frame % EnvelopeEvery == 0 && opponents[i].Flying)
                {
                    var o = opponents[i].Position;
                    samples.Add(new EnvelopeSample(o.X, o.Y, o.Z));
                }
            }
            // Once an opponent is home a coasting player cannot win; once every rival still racing is home
            // the player's place is settled (last); and nobody waits for ever.
            if ((pilot == PilotKind.Coast && opponentFinish.Count > 0) || AllRivalsHome(opponents) || t > GiveUpSeconds)
            {
                break;
            }
        }
        var won = player.FinishPlace == 1;
        // One knocked off after its finish keeps its entry; it is counted among the rams, not the placed.
        var placed = opponents.Count(o => !o.KnockedOff && o.FinishPlace > 0);
        var rams = opponents.Count(o => o.KnockedOff);
        // A player who never got home is behind everyone still in the race.
        var place = finish is null ? 1 + opponents.Count - rams : player.FinishPlace;
        return new RaceResult(level, pilot, race, won, finish, gap, racing == 0 ? 0 : inView / (double)racing, placed, opponents.Count, rams, contacts, samples ?? (IReadOnlyList<EnvelopeSample>)[])
        {
            Place = place,
            Rings = rings,
            Frames = run.Frames,
        };
    }

    private static bool AllRivalsHome(RacerList opponents)
    {
        foreach (var o in opponents)
        {
            if (!o.KnockedOff && o.FinishPlace == 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Seconds the player finished behind the best opponent (negative: ahead of it).</summary>
    private static double? Gap(PlayerView player, RacerList opponents, Queue<float>[] recentZ, Dictionary<RacerView, double> finished, double playerTime)
    {
        if (finished.Count > 0)
        {
            return playerTime - finished.Values.Min();
        }
        double? best = null;
        var lineZ = player.EndLine.Z;
        for (var i = 0; i < opponents.Count; i++)
        {
            var q = recentZ[i];
            if (opponents[i].KnockedOff || q.Count < 2)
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

    private static bool AnyRivalInView(Scene scene, RacerList opponents)
    {
        var cam = scene.MainCamera;
        if (cam is null)
        {
            return false;
        }
        var far = MathF.Min(MathF.Min(cam.Far, scene.Environment.FogEnd > 0 ? scene.Environment.FogEnd : cam.Far), ReadableDistance);
        var view = new ViewMath(cam.Transform.Position, cam.Transform.Rotation, cam.FieldOfView, ReferenceScreen.Width / (float)ReferenceScreen.Height, cam.Near, far);
        foreach (var o in opponents)
        {
            if (o.KnockedOff || !o.Present)
            {
                continue;
            }
            if (InView(view, o.Position + Vector3.UnitY * 0.5f))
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
