/*
 * Checks how level files become levels, and the exact one-line message given when they cannot.
 * Parse tests take the valid text below, swap one piece of it and compare the result or the whole
 * exception message. Folder and file tests write real files into a fresh temporary directory and
 * delete it in a finally block. The shipped levels are held to rules of their own on order,
 * variety and ring placement.
 */
using Skyrace.Content;
using Xunit;

namespace Skyrace.Tests.Content;

public class LevelLoaderTests
{
    /// <summary>
    /// The tests edit this text by exact string replacement, so its spacing and key order matter.
    /// It leaves out the second ring's radius and the end line on purpose of testing their
    /// defaults.
    /// </summary>
    private const string Valid = """
        {
          "name": "Test",
          "look": {
            "skyTop": "#102030", "skyHorizon": "#405060",
            "sun": { "direction": [0, -1, 0.5], "color": "#FFFFFF" },
            "ambient": "#808080",
            "fog": { "color": "#C0C0C0", "start": 100, "end": 400 },
            "ground": { "color": "#00FF00", "style": "grass" }
          },
          "rings": [ { "position": [0, 8, 40], "radius": 4 }, { "position": [5, 12, 90] } ],
          "obstacles": [ { "kind": "pillar", "position": [10, 0, 60], "size": [6, 40, 6] } ],
          "scenery": [ { "kind": "tree", "position": [60, 0, 30] } ],
          "scatter": [ { "kind": "rock", "count": 10, "seed": 3, "x": [40, 100], "z": [0, 500], "mirrorX": true } ]
        }
        """;

    [Fact]
    public void TheShippedLevelsLoadInPlayOrderAndLookPlainlyDifferent()
    {
        var levels = Shipped.Content.Levels;
        Assert.True(levels.Count >= 5);
        // Play order is the ordinal order of file names, which goes character by character:
        // "10.json" would come before "2.json", so numbered names need leading zeros.
        Assert.Equal(levels.Select(l => l.FileName).Order(StringComparer.Ordinal), levels.Select(l => l.FileName));
        Assert.Equal(levels.Count, levels.Select(l => l.Name).Distinct().Count());
        Assert.Equal(levels.Count, levels.Select(l => l.Look.SkyTop).Distinct().Count());
        // Two levels may share a ground style if their colours differ, or a colour if their styles
        // do; only the pair must be unique.
        Assert.Equal(levels.Count, levels.Select(l => (l.Look.GroundColor, l.Look.GroundStyle)).Distinct().Count());
        Assert.True(levels.Select(l => l.Look.GroundStyle).Distinct().Count() >= 5);
        Assert.All(levels, l =>
        {
            Assert.InRange(l.Rings.Count, 8, 30);
            Assert.NotEmpty(l.Obstacles);
            // Rings are measured against the level's own end line: with one at 820, the last ring
            // may lie no farther than 810.
            Assert.All(l.Rings, r => Assert.InRange(r.Position.Z, 10, l.EndLineZ - 10));
        });
    }

    [Fact]
    public void AValidFileReadsEveryField()
    {
        var level = LevelLoader.Parse("t.json", Valid);
        Assert.Equal("Test", level.Name);
        Assert.Equal(4f, level.Rings[0].Radius);
        // The second ring gives no radius, so this is the default.
        Assert.Equal(4.5f, level.Rings[1].Radius);
        Assert.Equal(ObstacleKind.Pillar, level.Obstacles[0].Kind);
        Assert.Equal(40f, level.Obstacles[0].Size.Y);
        Assert.Equal(SceneryKind.Tree, level.Scenery[0].Kind);
        var scattered = level.Scatter[0].Expand().ToList();
        Assert.Equal(10, scattered.Count);
        // Expanding twice must give equal items in the same order, so the scatter has to depend on
        // its own fields, seed included, and not on any running random state.
        Assert.Equal(scattered, level.Scatter[0].Expand().ToList());
        Assert.Contains(scattered, s => s.Position.X < 0);
        // The x range is 40 to 100 and mirrorX is on, so items lie in 40 to 100 or in -100 to -40,
        // which is why the absolute value is checked.
        Assert.All(scattered, s => Assert.InRange(MathF.Abs(s.Position.X), 40, 100));
        // A file that does not place its end line keeps the one every level had.
        Assert.Equal(CourseLayout.EndLineZ, level.EndLineZ);
        Assert.Equal(760f, level.GroundEndZ);
        var longer = LevelLoader.Parse("t.json", Valid.Replace("\"name\": \"Test\",", "\"name\": \"Test\", \"endLine\": 820,"));
        // The ground follows the end line: moving the line to 820 puts the ground's end at 1000,
        // 180 beyond it.
        Assert.Equal((820f, 1000f), (longer.EndLineZ, longer.GroundEndZ));
    }

    /// <summary>
    /// Each row gives the text to find, its replacement and the message without the file name.
    /// Paths join fields with dots and count list entries from 0, so rings[0].position[0] is the x
    /// of the first ring. Some rows also fix which problem wins: "ring" for "rings" is reported as
    /// the missing field, not the unknown one, and the obstacles row parks the old list under "x"
    /// to keep the JSON valid. The misspelt "postion" is added beside a good position, so nothing
    /// is missing there.
    /// </summary>
    [Theory]
    [InlineData("\"position\": [0, 8, 40]", "\"position\": [0, 8]", "rings[0].position: expected 3 numbers, got 2")]
    [InlineData("\"position\": [5, 12, 90]", "\"position\": \"up\"", "rings[1].position: expected 3 numbers, got \"up\"")]
    [InlineData("\"position\": [0, 8, 40]", "\"position\": [0, true, 40]", "rings[0].position: expected 3 numbers, got true at [1]")]
    [InlineData("\"position\": [0, 8, 40]", "\"position\": [250, 8, 40]", "rings[0].position[0]: must be between -200 and 200 (got 250)")]
    [InlineData("\"radius\": 4", "\"radius\": 50", "rings[0].radius: must be between 1.5 and 20 (got 50)")]
    [InlineData("\"radius\": 4", "\"radius\": \"big\"", "rings[0].radius: expected a number, got \"big\"")]
    [InlineData("\"name\": \"Test\",", "", "name: missing")]
    [InlineData("\"name\": \"Test\"", "\"name\": \"  \"", "name: must not be empty")]
    [InlineData("\"skyTop\": \"#102030\",", "", "look.skyTop: missing")]
    [InlineData("\"skyTop\": \"#102030\"", "\"skyTop\": \"blue\"", "look.skyTop: expected a colour \"#RRGGBB\", got \"blue\"")]
    [InlineData("\"direction\": [0, -1, 0.5]", "\"direction\": [0, 1, 0.5]", "look.sun.direction: must point downward (a negative second number)")]
    [InlineData("\"end\": 400", "\"end\": 50", "look.fog.end: must be greater than fog.start")]
    [InlineData("\"style\": \"grass\"", "\"style\": \"lava\"", "look.ground.style: unknown kind \"lava\" (expected one of grass, sand, snow, water, leaves, stone)")]
    [InlineData("\"kind\": \"pillar\"", "\"kind\": \"spike\"", "obstacles[0].kind: unknown kind \"spike\" (expected one of pillar, rock, tower)")]
    [InlineData("\"size\": [6, 40, 6]", "\"size\": [6, 0, 6]", "obstacles[0].size[1]: must be between 0.5 and 500 (got 0)")]
    [InlineData("\"rings\": [", "\"ring\": [", "rings: missing")]
    [InlineData("\"obstacles\": [", "\"obstacles\": 3, \"x\": [", "obstacles: expected a list, got 3")]
    [InlineData("\"radius\": 4 }", "\"radius\": 4, \"postion\": [1, 2, 3] }", "rings[0].postion: unknown field")]
    [InlineData("\"count\": 10", "\"count\": 5000", "scatter[0].count: must be between 0 and 1000 (got 5000)")]
    [InlineData("\"count\": 10", "\"count\": 2.5", "scatter[0].count: expected a whole number, got 2.5")]
    [InlineData("\"seed\": 3", "\"seed\": -3", "scatter[0].seed: expected a whole number of 0 or more, got -3")]
    [InlineData("\"x\": [40, 100]", "\"x\": [100, 40]", "scatter[0].x: the first number must not be above the second (got 100, 40)")]
    [InlineData("\"mirrorX\": true", "\"mirrorX\": \"yes\"", "scatter[0].mirrorX: expected true or false, got \"yes\"")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"name\": \"Again\",", "name: appears twice")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"endLine\": 950,", "endLine: must be between 200 and 900 (got 950)")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"endLine\": \"far\",", "endLine: expected a number, got \"far\"")]
    [InlineData("\"name\": \"Test\"", "\"name\": \"\\ud800\"", "name: holds a lone surrogate escape (\\ud800 to \\udfff), which is no text")]
    [InlineData("\"name\": \"Test\"", "\"name\": \"Test\\u0007\"", "name: must not hold control characters")]
    [InlineData("\"name\": \"Test\"", "\"name\": \"12345678901234567890123456789012345678901234567890123456789012345\"", "name: must be at most 64 characters long (it has 65)")]
    public void ABrokenFieldGivesOneMessageNamingTheFileTheFieldAndTheProblem(string find, string replace, string expected)
    {
        // Without this, a row whose text no longer occurs in the valid level would replace
        // nothing, and the failure would seem to lie in the parser.
        Assert.Contains(find, Valid);
        var e = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("t.json", Valid.Replace(find, replace)));
        // The whole message is compared, so a second problem tacked on would fail too.
        Assert.Equal("t.json: " + expected, e.Message);
    }

    /// <summary>
    /// Lines and columns count from 1: the second text is 10 characters long, so its fault is at
    /// column 11, just past the end. A lone surrogate in a key, or in a value such as skyTop, is
    /// reported without a field path, unlike one in the name.
    /// </summary>
    [Theory]
    [InlineData("", "t.json: not valid JSON at line 1, column 1")]
    [InlineData("{ \"name\": ", "t.json: not valid JSON at line 1, column 11")]
    [InlineData("[1, 2]", "t.json: (file): expected an object, got a list")]
    [InlineData("{ \"\\udc00\": 1 }", "t.json: holds a lone surrogate escape (\\ud800 to \\udfff), which is no text")]
    [InlineData("{ \"name\": \"A\", \"look\": { \"skyTop\": \"\\ud800\" } }", "t.json: holds a lone surrogate escape (\\ud800 to \\udfff), which is no text")]
    public void AFileThatIsNotALevelObjectIsRefused(string text, string expected) =>
        Assert.Equal(expected, Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("t.json", text)).Message);

    [Fact]
    public void FoldersLoadTheirFilesInNameOrderAndAFolderWithNoLevelIsRefused()
    {
        var dir = Directory.CreateTempSubdirectory("skyrace-levels-").FullName;
        try
        {
            var empty = Assert.Throws<LevelFormatException>(() => LevelLoader.LoadFolder(dir));
            Assert.Equal($"levels folder \"{dir}\" holds no level (no *.json file)", empty.Message);

            // b.json is written before a.json, so the order checked below can only come from the
            // names, not from the time of writing. The text file must be passed over.
            File.WriteAllText(Path.Combine(dir, "b.json"), Valid.Replace("\"Test\"", "\"Second\""));
            File.WriteAllText(Path.Combine(dir, "a.json"), Valid);
            File.WriteAllText(Path.Combine(dir, "notes.txt"), "not a level");
            Assert.Equal(["Test", "Second"], LevelLoader.LoadFolder(dir).Select(l => l.Name));

            // One bad file refuses the whole folder, even though the two before it are good.
            File.WriteAllText(Path.Combine(dir, "c.json"), Valid.Replace("\"radius\": 4", "\"radius\": 0"));
            Assert.Equal("c.json: rings[0].radius: must be between 1.5 and 20 (got 0)", Assert.Throws<LevelFormatException>(() => LevelLoader.LoadFolder(dir)).Message);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        // The directory was deleted in the finally block, so this path cannot exist.
        var missing = Path.Combine(dir, "gone");
        Assert.Equal($"levels folder \"{missing}\" does not exist", Assert.Throws<LevelFormatException>(() => LevelLoader.LoadFolder(missing)).Message);
    }

    /// <summary>
    /// A null expectation means the file must load. The first prefix is the UTF-8 byte order mark;
    /// in the second, 0xC3 opens a two-byte sequence that 0x28 cannot complete.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF }, null)]
    [InlineData(new byte[] { 0xC3, 0x28 }, "z.json: cannot be used as a level file (it is not valid UTF-8 text)")]
    public void AFileMustBeUtf8AndMayStartWithAByteOrderMark(byte[] prefix, string? expected)
    {
        var dir = Directory.CreateTempSubdirectory("skyrace-levels-").FullName;
        try
        {
            var path = Path.Combine(dir, "z.json");
            // Written as raw bytes, since a text writer would encode the prefix instead of placing
            // it as it stands.
            File.WriteAllBytes(path, [.. prefix, .. System.Text.Encoding.UTF8.GetBytes(Valid)]);
            if (expected is null)
            {
                Assert.Equal("Test", LevelLoader.LoadFile(path).Name);
            }
            else
            {
                Assert.Equal(expected, Assert.Throws<LevelFormatException>(() => LevelLoader.LoadFile(path)).Message);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // Empty, oversized and unending files are refused before they are read into.
    [Theory]
    [InlineData("/dev/zero", "z.json: cannot be used as a level file (it is not a regular file)")]
    [InlineData("/dev/urandom", "z.json: cannot be used as a level file (it is not a regular file)")]
    [InlineData("fifo", "z.json: cannot be used as a level file (it is not a regular file)")]
    [InlineData("empty", "z.json: cannot be used as a level file (it is empty)")]
    [InlineData("huge", "z.json: cannot be used as a level file (it is larger than 4 MiB (4194305 bytes))")]
    public void ALevelFileThatIsNoRegularFileOrTooLargeGivesItsOneLine(string what, string expected)
    {
        // The rows rely on device files and named pipes, so on other systems the test passes
        // without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var dir = Directory.CreateTempSubdirectory("skyrace-levels-").FullName;
        try
        {
            var path = Path.Combine(dir, "z.json");
            switch (what)
            {
                // Opening a pipe for reading normally blocks until a writer comes, so a loader
                // that did not look at the kind of file first could hang here.
                case "fifo": Fifo.Make(path); break;
                case "empty": File.WriteAllText(path, ""); break;
                case "huge":
                    using (var fs = File.Create(path))
                    {
                        // Setting the length makes a file one byte over the limit, 4194304 + 1 =
                        // 4194305, without writing its content.
                        fs.SetLength(LevelLoader.MaxFileBytes + 1L);
                    }
                    break;
                // The device rows are absolute paths, and z.json becomes a link to them. The kind
                // must be judged by the link's target, while the message still names the link.
                default: File.CreateSymbolicLink(path, what); break;
            }
            Assert.Equal(expected, Assert.Throws<LevelFormatException>(() => LevelLoader.LoadFolder(dir)).Message);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
