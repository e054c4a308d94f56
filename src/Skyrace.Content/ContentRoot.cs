namespace Skyrace.Content;

/// <summary>Where the game's content files are found: beside the program, or in the repository while developing.</summary>
public static class ContentRoot
{
    public static string LevelsDirectory
    {
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "content", "levels");
            if (Directory.Exists(beside))
            {
                return beside;
            }
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "levels");
                if (Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
            return beside;
        }
    }
}
