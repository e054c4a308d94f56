namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>Placeholder with the members the opponents and screens use; the race flow's own work replaces it.</summary>
public class GameManager : Component
{
    private static readonly SceneStatic<GameManager?> instance = new();

    public static GameManager Singleton => instance.Value!;

    public List<GameObject> players = [];
    public List<GameObject> sortedPlayersList = [];
    public List<GameObject> endLinePlayersList = [];
    public Template[] playersHairTemplate = [];
    public Color[] playersHairColors = [];
    public Texture2D[] playersTexturesTemplate = [];

    protected override void Awake() => instance.Value = this;
}
