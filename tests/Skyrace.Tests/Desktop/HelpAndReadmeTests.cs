/*
 * Checks the README's "## Command line" section against the parser that CommandLineOptions.Build
 * returns. Table rows are cut from that section and split into rows for the plain command and rows
 * for verbs, then Compare sets each command's option names against those its rows mention. Both
 * sides are sorted and the README's names made distinct, so neither row order nor repeats matter.
 * RepositoryRoot finds the checkout and also serves InstallScriptTests.
 */
using System.CommandLine;
using System.Text.RegularExpressions;
using Skyrace.Desktop;
using Xunit;

namespace Skyrace.Tests.Desktop;

/// <summary>The README's command-line tables and the program's --help name the same verbs and options.</summary>
public partial class HelpAndReadmeTests
{
    [Fact]
    public void TheReadmesTablesAndTheHelpNameTheSameVerbsAndOptions()
    {
        // A row opens with a pipe, so Split gives an empty piece 0 and the first cell as piece 1;
        // only that cell is compared.
        var rows = Section(File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")), "## Command line")
            .Split('\n').Where(l => l.StartsWith("| `", StringComparison.Ordinal)).Select(l => l.Split('|')[1].Trim()).ToList();
        var root = CommandLineOptions.Build();

        var verbRows = rows.Where(r => !r.StartsWith("`--", StringComparison.Ordinal)).ToList();
        Assert.Equal(root.Subcommands.Select(c => c.Name).Order(), verbRows.Select(r => Word().Match(r).Value).Distinct().Order());
        Compare("the plain command", Options(root, withVersion: true), rows.Where(r => r.StartsWith("`--", StringComparison.Ordinal)));
        foreach (var verb in root.Subcommands)
        {
            Compare(verb.Name, Options(verb, withVersion: false), verbRows.Where(r => Word().Match(r).Value == verb.Name));
        }
    }

    private static void Compare(string who, IEnumerable<string> help, IEnumerable<string> readme)
    {
        // One row may name several options, and several rows may belong to one verb, so the
        // matches are pooled before the comparison.
        var written = readme.SelectMany(r => OptionName().Matches(r).Select(m => m.Value)).Distinct().Order().ToList();
        Assert.True(help.Order().SequenceEqual(written), $"{who}: --help has {string.Join(" ", help.Order())}; the README has {string.Join(" ", written)}");
    }

    /// <summary>
    /// The help option is filtered out by type, then "--help" is added back by name for the plain
    /// command only; OfType drops the null appended for verbs.
    /// </summary>
    private static IEnumerable<string> Options(Command command, bool withVersion) =>
        command.Options.Where(o => o is not System.CommandLine.Help.HelpOption && (withVersion || o is not VersionOption)).Select(o => o.Name).Append(withVersion ? "--help" : null).OfType<string>().Distinct();

    private static string Section(string markdown, string heading)
    {
        var start = markdown.IndexOf(heading + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"the README has no section {heading}");
        // The search begins at the newline that ends the heading, and "\n## " needs a space after
        // two marks, so a "###" subheading stays inside the section.
        var end = markdown.IndexOf("\n## ", start + heading.Length, StringComparison.Ordinal);
        return end < 0 ? markdown[start..] : markdown[start..end];
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds the solution file.
    /// </summary>
    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Skyrace.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("the tests run outside the repository");
    }

    [GeneratedRegex(@"(?<=`)[a-z][a-z-]*")]
    private static partial Regex Word();

    [GeneratedRegex(@"--[a-z][a-z-]*")]
    private static partial Regex OptionName();
}
