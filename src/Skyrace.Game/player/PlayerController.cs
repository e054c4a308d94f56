namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>Placeholder with the members the opponents and screens use; the player's own work replaces it.</summary>
public class PlayerController : Component
{
    private static readonly SceneStatic<PlayerController?> instance = new();

    public static PlayerController Singleton => instance.Value!;

    public WorldText playerPositionText = null!;
    public GameObject crown = null!;
    public bool active;
    public bool success;

    protected override void Awake() => instance.Value = this;

    public float PlayerPosition() => 0f;

    public void SetPlayerPositionText(string position, string ordinal) => playerPositionText.Text = position + ordinal;
}
