using System.Numerics;
using Skyrace.Content;
using Skyrace.Session;

namespace Skyrace.Tools;

/// <summary>
/// One soak race: the real race scene, headless, a <see cref="SoakHand"/> at the controls, run until
/// the race settles or its racing time passes the bound. An exception ends the race and is kept.
/// </summary>
internal static class SoakRace
{
    /// <summary>A rival this near can be touching the racer (their boxes are 3.4 long), so a shove may be in its speed.</summary>
    private const float ShoveReach = 5f;

    /// <summary>Frames the menu may take before the hand's press must have started the race.</summary>
    private const int MenuFrameLimit = 3000;

    public static SoakResult Run(RaceContent content, int race, ulong seed, double settleSeconds)
    {
        var level = (int)(seed % (ulong)content.Levels.Count);
        double racing = 0;
        float top = 0, shoved = 0, bound = float.PositiveInfinity;
        try
        {
            var run = RaceRunner.Level(content, level, seed);
            var session = run.Session;
            var player = session.Player;
            var rivals = session.Opponents;
            var fixedDt = run.Host.Scene.Time.FixedDeltaTime;
            bound = OneBoostBound(player, fixedDt);
            var hand = new SoakHand(seed, RaceRunner.Centre);
            var stepLimit = run.Host.Services.MaxPhysicsStepsPerFrame * fixedDt;
            for (var frame = 0; ; frame++)
            {
                var dt = hand.NextFrameTime();
                run.Step(hand, dt);
                var state = session.State;
                if (session.Settled)
                {
                    return new SoakResult(race, seed, level, state == RaceState.Won ? SoakResult.Won : SoakResult.Lost, racing, top, bound, null, shoved);
                }
                if (player.Racing)
                {
                    racing += Math.Min(dt, stepLimit);
                    var speed = player.Speed;
                    var p = player.Position;
                    if (rivals.Any(r => Vector3.Distance(r.Position, p) < ShoveReach))
                    {
                        shoved = MathF.Max(shoved, speed);
                    }
                    else
                    {
                        top = MathF.Max(top, speed);
                    }
                }
                else if (state == RaceState.Menu && frame > MenuFrameLimit)
                {
                    return new SoakResult(race, seed, level, SoakResult.Unsettled, racing, top, bound, "the race never started", shoved);
                }
                if (racing > settleSeconds)
                {
                    return new SoakResult(race, seed, level, SoakResult.Unsettled, racing, top, bound, null, shoved);
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new SoakResult(race, seed, level, SoakResult.Crashed, racing, top, bound, $"{e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}", shoved);
        }
    }

    /// <summary>
    /// The most one boost can give under touch control: the cap, plus one step of the doubled push
    /// (the cap acts before it), plus one step of the coasting sink.
    /// </summary>
    internal static float OneBoostBound(PlayerView player, float fixedDt) =>
        player.SpeedCap + (1 + 2 * MathF.Abs(player.DriveForce)) * fixedDt + RaceScene.CoastSink * fixedDt;
}
