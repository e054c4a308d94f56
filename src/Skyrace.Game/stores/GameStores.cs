using Skyrace.Platform;

namespace Skyrace.Stores;

/// <summary>
/// The game's stores as a host lends them: each one the host set (a file store, say), or else an
/// in-memory one made on first use (tests, the tools and a run whose folder cannot be written keep their
/// records that way). Each is found by a short scan of the host's stores, so a component that reads
/// one every frame keeps the one it found at its start; set a store before the first load.
/// </summary>
public static class GameStores
{
    extension(HostServices services)
    {
        /// <summary>Each level's best run.</summary>
        public BestRunStore BestRuns
        {
            get => services.GetOrAdd(static () => new BestRunStore());
            set => services.Set(value);
        }

        /// <summary>Each level's fastest run for the ghost racer, and whether ghosts are shown.</summary>
        public GhostStore Ghosts
        {
            get => services.GetOrAdd(static () => new GhostStore());
            set => services.Set(value);
        }

        /// <summary>The music and effects levels and the mute (the settings screen changes them, the sound follows).</summary>
        public VolumeStore Volume
        {
            get => services.GetOrAdd(static () => new VolumeStore());
            set => services.Set(value);
        }

        /// <summary>How hard the race is (the settings screen changes it; the next race is built with it).</summary>
        public DifficultyStore Difficulty
        {
            get => services.GetOrAdd(static () => new DifficultyStore());
            set => services.Set(value);
        }
    }

    extension(Scene scene)
    {
        public BestRunStore BestRuns => scene.Services.BestRuns;

        public GhostStore Ghosts => scene.Services.Ghosts;

        public VolumeStore Volume => scene.Services.Volume;

        public DifficultyStore Difficulty => scene.Services.Difficulty;
    }
}
