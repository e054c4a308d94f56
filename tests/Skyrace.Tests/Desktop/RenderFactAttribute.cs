using Xunit;

namespace Skyrace.Tests.Desktop;

/// <summary>A fact that needs a virtual screen: skipped, saying why, where xvfb-run is not installed.</summary>
public sealed class RenderFactAttribute : FactAttribute
{
    public RenderFactAttribute()
    {
        if (RenderRun.FindOnPath("xvfb-run") is null)
        {
            Skip = "xvfb-run is not installed, so there is no virtual screen to render on (install Debian's xvfb).";
        }
    }
}
