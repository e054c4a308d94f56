/*
 * Builds the icon verb: parsing settles the path and the pixel size, and the action only packs
 * them into a LaunchOptions whose Tool delegate does the writing when run and returns exit code 0.
 */
using System.CommandLine;
using Skyrace.Platform;

namespace Skyrace.Tools;

/// <summary><c>icon FILE</c>: the game's icon as a PNG, or as the .ico and .icns the Windows and macOS packages carry.</summary>
internal static class IconVerb
{
    public static Command Create()
    {
        var file = PathOptions.OutputArgument("icon", "Where to write it: a .png picture, a Windows .ico or a macOS .icns", [.. IconFile.Extensions]);
        // A size out of range becomes a parse error: 8 gives "--size must be between 16 and 1,024
        // pixels, not 8".
        var size = NumberOptions.Whole("--size", 16, 1024, AppIcon.DefaultSize, "Width and height of the PNG in pixels (an .ico or .icns holds every size its platform shows)", "N", " pixels");
        var command = new Command("icon", "Write the game's icon (for desktop entries and packages)") { file, size };
        command.Action = new VerbAction(r =>
        {
            var path = r.GetValue(file)!;
            var pixels = r.GetValue(size);
            return new LaunchOptions
            {
                Tool = (output, _) =>
                {
                    OutputFile.PrepareFolder(path);
                    OutputFile.Save(path, IconFile.For(path, pixels));
                    output.WriteLine($"wrote {path}");
                    return 0;
                },
            };
        });
        return command;
    }
}
