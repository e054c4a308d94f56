using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>A problem with one field of a level file; the loader adds the file name.</summary>
internal sealed class FieldException(string path, string problem) : Exception($"{path}: {problem}")
{
    /// <summary>
    /// Kept apart from the message because FieldProblems compares paths and the loader copies path
    /// and problem into a LevelProblem.
    /// </summary>
    public string Path { get; } = path;

    public string Problem { get; } = problem;
}

/// <summary>
/// Reads the fields of one JSON object by name, each check naming the field's path in the file, and
/// refuses fields it was never asked for, so a misspelt name is reported instead of silently ignored.
/// A problem is noted in the shared <see cref="FieldProblems"/> and the read goes on with a stand-in
/// value, so one pass finds every problem of a file; the caller throws the first.
/// </summary>
internal sealed class JsonFields
{
    /// <summary>
    /// Stands in for a missing or mistyped object, so later reads find no fields instead of failing
    /// on the wrong kind of element. Clone detaches it from its document.
    /// </summary>
    private static readonly JsonElement Empty = JsonDocument.Parse("{}").RootElement.Clone();

    /// <summary>
    /// Belongs to the caller's JsonDocument, so reads must happen before that is disposed;
    /// LevelLoader.Inspect does them all inside its using block.
    /// </summary>
    private readonly JsonElement _obj;
    /// <summary>
    /// Names looked up so far, present or not; RejectUnknown compares the object's fields with
    /// them.
    /// </summary>
    private readonly HashSet<string> _asked = [];
    private readonly FieldProblems _problems;

    /// <summary>
    /// Never throws for a wrong kind: it notes the problem and goes on with Empty. The reads that
    /// follow then fail as "missing" at paths inside this one, which FieldProblems drops.
    /// </summary>
    public JsonFields(JsonElement obj, string path, FieldProblems problems)
    {
        Path = path;
        _problems = problems;
        if (obj.ValueKind != JsonValueKind.Object)
        {
            problems.Add(new FieldException(PathOrRoot, $"expected an object, got {Describe(obj)}"));
            obj = Empty;
        }
        _obj = obj;
        var seen = new HashSet<string>();
        // TryGetProperty would quietly take the last of two equal names, so repeats are looked for
        // here. Names are compared with case: "Name" and "name" are two fields.
        foreach (var p in obj.EnumerateObject())
        {
            if (!seen.Add(p.Name))
            {
                problems.Add(new FieldException(Join(p.Name), "appears twice"));
            }
        }
    }

    /// <summary>
    /// Empty for the root object, otherwise a path such as "look.sun" or "rings[3]".
    /// </summary>
    public string Path { get; }

    /// <summary>The path of a problem with the file as a whole.</summary>
    public const string WholeFile = "(file)";

    private string PathOrRoot => Path.Length == 0 ? WholeFile : Path;

    /// <summary>
    /// The root adds no leading dot: "name" at the root, "rings[3].radius" inside a list entry.
    /// </summary>
    public string Join(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    /// <summary>
    /// An explicit null counts as absent. The name is recorded either way, so an optional field set
    /// to null is not refused later as unknown.
    /// </summary>
    public bool Has(string name)
    {
        _asked.Add(name);
        return _obj.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;
    }

    /// <summary>
    /// Throws instead of noting, so it belongs inside Guard or after Has has returned true.
    /// </summary>
    public JsonElement Required(string name)
    {
        _asked.Add(name);
        if (!_obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            throw new FieldException(Join(name), "missing");
        }
        return v;
    }

    /// <summary>
    /// A missing object gives one "missing" problem and a reader over Empty, so the caller can go
    /// on reading without a null check.
    /// </summary>
    public JsonFields Object(string name) =>
        new(Guard(() => Required(name), Empty), Join(name), _problems);

    /// <summary>Notes a problem found by the caller's own check of a field.</summary>
    public void Fail(string name, string problem) => _problems.Add(new FieldException(Join(name), problem));

    public string String(string name) => Guard(() => ReadString(name), "?");

    private string ReadString(string name)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.String)
        {
            throw new FieldException(Join(name), $"expected a text, got {Describe(v)}");
        }
        string s;
        try
        {
            s = v.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new FieldException(Join(name), LevelLoader.LoneSurrogate);
        }
        if (string.IsNullOrWhiteSpace(s))
        {
            throw new FieldException(Join(name), "must not be empty");
        }
        return s;
    }

    public float Number(string name, float min, float max) =>
        Guard(() => CheckRange(Join(name), ReadNumber(Join(name), Required(name)), min, max), min);

    /// <summary>
    /// The fallback is returned as given, without a range check. A field that is present but wrong
    /// is still a problem and yields min, not the fallback.
    /// </summary>
    public float Number(string name, float min, float max, float fallback) => Has(name) ? Number(name, min, max) : fallback;

    public bool Bool(string name, bool fallback)
    {
        if (!Has(name))
        {
            return fallback;
        }
        // Cannot throw outside Guard, because Has has just found the field with a value other than
        // null.
        var v = Required(name);
        return Guard(() => v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FieldException(Join(name), $"expected true or false, got {Describe(v)}"),
        }, fallback);
    }

    public ulong Seed(string name) => Guard(() => ReadSeed(name), 0ul);

    private ulong ReadSeed(string name)
    {
        var v = Required(name);
        // The kind is tested first because TryGetUInt64 throws on anything but a number. It
        // returns false for -1, 1.5 or a value beyond 64 bits.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetUInt64(out var seed))
        {
            throw new FieldException(Join(name), $"expected a whole number of 0 or more, got {Describe(v)}");
        }
        return seed;
    }

    public int Count(string name, int max) => Guard(() => ReadCount(name, max), 0);

    private int ReadCount(string name, int max)
    {
        var v = Required(name);
        // Fractions and values outside the int range fail here, so the check below sees only whole
        // numbers.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n))
        {
            throw new FieldException(Join(name), $"expected a whole number, got {Describe(v)}");
        }
        if (n < 0 || n > max)
        {
            throw new FieldException(Join(name), $"must be between 0 and {max} (got {n})");
        }
        return n;
    }

    public Color Colour(string name) => Guard(() => ReadColour(name), Color.White);

    private Color ReadColour(string name)
    {
        var v = Required(name);
        // A lone surrogate makes GetString throw InvalidOperationException, which Guard lets
        // through; LevelLoader.Inspect then refuses the file as a whole.
        if (v.ValueKind != JsonValueKind.String || !Color.TryParseHex(v.GetString(), out var c))
        {
            throw new FieldException(Join(name), $"expected a colour \"#RRGGBB\", got {Describe(v)}");
        }
        return c;
    }

    public Color? OptionalColour(string name) => Has(name) ? Colour(name) : null;

    /// <summary>Three numbers, each inside its own range.</summary>
    public Vector3 Vector(string name, Vector2 xRange, Vector2 yRange, Vector2 zRange) =>
        Guard(() => ReadVector(name, xRange, yRange, zRange), new Vector3(xRange.X, yRange.X, zRange.X));

    private Vector3 ReadVector(string name, Vector2 xRange, Vector2 yRange, Vector2 zRange)
    {
        var n = Numbers(name, 3);
        var p = Join(name);
        CheckRange($"{p}[0]", n[0], xRange.X, xRange.Y);
        CheckRange($"{p}[1]", n[1], yRange.X, yRange.Y);
        CheckRange($"{p}[2]", n[2], zRange.X, zRange.Y);
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>Two numbers [low, high] inside a range, low not above high.</summary>
    public Vector2 Span(string name, float min, float max) => Guard(() => ReadSpan(name, min, max), new Vector2(min, min));

    private Vector2 ReadSpan(string name, float min, float max)
    {
        var n = Numbers(name, 2);
        var p = Join(name);
        CheckRange($"{p}[0]", n[0], min, max);
        CheckRange($"{p}[1]", n[1], min, max);
        // Equal numbers are allowed: [5, 5] is a span of a single value.
        if (n[0] > n[1])
        {
            throw new FieldException(p, $"the first number must not be above the second (got {Show(n[0])}, {Show(n[1])})");
        }
        return new Vector2(n[0], n[1]);
    }

    public Vector2 Span(string name, float min, float max, Vector2 fallback) => Has(name) ? Span(name, min, max) : fallback;

    public T Kind<T>(string name) where T : struct, Enum => Guard(() => ReadKind<T>(name), default(T));

    private T ReadKind<T>(string name) where T : struct, Enum
    {
        var text = ReadString(name);
        // Matching against the names, ignoring case, refuses texts that Enum.Parse alone would
        // accept, such as "2" or "Grass, Sand".
        var match = Enum.GetNames<T>().FirstOrDefault(n => n.Equals(text, StringComparison.OrdinalIgnoreCase));
        if (match is not null)
        {
            return Enum.Parse<T>(match);
        }
        var allowed = string.Join(", ", Enum.GetNames<T>().Select(LowerFirst));
        throw new FieldException(Join(name), $"unknown kind \"{text}\" (expected one of {allowed})");
    }

    /// <summary>The objects of a list field, each read with its path ("rings[3]").</summary>
    public IReadOnlyList<JsonFields> Objects(string name, int maxCount) => Guard(() => ReadObjects(name, maxCount), []);

    public IReadOnlyList<JsonFields> OptionalObjects(string name, int maxCount) =>
        Has(name) ? Objects(name, maxCount) : [];

    private List<JsonFields> ReadObjects(string name, int maxCount)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.Array)
        {
            throw new FieldException(Join(name), $"expected a list, got {Describe(v)}");
        }
        var n = v.GetArrayLength();
        if (n > maxCount)
        {
            throw new FieldException(Join(name), $"at most {maxCount} entries (got {n})");
        }
        // The spread builds the readers at once, so entries that are not objects or repeat a field
        // are noted now, in list order. The count was checked first, so an overlong list builds
        // none.
        return [.. v.EnumerateArray().Select((e, i) => new JsonFields(e, $"{Join(name)}[{i}]", _problems))];
    }

    /// <summary>Refuses every field of the object that no read asked for.</summary>
    public void RejectUnknown()
    {
        // Call it after the last read, since a field not yet asked for would be refused. A name
        // that already has a problem, such as "appears twice", gets no second one.
        foreach (var p in _obj.EnumerateObject())
        {
            if (!_asked.Contains(p.Name))
            {
                _problems.Add(new FieldException(Join(p.Name), "unknown field"));
            }
        }
    }

    /// <summary>
    /// Only FieldException is caught; any other exception ends the reading of the file.
    /// </summary>
    private T Guard<T>(Func<T> read, T standIn)
    {
        try
        {
            return read();
        }
        catch (FieldException e)
        {
            _problems.Add(e);
            return standIn;
        }
    }

    /// <summary>
    /// Returns exactly count numbers, so callers index the result without checking its length.
    /// </summary>
    private float[] Numbers(string name, int count)
    {
        var v = Required(name);
        var p = Join(name);
        var expected = $"expected {count} numbers";
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
        {
            throw new FieldException(p, v.ValueKind == JsonValueKind.Array ? $"{expected}, got {v.GetArrayLength()}" : $"{expected}, got {Describe(v)}");
        }
        var result = new float[count];
        var i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number)
            {
                // Reported at the list's own path with the index in the text, unlike a number too
                // large, which ReadNumber reports at the path of the entry.
                throw new FieldException(p, $"{expected}, got {Describe(e)} at [{i}]");
            }
            result[i] = ReadNumber($"{p}[{i}]", e);
            i++;
        }
        return result;
    }

    private static float ReadNumber(string path, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number)
        {
            throw new FieldException(path, $"expected a number, got {Describe(v)}");
        }
        var d = v.GetDouble();
        // A literal such as 1e999 is valid JSON but reads as infinity. The cap applies before any
        // field's own range.
        if (!double.IsFinite(d) || Math.Abs(d) > 1e7)
        {
            throw new FieldException(path, "number too large");
        }
        // Ranges are checked after this cast, so a limit matches its own literal: 0.1 in a file
        // becomes 0.1f and passes a minimum of 0.1f, though the double 0.1 is slightly smaller
        // than that float.
        return (float)d;
    }

    /// <summary>
    /// Both limits are allowed values. The value is returned so that Number can check and pass it
    /// on in one expression.
    /// </summary>
    private static float CheckRange(string path, float value, float min, float max)
    {
        if (value < min || value > max)
        {
            throw new FieldException(path, $"must be between {Show(min)} and {Show(max)} (got {Show(value)})");
        }
        return value;
    }

    /// <summary>
    /// The invariant culture keeps a decimal point on every system: 1.5 gives "1.5" and 600 gives
    /// "600".
    /// </summary>
    private static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows enum names the way level files write them, "Grass" as "grass"; needs a text of at
    /// least one character.
    /// </summary>
    private static string LowerFirst(string s) => char.ToLowerInvariant(s[0]) + s[1..];

    /// <summary>
    /// Lists and objects are only named, so a message never carries their content; a JSON null
    /// falls to "nothing".
    /// </summary>
    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{Shorten(v.GetString()!)}\"",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    /// <summary>
    /// 24 characters stay whole; a text of 25 or more becomes its first 24 and an ellipsis.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "…";
}
