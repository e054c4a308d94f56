namespace Skyrace.Platform;

/// <summary>
/// The one host seam: builds the scene, runs its frames and rebuilds it when a reload is asked for. The
/// desktop program and the headless test host both drive the game through this.
/// </summary>
public sealed class GameHost
{
    private readonly Action<Scene> _build;
    private readonly int _firstLoad;
    private int _width = ReferenceScreen.Width;
    private int _height = ReferenceScreen.Height;

    public GameHost(HostServices services, Action<Scene> build)
        : this(services, build, firstLoad: 0, startTime: 0)
    {
    }

    /// <summary>
    /// A host whose first scene is load number <paramref name="firstLoad"/> on a clock that reads
    /// <paramref name="startTime"/>: given that load's seed as its own and the same frames and input, it
    /// plays that load of another host again exactly.
    /// </summary>
    public GameHost(HostServices services, Action<Scene> build, int firstLoad, double startTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(firstLoad);
        Services = services;
        _build = build;
        _firstLoad = firstLoad;
        Clock = new Clock { FixedDeltaTime = services.FixedDeltaTime };
        Clock.Restart(startTime);
        Loads = firstLoad + 1;
        Scene = Load(firstLoad);
    }

    public HostServices Services { get; }

    /// <summary>The events of this host's scenes, and only theirs, one scene after another across reloads.</summary>
    public GameEventHub Events { get; } = new();

    public Clock Clock { get; }

    public Scene Scene { get; private set; }

    /// <summary>Scenes loaded so far, the first included (counted from the first load number).</summary>
    public int Loads { get; private set; }

    public void Resize(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        Scene.Screen.Width = _width;
        Scene.Screen.Height = _height;
    }

    public void Frame(double seconds, InputFrame input)
    {
        Scene.Screen.Width = _width;
        Scene.Screen.Height = _height;
        Scene.RunFrame(seconds, input);
        if (Scene.ReloadRequested)
        {
            Scene.Unload();
            Scene = Load(Loads++);
        }
    }

    public void SetPaused(bool paused) => Scene.NotifyPause(paused);

    /// <summary>The program is closing: a name still being typed is handed in, then the components hear of it.</summary>
    public void Quit()
    {
        Scene.Ui.CommitEditing();
        Scene.NotifyQuit();
    }

    private Scene Load(int index)
    {
        // Seeds count from the host's own first load, so a replay host plays the seed it is given.
        var seed = Services.DrawSeed?.Invoke() ?? Services.Seed + (ulong)(index - _firstLoad);
        var scene = new Scene(Services, Clock, index, seed);
        scene.Events.Raised += Events.Raise;
        scene.Screen.Width = _width;
        scene.Screen.Height = _height;
        scene.Construct(() => _build(scene));
        scene.Load();
        return scene;
    }
}
