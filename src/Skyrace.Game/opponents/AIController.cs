namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>Placeholder with the members the race flow and the player use; the opponents' own work replaces it.</summary>
public class AIController : Component
{
    private static readonly SceneStatic<AIController?> instance = new();

    public static AIController Singleton => instance.Value!;

    public WorldText aiPlayerNameText = null!;
    public WorldText aiPlayerPositionText = null!;
    public GameObject endLine = null!;
    public GameObject crown = null!;
    public bool success;
    public bool dead;

    protected override void Awake() => instance.Value = this;

    public void SetStop() { }

    public void SetDeath() => dead = true;

    private System.Numerics.Vector3 endLinePosition;

    protected override void Start() => endLinePosition = endLine.transform.Position;

    public float AIPlayerPosition() => endLinePosition.Z - transform.Position.Z;

    public void SetAIPlayerPositionText(string position, string ordinal) => aiPlayerPositionText.Text = position + ordinal;
}
