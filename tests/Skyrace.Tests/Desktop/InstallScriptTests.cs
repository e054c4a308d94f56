/*
 * Runs the real install script in a temporary copy of the packaging files and reads back the menu
 * entry it writes. Script starts bash with a private data folder, and ExecArguments decodes the
 * Exec line in the two passes a launcher makes. The decoded result must be exactly one argument,
 * the program's path in a folder whose name may hold quotes, dollar signs or percent signs. A
 * second run with --remove must take the entry and icon away.
 */
using System.Diagnostics;
using System.Text;
using Xunit;

namespace Skyrace.Tests.Desktop;

/// <summary>The Linux install script writes a menu entry whose Exec line starts this folder's program, whatever the folder is called.</summary>
public class InstallScriptTests
{
    [Theory]
    [InlineData("plain")]
    [InlineData("R&D")]
    [InlineData("a \"quoted\" $HOME `tick` \\back 100% |pipe|")]
    [InlineData("Spiele für Ümit")]
    public void TheEntryStartsTheProgramOfAnyFolderAndRemoveTakesItAway(string name)
    {
        // On other systems the test returns early and passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var root = Directory.CreateTempSubdirectory("skyrace-install").FullName;
        try
        {
            // The install folder and the data folder share one temporary root, so the single
            // delete at the end clears both.
            var folder = Path.Combine(root, name);
            Directory.CreateDirectory(folder);
            var packaging = Path.Combine(HelpAndReadmeTests.RepositoryRoot(), "packaging");
            foreach (var file in new[] { "install-desktop-entry.sh", "org.skyrace.Skyrace.desktop", "org.skyrace.Skyrace.metainfo.xml" })
            {
                File.Copy(Path.Combine(packaging, file), Path.Combine(folder, file));
            }
            // A few bytes are enough, since the test looks only at whether the icon file is gone
            // after removal.
            File.WriteAllBytes(Path.Combine(folder, "skyrace.png"), [0x89, (byte)'P', (byte)'N', (byte)'G']);
            var data = Path.Combine(root, "data");

            var (code, output) = Script(folder, data);

            // The script's output is the failure message, so a broken run explains itself.
            Assert.True(code == 0, output);
            var entry = File.ReadAllLines(Path.Combine(data, "applications", "org.skyrace.Skyrace.desktop"));
            var exec = Assert.Single(entry, l => l.StartsWith("Exec=", StringComparison.Ordinal));
            Assert.Equal([Path.Combine(folder, "skyrace")], ExecArguments(exec["Exec=".Length..]));
            Assert.Contains("StartupWMClass=Skyrace", entry);
            Assert.True(File.Exists(Path.Combine(data, "metainfo", "org.skyrace.Skyrace.metainfo.xml")));

            Assert.Equal(0, Script(folder, data, "--remove").Code);
            Assert.False(File.Exists(Path.Combine(data, "applications", "org.skyrace.Skyrace.desktop")));
            Assert.False(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "org.skyrace.Skyrace.png")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Runs the folder's copy of the script and returns its exit code with both output streams
    /// joined. Arguments go through ArgumentList, so a folder name with spaces or quotes reaches
    /// bash unchanged, and XDG_DATA_HOME keeps the install out of the user's own data folder.
    /// </summary>
    private static (int Code, string Output) Script(string folder, string data, params string[] args)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(folder, "install-desktop-entry.sh"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["XDG_DATA_HOME"] = data;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    /// <summary>An Exec value read as a launcher reads it: the string's escapes, then %% and the quoting rules.</summary>
    private static List<string> ExecArguments(string value)
    {
        // First pass: undo the string escapes. Four backslashes in the file become two here, and
        // the second pass turns those two, inside quotes, into one.
        var unescaped = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                i++;
                // Any other escaped character stands for itself, which is how a doubled backslash
                // becomes a single one.
                unescaped.Append(value[i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', _ => value[i] });
            }
            else
            {
                unescaped.Append(value[i]);
            }
        }
        var text = unescaped.ToString();
        var args = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // Percent is handled before quoting, so it must be doubled inside quotes as well:
            // "100%%" reads as "100%".
            if (c == '%')
            {
                Assert.True(i + 1 < text.Length && text[i + 1] == '%', $"a bare % in {value}");
                current.Append('%');
                i++;
            }
            else if (quoted && c == '\\')
            {
                // Within quotes a backslash may precede only a quote, backtick, dollar or
                // backslash. Taking the next character here also keeps an escaped quote from
                // ending the quoted part.
                Assert.Contains(text[i + 1], "\"`$\\");
                current.Append(text[++i]);
            }
            else if (c == '"')
            {
                quoted = !quoted;
            }
            else if (!quoted && c == ' ')
            {
                // A space splits arguments only outside quotes, so a path with spaces stays whole
                // when quoted.
                args.Add(current.ToString());
                current.Clear();
            }
            else
            {
                // Outside quotes a dollar, backtick or backslash fails the test.
                Assert.True(quoted || !"\"`$\\".Contains(c), $"a reserved character outside quotes in {value}");
                current.Append(c);
            }
        }
        // The last argument has no space after it and is added here.
        args.Add(current.ToString());
        return args;
    }
}
