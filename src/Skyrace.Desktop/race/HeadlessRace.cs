using System.Numerics;
using Skyrace.Content;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>
/// The real race scene on its own host with fake services and in-memory settings, sized as a window
/// would be: what the simulator and the soak each run one race on.
/// </summary>
internal static class HeadlessRace
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;

    /// <summary>Where a hand's pointer rests: the middle of the screen.</summary>
    public static Vector2 Centre => new(ScreenWidth / 2f, ScreenHeight / 2f);

    public static (GameHost Host, RaceSceneParts Parts) Start(RaceContent content, int level, ulong seed, Action<GameEvent>? events = null, bool autopilot = false)
    {
        var settings = new InMemorySettingsStore();
        settings.SetInt(SettingsKeys.LevelID, level);
        RaceSceneParts? parts = null;
        var host = new GameHost(HostServices.Fakes(settings, seed), scene => parts = RaceScene.Build(scene, content, autopilot: autopilot));
        host.Events.Raised += events;
        host.Resize(ScreenWidth, ScreenHeight);
        return (host, parts!);
    }
}
