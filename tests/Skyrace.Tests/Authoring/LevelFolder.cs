/*
 * Gives the authoring tests a temporary folder and ready-made level text. The folder exists from
 * construction until Dispose removes it with everything in it, so the owner must dispose it.
 */
namespace Skyrace.Tests.Authoring;

/// <summary>A throwaway folder of level files.</summary>
internal sealed class LevelFolder : IDisposable
{
    /// <summary>
    /// A bare property with no outer braces or trailing comma; the surrounding level text supplies
    /// both.
    /// </summary>
    public const string Look = """
        "look": {
          "skyTop": "#102030", "skyHorizon": "#405060",
          "sun": { "direction": [0, -1, 0.5], "color": "#FFFFFF" },
          "ambient": "#808080",
          "fog": { "color": "#C0C0C0", "start": 100, "end": 400 },
          "ground": { "color": "#00FF00" }
        }
        """;

    public string Path { get; } = Directory.CreateTempSubdirectory("skyrace-levels-").FullName;

    /// <summary>A small valid level with the given name.</summary>
    public static string Level(string name) =>
        $$"""{ "name": "{{name}}", {{Look}}, "rings": [ { "position": [0, 8, 40] }, { "position": [4, 12, 120] } ] }""";

    /// <summary>
    /// The Path property hides the System.IO class, hence the full name.
    /// </summary>
    public void Write(string file, string text) => File.WriteAllText(System.IO.Path.Combine(Path, file), text);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
