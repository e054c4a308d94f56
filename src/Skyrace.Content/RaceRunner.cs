using System.Numerics;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Stores;

namespace Skyrace.Content;

/// <summary>
/// The race run by a hand other than the player's: a host on the race scene, sized as a window would
/// be, stepped frame by frame with a pilot's input. The simulator, the soak, the benchmarks, the audio
/// render, the menu demo and the tests all run their races on it; headless unless a window draws it.
/// </summary>
public sealed class RaceRunner
{
    public RaceRunner(Action<Scene> build, HostServices services, int width = ReferenceScreen.Width, int height = ReferenceScreen.Height)
    {
        Host = new GameHost(services, build);
        Host.Resize(width, height);
    }

    /// <summary>Where a hand's pointer rests: the middle of the screen.</summary>
    public static Vector2 Centre => new(ReferenceScreen.Width / 2f, ReferenceScreen.Height / 2f);

    public GameHost Host { get; }

    /// <summary>The race of the host's current scene.</summary>
    public RaceSession Session => RaceSession.Of(Host);

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Level <paramref name="level"/> of <paramref name="content"/> on fake services and in-memory settings.</summary>
    public static RaceRunner Level(RaceContent content, int level, ulong seed, bool autopilot = false, Difficulty difficulty = Difficulty.NORMAL)
    {
        var services = HostServices.Fakes(RaceSettings.AtLevel(level), seed);
        services.Difficulty.Level = difficulty;
        return new(scene => RaceScene.Build(scene, content, autopilot: autopilot), services);
    }

    /// <summary>The pilot's input for the frame about to run (apart from <see cref="Frame"/>, so a bench can time the game alone).</summary>
    public InputFrame Ask(IPilot pilot, double seconds) => pilot.Next(Session, (float)seconds);

    public void Frame(double seconds, in InputFrame input)
    {
        Host.Frame(seconds, input);
        Frames++;
    }

    /// <summary>One frame flown by <paramref name="pilot"/>.</summary>
    public void Step(IPilot pilot, double seconds) => Frame(seconds, Ask(pilot, seconds));

    /// <summary>Frames of <paramref name="seconds"/> flown by <paramref name="pilot"/> until the race is settled or <paramref name="maxFrames"/> have run; true when settled.</summary>
    public bool RunUntilSettled(IPilot pilot, double seconds, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (Session.Settled)
            {
                return true;
            }
            Step(pilot, seconds);
        }
        return Session.Settled;
    }
}
