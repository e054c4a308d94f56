using System.Globalization;

namespace Skyrace.Tools;

/// <summary>
/// How fast the simulator ran: seconds of racing flown per second of processor time (per core, fair on a
/// machine other work shares) and per second on the wall clock.
/// </summary>
internal static class SimulationSpeed
{
    public static string Line(int races, double racedSeconds, double wallSeconds, double processorSeconds, int cores, string build) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{races} races, {racedSeconds:0} s of racing, in {wallSeconds:0.0} s on {cores} cores ({processorSeconds:0.0} s of processor time), {build}: {Times(racedSeconds, processorSeconds)} real time per core, {Times(racedSeconds, wallSeconds)} on the wall clock");

    private static string Times(double raced, double seconds) =>
        seconds > 0 ? string.Create(CultureInfo.InvariantCulture, $"{raced / seconds:0}x") : "-";
}
