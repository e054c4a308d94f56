using System.Runtime.CompilerServices;

namespace Skyrace.Tools;

/// <summary>
/// Which kind of build is running. The natively compiled build has no JIT, so its cold figures are
/// far from a JIT build's: every printed speed says which one it measured.
/// </summary>
internal static class BuildKind
{
    public static bool IsNative => !RuntimeFeature.IsDynamicCodeCompiled;

    public static string Name => IsNative ? "natively compiled build" : "JIT build";

    /// <summary>What a first pass in a fresh process pays for besides the game's own work.</summary>
    public static string ColdPass => IsNative ? "natively compiled, nothing left to compile" : "JIT included";
}
