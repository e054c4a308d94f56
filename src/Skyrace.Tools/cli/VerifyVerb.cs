using System.CommandLine;

namespace Skyrace.Tools;

/// <summary>
/// <c>verify CODE</c> flies a run code's race again headless and prints its level, place and time, on the
/// shipped levels or those of --levels.
/// </summary>
internal static class VerifyVerb
{
    public const string CodeText = "The run code (COPY CODE on a result screen)";

    public static Command Create()
    {
        var code = new Argument<string>("CODE") { Description = CodeText };
        var levels = PathOptions.ExistingFolder("--levels", "Read the level files from this folder");
        var command = new Command("verify", "Fly a run code's race again headless and print its level, place and time (exit 2 when it does not verify)") { code, levels };
        command.Action = new VerbAction(r =>
        {
            var (text, dir) = (r.GetValue(code)!, r.GetValue(levels));
            return new LaunchOptions { Tool = (output, error) => RunVerifier.Verify(text, dir, output, error) };
        });
        return command;
    }
}
