/*
 * Plants links, pipes, folders and byte order marks in a scratch folder, runs the stores, the
 * analytics log and the limited reader against them, then checks the files on disk and the
 * warnings. Save maps a file name to the store that owns it and makes one change through it, so
 * one theory body covers the Stores list. xUnit builds a new instance for each test case, so each
 * case gets its own StoreFolder, released by Dispose. Work that could block on a pipe runs in a
 * task with a ten-second limit.
 */
using System.Numerics;
using Skyrace.Platform;
using Skyrace.Stores;
using Xunit;

namespace Skyrace.Tests.Platform;

/// <summary>The player's files against what others may plant in their folder: links, pipes, loose permissions.</summary>
public class SafeFileTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Each store as the game makes it, and one save through it.</summary>
    public static TheoryData<string> Stores => ["settings.json", "best-times.json", "ghosts.json", "sound.json", "window.json"];

    /// <summary>
    /// The default arm takes window.json, so a name added to Stores needs an arm of its own here,
    /// or it would be written as window state.
    /// </summary>
    private void Save(string file)
    {
        var path = _folder.File(file);
        var w = _folder.Warnings;
        switch (file)
        {
            case "settings.json": new JsonFileSettingsStore(path, w).SetInt("LevelID", 2); break;
            case "best-times.json": new JsonFileBestRunStore(path, w).Offer("Meadow", new BestRun(40f)); break;
            case "ghosts.json": new JsonFileGhostStore(path, w).Offer("Meadow", new GhostRun(1f, 0.5f, [new(Vector3.Zero, Quaternion.Identity), new(Vector3.UnitZ, Quaternion.Identity)])); break;
            case "sound.json": new JsonFileVolumeStore(path, w).Volume = SoundVolume.Default with { Music = 0.25f }; break;
            default: new WindowStateFile(path, w).Save(new WindowState(10, 20, 800, 600, false)); break;
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ASaveNeverWritesThroughALinkPlantedAtATempNameAndLeavesAPrivateFile(string file)
    {
        var victim = _folder.File("victim");
        File.WriteAllText(victim, "keep");
        // The link takes a fixed temp name, such as .settings.json.tmp. A save that opened that
        // name would follow the link and overwrite "keep" in the victim.
        File.CreateSymbolicLink(_folder.File($".{file}.tmp"), victim);

        Save(file);

        Assert.Equal("keep", File.ReadAllText(victim));
        Assert.Equal(FileKind.Regular, SafeFile.KindOf(_folder.File(file)));
        Assert.Empty(_folder.WarningLines);
        // Unix file modes cannot be read on Windows. Elsewhere the file must be readable and
        // writable by its owner alone, 0600.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_folder.File(file)));
        }
        // Nothing left behind but the planted link.
        Assert.Equal(new[] { $".{file}.tmp", file, "victim" }.Order(StringComparer.Ordinal), Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AFileSavedWithAByteOrderMarkStillLoads(string file)
    {
        Save(file);
        var path = _folder.File(file);
        // Puts the three bytes of a UTF-8 byte order mark before what the store itself wrote, so
        // the mark is the one difference from a normal file.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(path)]);

        // A new store is built over the changed file, so the value has to come from the disk and
        // not from the instance that saved it.
        var loaded = file switch
        {
            "settings.json" => new JsonFileSettingsStore(path, _folder.Warnings).GetInt("LevelID") == 2,
            "best-times.json" => new JsonFileBestRunStore(path, _folder.Warnings).Get("Meadow") is not null,
            "ghosts.json" => new JsonFileGhostStore(path, _folder.Warnings).Get("Meadow") is not null,
            "sound.json" => new JsonFileVolumeStore(path, _folder.Warnings).Volume.Music == 0.25f,
            _ => new WindowStateFile(path, _folder.Warnings).Load() is not null,
        };

        Assert.True(loaded);
        Assert.Empty(_folder.WarningLines);
    }

    [Fact]
    public void EachWriteTakesANewUnguessableTempName()
    {
        var store = new JsonFileSettingsStore(_folder.File("settings.json"), _folder.Warnings);
        var temps = new List<string>();
        // The hook runs while the temp file still exists, so each save adds one name to the list.
        // After the save the file has its final name and there would be nothing to find.
        store.BeforeCommit = () => temps.AddRange(Directory.GetFiles(_folder.Path, ".settings.json.*.tmp"));
        store.SetInt("a", 1);
        store.SetInt("a", 2);

        // Two saves must give two different names. This also proves that the hook saw them, since
        // the pattern check below would pass on an empty list.
        Assert.Equal(2, temps.Distinct().Count());
        Assert.All(temps, t => Assert.Matches(@"\.settings\.json\.[0-9a-f]{16}\.tmp$", t));
    }

    [Fact]
    public void AFolderTheGameMakesIsPrivate()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        // The settings folder lies two levels below the scratch folder, so the store has to make
        // the directories itself. The mode checked is that of the innermost one, 0700.
        var folder = Path.Combine(_folder.Path, "skyrace", "data");
        new JsonFileSettingsStore(Path.Combine(folder, "settings.json"), _folder.Warnings).SetInt("a", 1);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link")]
    [InlineData("folder")]
    public async Task TheAnalyticsLogIsOnlyEverAppendedToAsARegularFile(string what)
    {
        var log = _folder.File("analytics.jsonl");
        var victim = _folder.File("victim");
        File.WriteAllText(victim, "keep");
        switch (what)
        {
            // Each case puts something other than a regular file at the log's path: a pipe would
            // block the writer, a link would lead the write into the victim, and a folder cannot
            // be opened as a file.
            case "fifo": Fifo.Make(log); break;
            case "link": File.CreateSymbolicLink(log, victim); break;
            default: Directory.CreateDirectory(log); break;
        }
        var analytics = new JsonLinesAnalytics(log, _folder.Warnings);
        analytics.Initialize();

        // Opening a pipe for writing can wait for a reader that never comes, so the records are
        // made on another thread and the wait below turns a hang into a timeout failure.
        var run = Task.Run(() =>
        {
            analytics.Record("start");
            analytics.Record("again");
        });

        await run.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("keep", File.ReadAllText(victim));
        // Two records were attempted but a single warning is expected, so a log that cannot be
        // written is reported once and not for each event.
        Assert.StartsWith($"skyrace: cannot write the analytics log {log}", Assert.Single(_folder.WarningLines));
    }

    [Fact]
    public async Task AReadOfAPipeIsRefusedAtOnce()
    {
        var fifo = _folder.File("level.json");
        Fifo.Make(fifo);

        // The pipe has no writer, so a plain open for reading would block. Assert.Throws returns
        // the exception through the task, which lets the message be checked after the timed wait.
        var read = Task.Run(() => Assert.Throws<InvalidDataException>(() => LimitedFile.ReadAllBytes(fifo, 1024)));

        Assert.Equal("it is not a regular file", (await read.WaitAsync(TimeSpan.FromSeconds(10))).Message);
    }
}
