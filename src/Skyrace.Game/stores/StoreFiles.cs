using Skyrace.Platform;

namespace Skyrace.Stores;

/// <summary>Where in the player's data folder each of the game's stores keeps its file.</summary>
public static class StoreFiles
{
    extension(UserFolders folders)
    {
        /// <summary>Each level's best run, apart from the settings.</summary>
        public string BestTimesFile => Path.Combine(folders.DataDirectory, "best-times.json");

        /// <summary>The path of each level's fastest run, for its ghost.</summary>
        public string GhostsFile => Path.Combine(folders.DataDirectory, "ghosts.json");

        /// <summary>The music and effects levels and the mute, apart from the settings.</summary>
        public string SoundFile => Path.Combine(folders.DataDirectory, "sound.json");

        public string DifficultyFile => Path.Combine(folders.DataDirectory, "difficulty.json");
    }
}
