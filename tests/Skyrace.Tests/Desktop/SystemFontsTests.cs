/*
 * Runs SystemFonts.FontConfig against a small shell script in a temporary directory, which prints
 * a font's path and then either exits or stays alive; only the first answer may be used.
 */
using Skyrace.Desktop;
using Xunit;

namespace Skyrace.Tests.Desktop;

public sealed class SystemFontsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyrace-fonts-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // A font file that exists, named by a stand-in for fc-match that answers and then exits or hangs.
    [Theory]
    [InlineData("exit 0", true)]
    [InlineData("exec sleep 60", false)]
    public void AFontToolThatNeverExitsIsGivenUpOn(string after, bool found)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var font = Path.Combine(_dir, "f.ttf");
        File.WriteAllBytes(font, [0]);
        var tool = Path.Combine(_dir, "fc-match");
        // With exec, sleep takes over the shell's own process, so the very process that was
        // started is the one that hangs.
        File.WriteAllText(tool, $"#!/bin/sh\nprintf '%s' '{font}'\n{after}\n");
        File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.Equal(found ? font : null, SystemFonts.FontConfig(tool, "sans-serif", 500));
    }
}
