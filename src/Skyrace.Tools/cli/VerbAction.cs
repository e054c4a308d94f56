using System.CommandLine;
using System.CommandLine.Invocation;

namespace Skyrace.Tools;

/// <summary>
/// The action every command of the program carries: it turns that command's parse into what to run.
/// The parser only picks the command; running it is the program's <c>Start</c>, with its error handling.
/// </summary>
internal sealed class VerbAction(Func<ParseResult, LaunchOptions> read) : SynchronousCommandLineAction
{
    public LaunchOptions Read(ParseResult result) => read(result);

    // Never invoked: the parse is read, not run, so a verb's failure gets the program's one-line handling.
    public override int Invoke(ParseResult parseResult) => 0;
}
