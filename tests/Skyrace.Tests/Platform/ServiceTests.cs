/*
 * Covers the services around the game: opening addresses in the browser, writing analytics to a
 * log, and the recording fakes for haptics and the social SDK. The browser tests mostly ask
 * IsAllowed, which decides without opening anything. The analytics tests follow a record from the
 * call, through the wait for Initialize, to a line of JSON on disk. File tests work in a temporary
 * folder.
 */
using System.Text.Json;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public sealed class ServiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so the constructor and Dispose give each
    /// test case a folder of its own and remove it afterwards.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyrace-services-" + Guid.NewGuid().ToString("N"));

    public ServiceTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The scheme decides first and its case is ignored. Odd characters in a web address are no
    /// reason to refuse it, but a missing scheme, a missing host, a network share or a file that
    /// does not exist is.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a b?x=\"1\"&y=;rm -rf", true)]
    [InlineData("HTTPS://EXAMPLE.ORG", true)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("file:///no/such/file/here.html", false)]
    [InlineData("\\\\server\\share\\privacy.html", false)]
    [InlineData("http://", false)]
    public void TheSystemBrowserOpensOnlyWebAddressesAndExistingLocalFiles(string address, bool allowed)
    {
        Assert.Equal(allowed, SystemBrowser.IsAllowed(address, out _));
    }

    [Fact]
    public void AnExistingLocalFileIsHandedOverAsOneEscapedAddress()
    {
        // The space in the file name makes escaping visible: the resulting address must not
        // contain it raw.
        var page = Path.Combine(_dir, "privacy page.html");
        File.WriteAllText(page, "<p>nothing leaves the machine</p>");

        Assert.True(SystemBrowser.IsAllowed(new Uri(page).AbsoluteUri, out var uri));
        Assert.True(SystemBrowser.IsAllowed(page, out _));
        Assert.DoesNotContain(' ', uri.AbsoluteUri);
        // The folder exists, but it is not a file, so it is refused.
        Assert.False(SystemBrowser.IsAllowed(new Uri(_dir).AbsoluteUri, out _));
    }

    [Fact]
    public void ARefusedAddressIsNotOpenedAndSaysWhy()
    {
        using var warnings = new StringWriter();
        // A refusal is reported by the return value and a warning, not by an exception.
        Assert.False(new SystemBrowser(warnings).Open("javascript:alert(1)"));
        Assert.Contains("will not open", warnings.ToString());
    }

    [Fact]
    public void AnalyticsEventsAreWrittenAsJsonLinesToTheLog()
    {
        var log = Path.Combine(_dir, "data", "analytics.jsonl");
        var analytics = new JsonLinesAnalytics(log);
        // An event sent before Initialize is held back without creating a file, then written first
        // once Initialize has run. The test never creates the "data" folder, so the service has
        // to.
        analytics.ProgressionEvent(ProgressionStatus.Start, "1");
        Assert.False(File.Exists(log));

        analytics.Initialize();
        analytics.ProgressionEvent(ProgressionStatus.Complete, "say \"2\"\n");
        new LocalSocialSdk(analytics).ActivateApp();

        var lines = File.ReadAllLines(log);
        // The three lines are the held start event, the completion and the activation sent through
        // the social SDK. The newline inside the level name must be escaped, or it would split its
        // record and raise this count.
        Assert.Equal(3, lines.Length);
        var records = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["progression", "progression", "activate_app"], records.Select(r => r.GetProperty("event").GetString()));
        Assert.Equal("start", records[0].GetProperty("status").GetString());
        Assert.Equal("1", records[0].GetProperty("level").GetString());
        Assert.Equal("complete", records[1].GetProperty("status").GetString());
        Assert.Equal("say \"2\"\n", records[1].GetProperty("level").GetString());
        Assert.All(records, r => Assert.True(DateTime.TryParse(r.GetProperty("time").GetString(), out _)));
    }

    [Fact]
    public void AHalfLineLeftByACrashDoesNotSpoilTheNextRecord()
    {
        var log = Path.Combine(_dir, "analytics.jsonl");
        // The fragment has no line end, so a record appended straight after it would join it and
        // neither would parse. The new record has to begin on a line of its own.
        File.WriteAllText(log, "{\"event\":\"progr");
        var analytics = new JsonLinesAnalytics(log);
        analytics.Initialize();
        analytics.ProgressionEvent(ProgressionStatus.Start, "3");

        var last = File.ReadAllLines(log)[^1];
        Assert.Equal("3", JsonDocument.Parse(last).RootElement.GetProperty("level").GetString());
    }

    [Fact]
    public void ALogThatCannotBeWrittenWarnsOnceAndTheRunGoesOn()
    {
        // A plain file stands where the log's folder would have to be, so writing fails. Two
        // events are sent, yet one warning is expected.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "");
        using var warnings = new StringWriter();
        var analytics = new JsonLinesAnalytics(Path.Combine(blocker, "analytics.jsonl"), warnings);
        analytics.Initialize();
        analytics.ProgressionEvent(ProgressionStatus.Start, "1");
        analytics.ProgressionEvent(ProgressionStatus.Complete, "1");
        Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void TheRecordingFakesRecord()
    {
        var haptics = new RecordingHaptics();
        haptics.Pulse(HapticType.LightImpact);
        haptics.HapticsEnabled = false;
        haptics.Pulse(HapticType.Failure);
        // A pulse is recorded together with whether haptics were enabled at that moment, so a
        // suppressed pulse still shows up, marked false.
        Assert.Equal([(HapticType.LightImpact, true), (HapticType.Failure, false)], haptics.Pulses);

        // With completeAtOnce off, the callback waits for CompleteInitialization, which lets a
        // test look at the state in between.
        var social = new RecordingSocialSdk(completeAtOnce: false);
        var done = 0;
        social.Initialize(() => done++);
        Assert.False(social.IsInitialized);
        social.CompleteInitialization();
        Assert.True(social.IsInitialized);
        Assert.Equal(1, done);
    }
}
