/*
 * Checks that display options are kept, validated and recovered from a damaged file. The tests
 * work in a StoreFolder that also collects warnings, and call Open again on the same path to see
 * what was really written. xUnit makes a new instance for each case, so the cases share no files.
 */
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public sealed class DisplayStoreTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    private string FilePath => _folder.File("display.json");

    private JsonFileDisplayStore Open() => new(FilePath, _folder.Warnings);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheOptionsSurviveAReopenInTheirOwnFile()
    {
        var store = Open();
        Assert.Equal(DisplayOptions.Default, store.Options);
        store.Options = new DisplayOptions { FpsCap = 30, VSync = false, RenderScale = 0.7f };

        Assert.Equal(new DisplayOptions { FpsCap = 30, VSync = false, RenderScale = 0.7f }, Open().Options);
        Assert.Empty(_folder.Warnings.ToString());
    }

    [Theory]
    [InlineData(45, 1f)]
    [InlineData(60, 0.4f)]
    [InlineData(60, float.NaN)]
    public void AnOptionOutOfRangeIsRefused(int cap, float scale)
    {
        var store = new DisplayStore();
        // NaN compares false with both ends of a range, so it needs refusing in its own right. A
        // refused assignment must leave the former options in force.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.Options = new DisplayOptions { FpsCap = cap, RenderScale = scale });
        Assert.Equal(DisplayOptions.Default, store.Options);
    }

    [Theory]
    [InlineData("{\"fpsCap\": 45}")]
    [InlineData("{\"renderScale\": 2}")]
    [InlineData("not json")]
    public void ADamagedFileIsKeptAsABackupAndTheDefaultsHoldWithOneWarning(string content)
    {
        File.WriteAllText(FilePath, content);

        Assert.Equal(DisplayOptions.Default, Open().Options);
        Assert.Single(_folder.WarningLines);
        // The damaged content is set aside under another name, not lost.
        Assert.Single(Directory.GetFiles(_folder.Path, "display.json.corrupt-*.bak"));
    }
}
