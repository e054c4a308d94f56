/*
 * Writes fixed values through each store and compares the whole file with a literal, so a changed
 * property name, order, indent, number form or escape fails the test. The analytics log is matched
 * by regular expression instead, because its time differs from run to run. Read evens out the line
 * endings before the comparison.
 */
using System.Text.RegularExpressions;
using Skyrace.Platform;
using Skyrace.Stores;
using Xunit;

namespace Skyrace.Tests.Platform;

/// <summary>
/// The player's files keep the exact text earlier versions wrote (names, order, escaping, layout), so
/// files already on a player's disk load and a rewrite changes only what changed.
/// </summary>
public sealed class StoredFormatTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void VolumeWindowAndBestTimeFilesKeepTheirLayout()
    {
        new JsonFileVolumeStore(_folder.File("sound.json"), _folder.Warnings).Volume = new SoundVolume { Music = 0.3f, Effects = 0.9f, Muted = true };
        new WindowStateFile(_folder.File("window.json"), _folder.Warnings).Save(new WindowState(-20, 30, 1280, 720, false));
        var best = new JsonFileBestRunStore(_folder.File("best-times.json"), _folder.Warnings);
        // The name mixes an accent, an apostrophe and angle brackets, which this file must keep as
        // they are. The times check number form: 43.65f is stored as 43.65, without the extra
        // digits of a widened float, and 50f as 50.
        best.Offer("Zoë's <Lagoon>", new BestRun(43.65f));
        best.Offer("Green Meadow", new BestRun(50f));

        Assert.Equal("""
            {
              "music": 0.3,
              "effects": 0.9,
              "muted": true
            }
            """, Read("sound.json"));
        Assert.Equal("""
            {
              "x": -20,
              "y": 30,
              "width": 1280,
              "height": 720,
              "fullscreen": false
            }
            """, Read("window.json"));
        Assert.Equal("""
            {
              "levels": {
                "Zoë's <Lagoon>": {
                  "seconds": 43.65,
                  "isValid": true
                },
                "Green Meadow": {
                  "seconds": 50,
                  "isValid": true
                }
              }
            }
            """, Read("best-times.json"));
        Assert.Empty(_folder.Warnings.ToString());
    }

    [Fact]
    public void AnAnalyticsRecordIsOneCompactLineWithItsFieldsInOrder()
    {
        var analytics = new JsonLinesAnalytics(_folder.File("analytics.jsonl"), _folder.Warnings);
        analytics.Initialize();
        analytics.ProgressionEvent(ProgressionStatus.Complete, "<2> & \"é\"");
        analytics.Record("activate_app");

        var lines = File.ReadAllLines(_folder.File("analytics.jsonl"));
        // The time is in UTC with seven decimals and a closing Z. It comes first in each record,
        // so both patterns below start with it.
        const string Time = "\\{\"time\":\"\\d{4}-\\d\\d-\\d\\dT\\d\\d:\\d\\d:\\d\\d\\.\\d{7}Z\",";
        Assert.Matches(new Regex($"^{Time}\"event\":\"progression\",\"status\":\"complete\",\"level\":\"{Regex.Escape(@"\u003C2\u003E \u0026 \u0022\u00E9\u0022")}\"}}$"), lines[0]);
        Assert.Matches(new Regex($"^{Time}\"event\":\"activate_app\"}}$"), lines[1]);
    }

    /// <summary>
    /// Turns platform line endings into \n, so that text written on Windows still equals the
    /// literals above.
    /// </summary>
    private string Read(string name) => File.ReadAllText(_folder.File(name)).ReplaceLineEndings("\n");
}
