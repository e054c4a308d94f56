using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyrace-settings-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _warnings = new();

    public SettingsStoreTests() => Directory.CreateDirectory(_dir);

    private string FilePath => Path.Combine(_dir, "settings.json");

    private string[] WarningLines => _warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private JsonFileSettingsStore Open() => new(FilePath, _warnings);

    public void Dispose()
    {
        _warnings.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("PlayerName", "Ada")]
    [InlineData("quote\"s", "say \"hi\" \\ back")]
    [InlineData("lines", "one\ntwo\r\nthree\t")]
    [InlineData("Имя", "Łucja 中文 ✨ 🧹")]
    [InlineData("", "")]
    [InlineData("{\"x\":1}", "]}null,")]
    public void AnyTextRoundTripsAsKeyAndValueAcrossAReopen(string key, string value)
    {
        var store = Open();
        store.SetString(key, value);
        store.SetInt(key + "#n", -17);

        var again = Open();

        Assert.True(again.HasKey(key));
        Assert.Equal(value, again.GetString(key));
        Assert.Equal(-17, again.GetInt(key + "#n"));
        Assert.Empty(_warnings.ToString());
    }

    [Fact]
    public void AnAbsentKeyReadsAsZeroOrEmptyAndATextIsNoNumber()
    {
        var store = Open();
        store.SetString("Name", "7");
        Assert.False(store.HasKey("LevelID"));
        Assert.Equal(0, store.GetInt("LevelID"));
        Assert.Equal("", store.GetString("LevelID"));
        Assert.Equal(0, store.GetInt("Name"));
        Assert.Equal(0, new InMemorySettingsStore().GetInt("LevelID"));
    }

    [Theory]
    [InlineData("{\"LevelID\": 3, \"Player")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void ADamagedFileIsKeptAsABackupAndTheGameStartsFromDefaultsWithOneWarning(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = Open();

        Assert.False(store.HasKey("LevelID"));
        var line = Assert.Single(WarningLines);
        Assert.Contains(FilePath, line);
        Assert.NotNull(store.BackupPath);
        Assert.Equal(Path.GetDirectoryName(FilePath), Path.GetDirectoryName(store.BackupPath));
        Assert.Equal(content, File.ReadAllText(store.BackupPath!));

        store.SetInt("LevelID", 2);
        Assert.Equal(2, Open().GetInt("LevelID"));
        Assert.Single(WarningLines);
    }

    [Fact]
    public void AFileThatIsNotValidUtf8CountsAsDamaged()
    {
        File.WriteAllBytes(FilePath, [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}']);
        var store = Open();
        Assert.Single(WarningLines);
        Assert.True(File.Exists(store.BackupPath));
    }

    [Fact]
    public void ACrashBetweenWriteAndRenameLeavesTheOldFileIntact()
    {
        var store = Open();
        store.SetString("PlayerName", "Old");
        store.SetInt("LevelID", 1);
        var before = File.ReadAllText(FilePath);

        store.BeforeCommit = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(() => store.SetString("PlayerName", "New"));

        Assert.Equal(before, File.ReadAllText(FilePath));
        var reopened = Open();
        Assert.Equal("Old", reopened.GetString("PlayerName"));
        Assert.Equal(1, reopened.GetInt("LevelID"));
        Assert.Empty(_warnings.ToString());
    }

    [Fact]
    public void EveryWriteIsOnDiskAtOnce()
    {
        var store = Open();
        store.SetInt("LevelIDNumber", 4);
        Assert.Equal(4, Open().GetInt("LevelIDNumber"));
        store.SetInt("LevelIDNumber", 5);
        Assert.Equal(5, Open().GetInt("LevelIDNumber"));
        Assert.DoesNotContain(Directory.GetFiles(_dir), f => f.EndsWith(".tmp"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsValuesInMemoryAndWarnsOnce()
    {
        // A plain file where the folder should be: no one, not even root, can create the folder.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "");
        var store = new JsonFileSettingsStore(Path.Combine(blocker, "skyrace", "settings.json"), _warnings);

        store.SetInt("ActivateHaptics", 1);
        store.SetString("PlayerName", "Kim");
        store.SetInt("LevelID", 2);

        Assert.False(store.IsPersistent);
        Assert.Equal(1, store.GetInt("ActivateHaptics"));
        Assert.Equal("Kim", store.GetString("PlayerName"));
        Assert.Single(WarningLines);
    }

    [Fact]
    public void TheFileKeepsLettersReadable()
    {
        Open().SetString("PlayerName", "Zoë");
        Assert.Contains("Zoë", File.ReadAllText(FilePath));
    }

    private sealed class SimulatedCrash : Exception
    {
    }
}
