/*
 * Hands Program.Crashed a real exception and a settings directory, then checks the exit code, the
 * error text and where the stack trace went. One test gives it a writable folder and the other a
 * path where no folder can be made. The display probe is checked separately.
 */
using Skyrace.Desktop;
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Desktop;

/// <summary>What the player sees when the program cannot go on: one line, the details kept aside.</summary>
public class StartupFailureTests
{
    /// <summary>
    /// Throwing and catching gives the exception a stack trace containing this method's name, which
    /// the tests look for. The line break in the message must come out as a space.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("the course has no finish\nsecond line");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void AnUnexpectedErrorPrintsOneLineAndKeepsTheTraceInACrashReport()
    {
        var dir = Directory.CreateTempSubdirectory("skyrace-crash").FullName;
        try
        {
            var error = new StringWriter();
            var code = Program.Crashed(Thrown(), new LaunchOptions { SettingsDirectory = dir }, error);

            Assert.Equal(1, code);
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            var report = Path.Combine(dir, "crash.log");
            Assert.Equal($"skyrace: the game stopped because of an error: the course has no finish second line (details in {report})", line.TrimEnd('\r'));
            var text = File.ReadAllText(report);
            Assert.Contains("InvalidOperationException", text);
            Assert.Contains(nameof(Thrown), text);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void WithNowhereToWriteTheReportTheTraceFollowsTheLine()
    {
        // A path beneath an ordinary file cannot be created as a directory, so writing the report
        // has to fail.
        var file = Path.GetTempFileName();
        try
        {
            var error = new StringWriter();
            var code = Program.Crashed(Thrown(), new LaunchOptions { SettingsDirectory = Path.Combine(file, "sub") }, error);

            Assert.Equal(1, code);
            var text = error.ToString();
            Assert.StartsWith("skyrace: the game stopped because of an error: the course has no finish second line", text);
            Assert.DoesNotContain("details in", text);
            Assert.Contains(nameof(Thrown), text);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void AnUnreachableDisplayIsToldBeforeAnyWindowIsTried()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // Comparing with true lets both false and null pass, so the probe need only not claim that
        // this display opens.
        Assert.NotEqual(true, DisplayCheck.CanOpenX11(":54321"));
    }
}
