/*
 * Shows that static holders keep a separate value per scene, so tests with several scenes in one
 * process do not disturb one another. In names the scene explicitly, while Value reads whichever
 * scene is current, which is why it is read inside Act. Building a scene does not make it current;
 * running a frame does.
 */
using Skyrace.Game;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

/// <summary>Class-wide values and instances belong to the scene named, never to whichever ran last.</summary>
public class SceneStaticTests
{
    /// <summary>
    /// The 3 is what a scene reads until it sets its own value, as scene b does below.
    /// </summary>
    private static readonly SceneStatic<int> Laps = new(3);
    private static readonly SceneInstance<string> Announcer = new();

    [Fact]
    public void AValueSetInOneSceneIsNotSeenInAnotherAndInsideAFrameTheRunningSceneIsRead()
    {
        var a = new SceneDriver(_ => { });
        var b = new SceneDriver(_ => { });
        Laps.Set(a.Scene, 7);

        Assert.Equal(7, Laps.In(a.Scene));
        Assert.Equal(3, Laps.In(b.Scene));
        var seen = 0;
        a.Act(_ => seen = Laps.Value);
        Assert.Equal(7, seen);
        b.Act(_ => seen = Laps.Value);
        Assert.Equal(3, seen);
    }

    [Fact]
    public void BuildingASceneLeavesTheThreadsSceneAsItWas()
    {
        var running = new SceneDriver(_ => { });
        running.RunFrame();

        _ = new Scene(HostServices.Fakes(), new Clock());

        Assert.Same(running.Scene, Scene.Current);
    }

    [Fact]
    public void AnInstanceNobodyRegisteredIsAnErrorNamingItsKindInThatSceneOnly()
    {
        var a = new SceneDriver(_ => { });
        var b = new SceneDriver(_ => { });
        Announcer.Register(a.Scene, "here");

        Assert.Equal("here", Announcer.In(a.Scene));
        // Find answers null for a scene with no registration, where In throws and names the
        // missing type, here String.
        Assert.Null(Announcer.Find(b.Scene));
        var e = Assert.Throws<InvalidOperationException>(() => Announcer.In(b.Scene));
        Assert.Contains("No String is registered", e.Message);
        var race = Assert.Throws<InvalidOperationException>(() => PlayerController.In(b.Scene));
        Assert.Contains("No PlayerController", race.Message);
    }
}
