using System.Numerics;
using System.Text.Json;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// Reads level files (content/levels/*.json, documented in docs/level-guide.md). Every problem is
/// one <see cref="LevelFormatException"/> whose message names the file, the field and what is wrong.
/// </summary>
public static class LevelLoader
{
    /// <summary>
    /// These limits bound single lists, not the total: scatter rules alone can ask for 50 * 1000 =
    /// 50,000 items, which is why Inspect also weighs the whole level in triangles.
    /// </summary>
    public const int MaxRings = 100;
    public const int MaxObstacles = 200;
    public const int MaxSceneryItems = 2000;
    public const int MaxScatterRules = 50;
    public const int MaxScatterCount = 1000;
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>A level's name is shown and keys its records: a line's worth, no more.</summary>
    public const int MaxNameLength = 64;

    /// <summary>
    /// Files may hold comments and trailing commas. The reader needs only four levels of nesting
    /// (root, rings, one ring, its position), so 16 leaves room, and anything deeper fails as
    /// invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    private static readonly Vector2 CourseX = new(-CourseLayout.SideBound, CourseLayout.SideBound);
    private static readonly Vector2 CourseY = new(0, CourseLayout.Ceiling);
    /// <summary>
    /// Reaches 100 past the largest end line a level may have; the level's own endLine plays no
    /// part in the check.
    /// </summary>
    private static readonly Vector2 CourseZ = new(-100, CourseLayout.MaxEndLineZ + 100);
    /// <summary>
    /// The wide ranges are for scenery and scatter, which may stand far outside the course that
    /// bounds rings and obstacles.
    /// </summary>
    private static readonly Vector2 WideX = new(-600, 600);
    private static readonly Vector2 WideY = new(-50, CourseLayout.Ceiling);
    private static readonly Vector2 WideZ = new(-400, 1200);

    /// <summary>Every level file of a folder, in play order (file names sorted ordinally).</summary>
    /// <param name="warn">Told, one line each, of a level that may not keep 60 frames a second and of levels that share a name.</param>
    public static IReadOnlyList<LevelDefinition> LoadFolder(string directory, Action<string>? warn = null)
    {
        if (!Directory.Exists(directory))
        {
            throw new LevelFormatException($"levels folder \"{directory}\" does not exist");
        }
        string[] files;
        try
        {
            files = Directory.GetFiles(directory, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException($"levels folder \"{directory}\" cannot be read ({e.Message})", e);
        }
        if (files.Length == 0)
        {
            throw new LevelFormatException($"levels folder \"{directory}\" holds no level (no *.json file)");
        }
        Array.Sort(files, StringComparer.Ordinal);
        var levels = files.Select(LoadFile).ToList();
        foreach (var level in levels)
        {
            if (warn is not null && Warning(level) is { } warning)
            {
                warn(warning);
            }
        }
        foreach (var shared in SharedNames(levels))
        {
            warn?.Invoke(shared);
        }
        return levels;
    }

    /// <summary>A line for each name that more than one of the levels carries.</summary>
    public static IEnumerable<string> SharedNames(IEnumerable<LevelDefinition> levels) =>
        levels.GroupBy(l => l.Name, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g =>
            $"{string.Join(" and ", g.Select(l => l.FileName))} share the name \"{g.Key}\"; give each its own, so messages, the map and the best times tell them apart");

    /// <summary>What may go wrong when <paramref name="level"/> plays though it is valid (it may not keep 60 frames a second), or null.</summary>
    public static string? Warning(LevelDefinition level) => TriangleBudget.Estimate(level) is var triangles && triangles > TriangleBudget.Comfortable
        ? $"{level.FileName}: about {triangles:N0} triangles to draw, more than the {TriangleBudget.Comfortable:N0} that keep 60 frames a second; the race may stutter"
        : null;

    public static LevelDefinition LoadFile(string path) => Parse(Path.GetFileName(path), ReadText(path));

    private static string ReadText(string path)
    {
        var fileName = Path.GetFileName(path);
        string text;
        try
        {
            text = Decode(LimitedFile.ReadAllBytes(path, MaxFileBytes));
        }
        catch (InvalidDataException e)
        {
            throw new LevelFormatException($"{fileName}: cannot be used as a level file ({e.Message})", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException($"{fileName}: cannot be read ({e.Message})", e);
        }
        return text;
    }

    /// <summary>
    /// The file's text: UTF-8, with or without its byte order mark (or UTF-16 with one). Bytes that are
    /// no UTF-8 are refused rather than read as U+FFFD, which would change a name without a word.
    /// </summary>
    private static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) || span.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]))
        {
            using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            span = span[3..];
        }
        if (!System.Text.Unicode.Utf8.IsValid(span))
        {
            throw new InvalidDataException("it is not valid UTF-8 text");
        }
        return System.Text.Encoding.UTF8.GetString(span);
    }

    /// <summary>Reads one level from its text; <paramref name="fileName"/> is only used in messages.</summary>
    public static LevelDefinition Parse(string fileName, string json)
    {
        var (level, problems) = Inspect(fileName, json);
        // Inspect returns a null level only together with a problem, so the level is there when
        // the list is empty.
        return problems.Count == 0 ? level! : throw new LevelFormatException(problems[0].ToString());
    }

    /// <summary>
    /// Lists the folder once and reads each of its level files once: the levels that play and every problem,
    /// in file order (none: all of them play).
    /// </summary>
    public static LevelFolderCheck InspectFolder(string directory)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(directory, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new([], [], [new LevelProblem(directory, null, $"the folder cannot be read ({e.Message})")]);
        }
        if (files.Length == 0)
        {
            return new([], [], [new LevelProblem(directory, null, "holds no level (no *.json file)")]);
        }
        Array.Sort(files, StringComparer.Ordinal);
        var levels = new List<LevelDefinition>();
        var problems = new List<LevelProblem>();
        foreach (var file in files)
        {
            var (level, found) = InspectFile(file);
            problems.AddRange(found);
            if (found.Count == 0)
            {
                levels.Add(level!);
            }
        }
        return new(files, levels, problems);
    }

    /// <summary>One level file's level (null when it has a problem) and every problem found in it.</summary>
    private static (LevelDefinition? Level, IReadOnlyList<LevelProblem> Problems) InspectFile(string path)
    {
        var fileName = Path.GetFileName(path);
        try
        {
            return Inspect(fileName, ReadText(path));
        }
        catch (LevelFormatException e)
        {
            var prefix = fileName + ": ";
            return (null, [new LevelProblem(fileName, null, e.Message.StartsWith(prefix, StringComparison.Ordinal) ? e.Message[prefix.Length..] : e.Message)]);
        }
    }

    /// <summary>The level a text describes, or null, with every problem found in it.</summary>
    public static (LevelDefinition? Level, IReadOnlyList<LevelProblem> Problems) Inspect(string fileName, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "";
            return (null, [new LevelProblem(fileName, null, $"not valid JSON{where}")]);
        }
        using (doc)
        {
            var found = new FieldProblems();
            LevelDefinition level;
            try
            {
                level = Read(fileName, new JsonFields(doc.RootElement, "", found));
            }
            catch (InvalidOperationException)
            {
                // A lone surrogate escape ("\ud800") in a field's name or in a text that is not the level's name.
                return (null, [new LevelProblem(fileName, null, LoneSurrogate)]);
            }
            if (found.All.Count > 0)
            {
                return (null, [.. found.All.Select(p => new LevelProblem(fileName, p.Path, p.Problem))]);
            }
            var triangles = TriangleBudget.Estimate(level);
            return triangles > TriangleBudget.Refused
                ? (null, [new LevelProblem(fileName, null, $"about {triangles} triangles to draw, more than the {TriangleBudget.Refused} a level may hold")])
                : (level, []);
        }
    }

    internal const string LoneSurrogate = "holds a lone surrogate escape (\\ud800 to \\udfff), which is no text";

    private static LevelDefinition Read(string fileName, JsonFields root)
    {
        var name = root.String("name");
        if (name.Length > MaxNameLength)
        {
            root.Fail("name", $"must be at most {MaxNameLength} characters long (it has {name.Length})");
        }
        else if (name.Any(char.IsControl))
        {
            // It is printed in messages and tables: a control character would reach the terminal as it is.
            root.Fail("name", "must not hold control characters");
        }
        var endLine = root.Number("endLine", CourseLayout.MinEndLineZ, CourseLayout.MaxEndLineZ, CourseLayout.EndLineZ);
        var look = ReadLook(root.Object("look"));
        var rings = root.Objects("rings", MaxRings).Select(ReadRing).ToList();
        var obstacles = root.OptionalObjects("obstacles", MaxObstacles).Select(ReadObstacle).ToList();
        var scenery = root.OptionalObjects("scenery", MaxSceneryItems).Select(ReadItem).ToList();
        var scatter = root.OptionalObjects("scatter", MaxScatterRules).Select(ReadScatter).ToList();
        var medals = root.Has("medals") ? ReadMedals(root.Object("medals")) : null;
        root.RejectUnknown();
        return new LevelDefinition(fileName, name, look, rings, obstacles, scenery, scatter, endLine) { Medals = medals };
    }

    /// <summary>Gold, silver and bronze, each quicker than the next: a medal nobody can win before another is a mistake.</summary>
    private static MedalTimes ReadMedals(JsonFields f)
    {
        var gold = f.Number("gold", 1, MedalTimes.MaxSeconds);
        var silver = f.Number("silver", 1, MedalTimes.MaxSeconds);
        var bronze = f.Number("bronze", 1, MedalTimes.MaxSeconds);
        if (silver <= gold)
        {
            f.Fail("silver", $"must be longer than gold ({gold.ToString(System.Globalization.CultureInfo.InvariantCulture)} s)");
        }
        if (bronze <= silver)
        {
            f.Fail("bronze", $"must be longer than silver ({silver.ToString(System.Globalization.CultureInfo.InvariantCulture)} s)");
        }
        f.RejectUnknown();
        return new MedalTimes(gold, silver, bronze);
    }

    private static LevelLook ReadLook(JsonFields f)
    {
        var skyTop = f.Colour("skyTop");
        var skyHorizon = f.Colour("skyHorizon");
        var sun = f.Object("sun");
        var sunDir = sun.Vector("direction", new(-1, 1), new(-1, 1), new(-1, 1));
        // A y of -0.05 is itself refused, so the light always has some downward slope. A direction
        // that could not be read comes back as (-1, -1, -1), which passes and adds no second
        // problem.
        if (sunDir.Y >= -0.05f)
        {
            sun.Fail("direction", "must point downward (a negative second number)");
        }
        var sunColor = sun.Colour("color");
        sun.RejectUnknown();
        var ambient = f.Colour("ambient");
        var fog = f.Object("fog");
        var fogColor = fog.Colour("color");
        var fogStart = fog.Number("start", 0, 2000);
        var fogEnd = fog.Number("end", 0, 2000);
        if (fogEnd <= fogStart)
        {
            fog.Fail("end", "must be greater than fog.start");
        }
        fog.RejectUnknown();
        var ground = f.Object("ground");
        var groundColor = ground.Colour("color");
        // Only an absent style means grass by choice; an unknown name is noted as a problem.
        var style = ground.Has("style") ? ground.Kind<GroundStyle>("style") : GroundStyle.Grass;
        ground.RejectUnknown();
        var ringColor = f.OptionalColour("ringColor") ?? new Color(1f, 0.82f, 0.2f);
        f.RejectUnknown();
        return new LevelLook(skyTop, skyHorizon, sunDir, sunColor, ambient, fogColor, fogStart, fogEnd, groundColor, style, ringColor);
    }

    private static RingSpec ReadRing(JsonFields f)
    {
        var p = f.Vector("position", CourseX, new(2, CourseLayout.Ceiling), CourseZ);
        // A ring without a radius gets 4.5.
        var r = f.Number("radius", 1.5f, 20f, 4.5f);
        var c = f.OptionalColour("color");
        f.RejectUnknown();
        return new RingSpec(p, r, c);
    }

    private static ObstacleSpec ReadObstacle(JsonFields f)
    {
        var kind = f.Kind<ObstacleKind>("kind");
        var p = f.Vector("position", CourseX, CourseY, CourseZ);
        var size = f.Vector("size", new(0.5f, 120), new(0.5f, CourseLayout.Ceiling), new(0.5f, 120));
        var c = f.OptionalColour("color");
        f.RejectUnknown();
        return new ObstacleSpec(kind, p, size, c);
    }

    private static SceneryItem ReadItem(JsonFields f)
    {
        var kind = f.Kind<SceneryKind>("kind");
        var p = f.Vector("position", WideX, WideY, WideZ);
        var scale = f.Number("scale", 0.1f, 40f, 1f);
        var yaw = f.Number("yaw", -360f, 360f, 0f);
        var c = f.OptionalColour("color");
        f.RejectUnknown();
        return new SceneryItem(kind, p, scale, yaw, c);
    }

    private static ScatterRule ReadScatter(JsonFields f)
    {
        var kind = f.Kind<SceneryKind>("kind");
        var count = f.Count("count", MaxScatterCount);
        // A rule must name its seed; one without it is refused, not given a default.
        var seed = f.Seed("seed");
        var x = f.Span("x", WideX.X, WideX.Y);
        // Without "y" the rule's height span is 0 to 0, and without "scale" its size span is 1 to
        // 1; "x" and "z" have no default.
        var y = f.Span("y", WideY.X, WideY.Y, Vector2.Zero);
        var z = f.Span("z", WideZ.X, WideZ.Y);
        var scale = f.Span("scale", 0.1f, 40f, Vector2.One);
        var mirror = f.Bool("mirrorX", false);
        var c = f.OptionalColour("color");
        f.RejectUnknown();
        return new ScatterRule(kind, count, seed, x, y, z, scale, mirror, c);
    }
}
