using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>A problem with one field of a level file; the loader adds the file name.</summary>
internal sealed class FieldException(string path, string problem) : Exception($"{path}: {problem}")
{
    public string Path { get; } = path;

    public string Problem { get; } = problem;
}

/// <summary>
/// Reads the fields of one JSON object by name, each check naming the field's path in the file, and
/// refuses fields it was never asked for, so a misspelt name is reported instead of silently ignored.
/// </summary>
internal sealed class JsonFields
{
    private readonly JsonElement _obj;
    private readonly HashSet<string> _asked = [];

    public JsonFields(JsonElement obj, string path)
    {
        Path = path;
        if (obj.ValueKind != JsonValueKind.Object)
        {
            throw new FieldException(PathOrRoot, $"expected an object, got {Describe(obj)}");
        }
        _obj = obj;
        var seen = new HashSet<string>();
        foreach (var p in obj.EnumerateObject())
        {
            if (!seen.Add(p.Name))
            {
                throw new FieldException(Join(p.Name), "appears twice");
            }
        }
    }

    public string Path { get; }

    private string PathOrRoot => Path.Length == 0 ? "(file)" : Path;

    public string Join(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    public bool Has(string name)
    {
        _asked.Add(name);
        return _obj.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;
    }

    public JsonElement Required(string name)
    {
        _asked.Add(name);
        if (!_obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            throw new FieldException(Join(name), "missing");
        }
        return v;
    }

    public JsonFields Object(string name) => new(Required(name), Join(name));

    public string String(string name)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.String)
        {
            throw new FieldException(Join(name), $"expected a text, got {Describe(v)}");
        }
        var s = v.GetString()!;
        if (string.IsNullOrWhiteSpace(s))
        {
            throw new FieldException(Join(name), "must not be empty");
        }
        return s;
    }

    public float Number(string name, float min, float max) => CheckRange(Join(name), ReadNumber(Join(name), Required(name)), min, max);

    public float Number(string name, float min, float max, float fallback) => Has(name) ? Number(name, min, max) : fallback;

    public bool Bool(string name, bool fallback)
    {
        if (!Has(name))
        {
            return fallback;
        }
        var v = Required(name);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FieldException(Join(name), $"expected true or false, got {Describe(v)}"),
        };
    }

    public ulong Seed(string name)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetUInt64(out var seed))
        {
            throw new FieldException(Join(name), $"expected a whole number of 0 or more, got {Describe(v)}");
        }
        return seed;
    }

    public int Count(string name, int max)
    {
        var v = Required(name);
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

    public Color Colour(string name)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.String || !Color.TryParseHex(v.GetString(), out var c))
        {
            throw new FieldException(Join(name), $"expected a colour \"#RRGGBB\", got {Describe(v)}");
        }
        return c;
    }

    public Color? OptionalColour(string name) => Has(name) ? Colour(name) : null;

    /// <summary>Three numbers, each inside its own range.</summary>
    public Vector3 Vector(string name, Vector2 xRange, Vector2 yRange, Vector2 zRange)
    {
        var n = Numbers(name, 3);
        var p = Join(name);
        CheckRange($"{p}[0]", n[0], xRange.X, xRange.Y);
        CheckRange($"{p}[1]", n[1], yRange.X, yRange.Y);
        CheckRange($"{p}[2]", n[2], zRange.X, zRange.Y);
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>Two numbers [low, high] inside a range, low not above high.</summary>
    public Vector2 Span(string name, float min, float max)
    {
        var n = Numbers(name, 2);
        var p = Join(name);
        CheckRange($"{p}[0]", n[0], min, max);
        CheckRange($"{p}[1]", n[1], min, max);
        if (n[0] > n[1])
        {
            throw new FieldException(p, $"the first number must not be above the second (got {Show(n[0])}, {Show(n[1])})");
        }
        return new Vector2(n[0], n[1]);
    }

    public Vector2 Span(string name, float min, float max, Vector2 fallback) => Has(name) ? Span(name, min, max) : fallback;

    public T Kind<T>(string name) where T : struct, Enum
    {
        var text = String(name);
        var match = Enum.GetNames<T>().FirstOrDefault(n => n.Equals(text, StringComparison.OrdinalIgnoreCase));
        if (match is not null)
        {
            return Enum.Parse<T>(match);
        }
        var allowed = string.Join(", ", Enum.GetNames<T>().Select(LowerFirst));
        throw new FieldException(Join(name), $"unknown kind \"{text}\" (expected one of {allowed})");
    }

    /// <summary>The elements of an array field, each with its path ("rings[3]").</summary>
    public IEnumerable<(JsonElement Element, string Path)> Array(string name, int maxCount)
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
        var i = 0;
        foreach (var e in v.EnumerateArray())
        {
            yield return (e, $"{Join(name)}[{i++}]");
        }
    }

    public IEnumerable<(JsonElement Element, string Path)> OptionalArray(string name, int maxCount) =>
        Has(name) ? Array(name, maxCount) : [];

    /// <summary>Refuses every field of the object that no read asked for.</summary>
    public void RejectUnknown()
    {
        foreach (var p in _obj.EnumerateObject())
        {
            if (!_asked.Contains(p.Name))
            {
                throw new FieldException(Join(p.Name), "unknown field");
            }
        }
    }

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
        if (!double.IsFinite(d) || Math.Abs(d) > 1e7)
        {
            throw new FieldException(path, "number too large");
        }
        return (float)d;
    }

    private static float CheckRange(string path, float value, float min, float max)
    {
        if (value < min || value > max)
        {
            throw new FieldException(path, $"must be between {Show(min)} and {Show(max)} (got {Show(value)})");
        }
        return value;
    }

    private static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static string LowerFirst(string s) => char.ToLowerInvariant(s[0]) + s[1..];

    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{Shorten(v.GetString()!)}\"",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    private static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "…";
}
