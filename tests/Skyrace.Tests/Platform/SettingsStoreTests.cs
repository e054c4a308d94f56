/*
 * Checks the settings store that keeps its keys and values in one JSON file. Most tests write
 * through one store, or plant a file by hand, and then open a second store on the same path to see
 * what a restart would find. Damaged or unreadable files must be moved aside with a single warning
 * and leave the store usable. The remaining tests cover the commit itself: new content is
 * completed before it replaces the old file, and the folder is flushed afterwards.
 */
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    private string FilePath => _folder.File("settings.json");

    /// <summary>
    /// Each call builds a new store on the same path, so what it returns comes from the disk and
    /// not from an earlier store's memory. Warnings from these stores gather in the same writer,
    /// which lets a test count them across reopenings.
    /// </summary>
    private JsonFileSettingsStore Open() => new(FilePath, _folder.Warnings);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The rows include an empty key, text that looks like JSON, control characters and characters
    /// outside the basic plane, because these are where escaping goes wrong.
    /// </summary>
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
        Assert.Empty(_folder.Warnings.ToString());
    }

    [Fact]
    public void AnAbsentKeyReadsAsZeroOrEmptyAndATextIsNoNumber()
    {
        var store = Open();
        store.SetString("Name", "7");
        Assert.False(store.HasKey("LevelID"));
        Assert.Equal(0, store.GetInt("LevelID"));
        Assert.Equal("", store.GetString("LevelID"));
        // The stored text "7" is not converted: a number is read only from a JSON number.
        Assert.Equal(0, store.GetInt("Name"));
        Assert.Equal(0, new InMemorySettingsStore().GetInt("LevelID"));
    }

    [Theory]
    [InlineData("{\"LevelID\": 3, \"Player")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("{\"LevelID\": 3, \"LevelID\": 4}")]
    [InlineData("{\"PlayerName\": \"\\ud800\"}")]
    [InlineData("{\"\\udc00\": 1, \"\\udc00\": 2}")]
    public void ADamagedFileIsKeptAsABackupAndTheGameStartsFromDefaultsWithOneWarning(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = Open();

        Assert.False(store.HasKey("LevelID"));
        var line = Assert.Single(_folder.WarningLines);
        Assert.Contains(FilePath, line);
        Assert.NotNull(store.BackupPath);
        Assert.Equal(Path.GetDirectoryName(FilePath), Path.GetDirectoryName(store.BackupPath));
        // The backup keeps the damaged text unchanged, so nothing the player had is lost.
        Assert.Equal(content, File.ReadAllText(store.BackupPath!));

        store.SetInt("LevelID", 2);
        Assert.Equal(2, Open().GetInt("LevelID"));
        // The count is still one after a write and another opening, because the new file is sound.
        Assert.Single(_folder.WarningLines);
    }

    [Fact]
    public void AFileThatIsNotValidUtf8CountsAsDamaged()
    {
        // The byte 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one. The rest of
        // the bytes form a proper object, so the encoding alone makes the file damaged.
        File.WriteAllBytes(FilePath, [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}']);
        var store = Open();
        Assert.Single(_folder.WarningLines);
        Assert.True(File.Exists(store.BackupPath));
    }

    [Fact]
    public void AnOversizedFileCountsAsDamagedAndIsNotReadInto()
    {
        using (var fs = File.Create(FilePath))
        {
            // Setting the length gives a file one byte over the limit without writing its content.
            fs.SetLength(JsonFileSettingsStore.MaxFileBytes + 1L);
        }
        var store = Open();
        Assert.Contains("larger than", Assert.Single(_folder.WarningLines));
        Assert.Equal(JsonFileSettingsStore.MaxFileBytes + 1L, new FileInfo(store.BackupPath!).Length);
        // The file was moved and not copied, so nothing is left at the settings path.
        Assert.False(File.Exists(FilePath));
    }

    // Such files report no size: reading /dev/zero never ends and opening a FIFO waits for a writer.
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("fifo")]
    public void ASettingsFileThatIsNoRegularFileIsMovedAsideUnread(string what)
    {
        // The devices and the FIFO are set up for Linux; elsewhere the test returns early and
        // passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        if (what == "fifo")
        {
            Fifo.Make(FilePath);
        }
        else
        {
            File.CreateSymbolicLink(FilePath, what);
        }

        var store = Open();

        Assert.Contains("not a regular file", Assert.Single(_folder.WarningLines));
        Assert.False(store.HasKey("LevelID"));
        // Saving must work afterwards: the write creates an ordinary file at the path that the
        // link or FIFO occupied.
        store.SetInt("LevelID", 1);
        Assert.Equal(1, Open().GetInt("LevelID"));
    }

    [Fact]
    public void WhatTheGameDoesNotReadIsWrittenBackUntouched()
    {
        // Big does not fit in an int, LevelID is text and the other entries have types the getters
        // here do not return. Reading LevelID gives 0, yet the rewrite must keep "3" and not store
        // that 0.
        const string kept = """{"Big": 12345678901, "Extra": {"a": [1, 2.5, null]}, "LevelID": "3", "Volume": 0.5, "Flag": true}""";
        File.WriteAllText(FilePath, kept);
        var store = Open();
        Assert.Equal(0, store.GetInt("LevelID"));

        store.SetString("PlayerName", "Ada");

        var written = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        var expected = System.Text.Json.Nodes.JsonNode.Parse(kept)!.AsObject();
        expected["PlayerName"] = "Ada";
        Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(expected, written), written.ToJsonString());
        Assert.Empty(_folder.Warnings.ToString());
    }

    [Fact]
    public void EachCommitFlushesTheFolderItRenamedIn()
    {
        var store = Open();
        var flushed = new List<(string Dir, bool Ok)>();
        store.FolderFlushed = (dir, ok) => flushed.Add((dir, ok));
        store.SetInt("LevelID", 1);
        store.SetInt("LevelID", 2);
        // A commit happens per Set call, so two calls give two flushes. Success of the flush is
        // required on Linux only; on other systems the flag is ignored.
        Assert.Equal([(_folder.Path, true), (_folder.Path, true)], flushed.Select(f => (f.Dir, f.Ok || !OperatingSystem.IsLinux())));
    }

    [Fact]
    public void ACrashBetweenWriteAndRenameLeavesTheOldFileIntact()
    {
        var store = Open();
        store.SetString("PlayerName", "Old");
        store.SetInt("LevelID", 1);
        var before = File.ReadAllText(FilePath);

        // The hook runs before the old file is replaced, and its exception passes out through
        // SetString. The old text must then still be there byte for byte as read, and a reopening
        // must see no damage.
        store.BeforeCommit = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(() => store.SetString("PlayerName", "New"));

        Assert.Equal(before, File.ReadAllText(FilePath));
        var reopened = Open();
        Assert.Equal("Old", reopened.GetString("PlayerName"));
        Assert.Equal(1, reopened.GetInt("LevelID"));
        Assert.Empty(_folder.Warnings.ToString());
    }

    [Fact]
    public void EveryWriteIsOnDiskAtOnce()
    {
        var store = Open();
        store.SetInt("LevelIDNumber", 4);
        Assert.Equal(4, Open().GetInt("LevelIDNumber"));
        store.SetInt("LevelIDNumber", 5);
        Assert.Equal(5, Open().GetInt("LevelIDNumber"));
        // A finished commit leaves no temporary file behind.
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), f => f.EndsWith(".tmp"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsValuesInMemoryAndWarnsOnce()
    {
        // A plain file where the folder should be: no one, not even root, can create the folder.
        var blocker = Path.Combine(_folder.Path, "blocker");
        File.WriteAllText(blocker, "");
        var store = new JsonFileSettingsStore(Path.Combine(blocker, "skyrace", "settings.json"), _folder.Warnings);

        store.SetInt("ActivateHaptics", 1);
        store.SetString("PlayerName", "Kim");
        store.SetInt("LevelID", 2);

        // The store reports that it cannot persist but goes on serving values from memory, and
        // three failed writes share one warning.
        Assert.False(store.IsPersistent);
        Assert.Equal(1, store.GetInt("ActivateHaptics"));
        Assert.Equal("Kim", store.GetString("PlayerName"));
        Assert.Single(_folder.WarningLines);
    }

    [Fact]
    public void TheFileKeepsLettersReadable()
    {
        Open().SetString("PlayerName", "Zoë");
        Assert.Contains("Zoë", File.ReadAllText(FilePath));
    }

    /// <summary>
    /// A type of its own keeps the test honest: Assert.Throws wants this exact type, so a real I/O
    /// error cannot pass for the simulated crash.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
    }
}
