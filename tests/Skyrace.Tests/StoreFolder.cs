namespace Skyrace.Tests;

/// <summary>A throwaway folder for a player-file store under test, with the writer its warnings go to.</summary>
internal sealed class StoreFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("skyrace-store-").FullName;

    public StringWriter Warnings { get; } = new();

    public string[] WarningLines => Warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        Warnings.Dispose();
        Directory.Delete(Path, recursive: true);
    }
}
