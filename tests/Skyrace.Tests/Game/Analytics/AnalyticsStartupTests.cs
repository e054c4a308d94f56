/*
 * Follows the start of the two services through a scene's life, using a recording social SDK and
 * the driver's analytics counter. The social SDK is initialised while the scene is built and
 * analytics in the first frame.
 */
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Game.Analytics;

public class AnalyticsStartupTests
{
    [Fact]
    public void TheServicesStartWithTheSceneAndTheAppIsReportedActiveOnceTheSdkIsUp()
    {
        var social = new RecordingSocialSdk(completeAtOnce: false);
        var d = new SceneDriver(new RaceFixture { WithAnalytics = true }.Build, HostServices.Fakes(social: social));
        Assert.Equal(1, social.InitializeCalls);
        Assert.Equal(0, d.Analytics.Initializations);
        d.RunFrame();
        Assert.Equal(1, d.Analytics.Initializations);

        // A resume before the SDK is ready is not reported; completion then reports the app active
        // once, and each later resume adds one.
        d.Host.SetPaused(true);
        d.Host.SetPaused(false);
        Assert.Equal(0, social.ActivateAppCalls);

        social.CompleteInitialization();
        Assert.Equal(1, social.ActivateAppCalls);
        d.Host.SetPaused(true);
        Assert.Equal(1, social.ActivateAppCalls);
        d.Host.SetPaused(false);
        Assert.Equal(2, social.ActivateAppCalls);
    }

    [Fact]
    public void AReloadStartsBothServicesAgain()
    {
        var social = new RecordingSocialSdk();
        var d = new SceneDriver(new RaceFixture { WithAnalytics = true }.Build, HostServices.Fakes(social: social));
        d.RunFrame();
        Assert.Equal(1, social.ActivateAppCalls);
        d.Scene.RequestReload();
        d.RunFrame();
        // The second frame gives the rebuilt scene its own first frame, where analytics starts.
        d.RunFrame();
        Assert.Equal((2, 2, 2), (social.InitializeCalls, social.ActivateAppCalls, d.Analytics.Initializations));
    }
}
