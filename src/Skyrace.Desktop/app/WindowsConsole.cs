using System.Runtime.InteropServices;

namespace Skyrace.Desktop;

/// <summary>
/// On Windows the program is built as a windowed one, so no console opens beside the game. Started from
/// a console (for a verb, --help or --version) it borrows that console, so what it prints is seen there.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            // Fails harmlessly when started from Explorer (no console) or with its output already redirected.
            AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
