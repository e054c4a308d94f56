/*
 * Tests the control and comfort stores against real files in a temporary folder. The usual path is
 * to change a value through one store, open another on the same file and read it back, so the
 * value must have gone through the disk. Damaged files are written by hand first, and the shared
 * Warnings writer shows what was reported. PadMappings.Collect gets its folders and its variable
 * lookup as arguments, so the machine's own environment plays no part.
 */
using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Desktop;

/// <summary>The bindings file and the comfort file, each kept apart from the settings; and the pad mappings read at start.</summary>
public sealed class ControlFilesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so folder and warnings start empty
    /// every time and Dispose clears up after that one test.
    /// </summary>
    private readonly StoreFolder _folder = new();

    private string ControlsPath => _folder.File("controls.json");

    /// <summary>
    /// Returns a new store on each call, so the file is what carries bindings from one call to the
    /// next.
    /// </summary>
    private JsonFileControlsStore OpenControls() => new(ControlsPath, ControlActions.Defaults, _folder.Warnings);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ReboundKeysTheDeadZoneAndTheSensitivitySurviveAReopenAndResetGoesBack()
    {
        var store = OpenControls();
        Assert.True(store.Bindings.SameAs(ControlActions.Defaults));
        // Assigning Bindings is what saves; there is no separate save call. With replaces the
        // lists of Drive alone, which is why SteerUp still has its default key after the reopen
        // below.
        store.Bindings = store.Bindings.With(ControlActions.Drive, keys: ["X"], pad: ["RightFaceLeft"]) with { DeadZone = 0.25f, Sensitivity = 1.5f };

        var again = OpenControls().Bindings;
        Assert.Equal(["X"], again.KeysOf(ControlActions.Drive));
        Assert.Equal(["RightFaceLeft"], again.PadOf(ControlActions.Drive));
        Assert.Equal((0.25f, 1.5f), (again.DeadZone, again.Sensitivity));
        Assert.Equal(ControlActions.Defaults.KeysOf(ControlActions.SteerUp), again.KeysOf(ControlActions.SteerUp));
        Assert.Equal(["X"], new KeyMap(again).KeyNames(ControlActions.Drive));
        // The start key follows the binding of Drive and is given in capitals: the default key is
        // named Space and reads SPACE here.
        Assert.Equal(("X", "SPACE"), (new KeyMap(again).StartKeyName, KeyMap.Default.StartKeyName));

        // Reset works on one store and the check on yet another, so the defaults must have reached
        // the disk.
        OpenControls().Reset();
        Assert.True(OpenControls().Bindings.SameAs(ControlActions.Defaults));
        Assert.Empty(_folder.Warnings.ToString());
    }

    /// <summary>
    /// Only the first text fails to parse. The others are valid JSON with an unacceptable value: a
    /// number out of range, a null list, or a number where a key name belongs. One such value
    /// discards the whole file, not just its own entry.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"deadZone\": 0.95}")]
    [InlineData("{\"sensitivity\": 0}")]
    [InlineData("{\"keys\": {\"Drive\": null}}")]
    [InlineData("{\"keys\": {\"Drive\": [1]}}")]
    public void ADamagedBindingsFileIsSetAsideAndTheDefaultsAreUsed(string text)
    {
        File.WriteAllText(ControlsPath, text);
        var store = OpenControls();
        Assert.True(store.Bindings.SameAs(ControlActions.Defaults));
        Assert.NotNull(store.BackupPath);
        // The rejected text is kept unchanged in the backup, so a player can still recover
        // bindings from it.
        Assert.Equal(text, File.ReadAllText(store.BackupPath!));
        Assert.Contains("controls", _folder.Warnings.ToString());
    }

    [Fact]
    public void AnActionTheFileDoesNotNameKeepsItsDefaultAndAnUnknownKeyNameIsLeftOut()
    {
        // The file calls this action NoseUp while the code calls it SteerUp, so changing the
        // stored name would lose saved bindings. An unknown key name is dropped by itself and does
        // not count as damage.
        File.WriteAllText(ControlsPath, "{\"keys\": {\"NoseUp\": [\"I\", \"NoSuchKey\"]}}");
        var map = new KeyMap(OpenControls().Bindings);
        Assert.Equal(["I"], map.KeyNames(ControlActions.SteerUp));
        Assert.Equal(["Space"], map.KeyNames(ControlActions.Drive));
        // Pause is given Space, which Drive already has, so the conflict list for keys names Drive
        // and leaves out Pause itself.
        Assert.Equal([ControlActions.Drive], ControlActions.Defaults.With(ControlActions.Pause, keys: ["Space"]).ConflictsOf(ControlActions.Pause, pad: false));
    }

    [Fact]
    public void ComfortOptionsSurviveAReopenAndADamagedFileGivesTheDefaults()
    {
        var path = _folder.File("comfort.json");
        var store = new JsonFileComfortStore(path, _folder.Warnings);
        Assert.Equal(ComfortOptions.Default, store.Options);
        store.Options = new ComfortOptions(false, 130, false);
        Assert.Equal(new ComfortOptions(false, 130, false), new JsonFileComfortStore(path, _folder.Warnings).Options);
        // A value out of range is refused in the setter with an exception, whereas the same kind
        // of value found in a file falls back to the defaults below.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.Options = store.Options with { UiScalePercent = 200 });

        File.WriteAllText(path, "{\"uiScalePercent\": 40}");
        Assert.Equal(ComfortOptions.Default, new JsonFileComfortStore(path, _folder.Warnings).Options);
        // Exactly one file was set aside, so neither the earlier good opens nor the refused
        // assignment made a backup.
        Assert.Single(Directory.GetFiles(_folder.Path, "comfort.json.corrupt-*"));
    }

    /// <summary>
    /// The first field differs in each line, so a test can tell which source an entry came from.
    /// </summary>
    private const string PadA = "03000000aaaa00000100000000000000,Pad A,a:b0,b:b1,platform:Linux,";
    private const string PadB = "03000000bbbb00000100000000000000,Pad B,a:b1,b:b0,platform:Linux,";
    private const string PadC = "03000000cccc00000100000000000000,Pad C,a:b2,platform:Linux,";

    [Fact]
    public void PadMappingsComeFromBesideTheProgramTheDataFolderTheNamedFileAndTheVariableInThatOrder()
    {
        var program = Directory.CreateDirectory(Path.Combine(_folder.Path, "program")).FullName;
        var data = Directory.CreateDirectory(Path.Combine(_folder.Path, "data")).FullName;
        // The comment, the blank line and the line that is no mapping must all be dropped, leaving
        // PadA and a single line break.
        File.WriteAllText(Path.Combine(program, PadMappings.FileName), "# community file\n" + PadA + "\n\nnot a mapping\n");
        File.WriteAllText(Path.Combine(data, PadMappings.FileName), PadB + "\r\n");
        var named = _folder.File("mine.txt");
        File.WriteAllText(named, PadC);
        var env = new Dictionary<string, string>
        {
            [PadMappings.FileVariable] = named,
            [PadMappings.MappingsVariable] = PadB.Replace("Pad B", "Pad B fixed", StringComparison.Ordinal),
        };

        var found = PadMappings.Collect(program, data, n => env.GetValueOrDefault(n), _folder.Warnings);

        // Source is the path for a file but the variable's name for mappings given directly in the
        // environment.
        Assert.Equal([Path.Combine(program, PadMappings.FileName), Path.Combine(data, PadMappings.FileName), named, PadMappings.MappingsVariable], found.Select(f => f.Source));
        Assert.Equal(PadA + "\n", found[0].Mappings);
        Assert.Equal(PadB + "\n", found[1].Mappings);
        // Pad B now appears both here and in found[1], because Collect keeps both entries and does
        // not merge them.
        Assert.Contains("Pad B fixed", found[3].Mappings);
        Assert.Empty(_folder.Warnings.ToString());
    }

    [Fact]
    public void NoMappingFilesIsNothingAndAnUnreadableOneIsToldAndSkipped()
    {
        var program = Directory.CreateDirectory(Path.Combine(_folder.Path, "program")).FullName;
        Assert.Empty(PadMappings.Collect(program, null, _ => null, _folder.Warnings));

        var empty = _folder.File("empty.txt");
        File.WriteAllText(empty, "");
        // An empty file named through the variable adds no entry, and its name must appear in the
        // warnings.
        Assert.Empty(PadMappings.Collect(program, null, n => n == PadMappings.FileVariable ? empty : null, _folder.Warnings));
        Assert.Contains("empty.txt", _folder.Warnings.ToString());
    }
}
