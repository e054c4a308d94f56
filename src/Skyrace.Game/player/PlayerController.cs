namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;
using Skyrace.Session;

/// <summary>
/// The player's racer: a press starts the race and, while the finger stays down, drives the broom;
/// drags steer it through three attitude angles. It also dresses the racer, keeps the player's name,
/// and reports rams, rings and the end line. With <see cref="isAI"/> set its <see cref="PlayerAutopilot"/> flies it.
/// </summary>
public partial class PlayerController : Component
{
    private static readonly SceneInstance<PlayerController> instance = new();

    public static PlayerController Singleton => instance.Value;

    /// <summary>The scene's PlayerController, for host code that names its scene.</summary>
    public static PlayerController In(Scene scene) => instance.In(scene);

    /// <summary>The scene's PlayerController, or null in a scene without a player's racer.</summary>
    public static PlayerController? Find(Scene scene) => instance.Find(scene);

    public Transform broomTr = null!;
    public Transform[] wayPoints = [];
    public Vector2 delta;
    public ParticleEffect speedPS = null!;
    public Trail broomTrail = null!;
    public WorldText playerNameText = null!;
    public UiInputField playerNameField = null!;
    public WorldText playerPositionText = null!;
    public GameObject endLine = null!;
    public GameObject crown = null!;
    public Template confetti = null!;
    public Texture2D playerTextureTemplate = null!;
    public Template playerHairTemplate = null!;
    public Template playerGlassesTemplate = null!;
    public GameObject headItems = null!;
    public GameObject hairSpawner = null!;
    public GameObject glassesSpawner = null!;
    public bool active;
    public bool success;
    public bool isAI;
    public bool flyMode;
    public float moveForce;
    public float rotForce;
    public float maxVelocity = 10;
    public float rotX;
    public float rotY;
    public float rotZ;
    public Rigidbody rb = null!;
    public Animator anim = null!;
    public Material playerMat = null!;

    /// <summary>The speed effect's emission switch lives on the effect itself.</summary>
    public ParticleEffect speedPSEmi = null!;
    public Vector3 endLinePosition;
    private float xBound = FlightBounds.Side;
    private float yBound = FlightBounds.Ceiling;
    public string playerName = "";
    private float timeDelay = 1;
    private float newTime;
    private float startMoveForce;
    private bool startTimeCount;
    public bool isTouched;
    private bool boostTold;

    /// <summary>The speed at the start of the last physics step, so a hit reports how fast the racer came in.</summary>
    private float approachSpeed;

    /// <summary>What flies the racer while <see cref="isAI"/> is set.</summary>
    public PlayerAutopilot? autopilot;

    protected override void Awake() => instance.Register(Scene, this);

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>()!;
        autopilot = GetComponent<PlayerAutopilot>();
        anim = GetComponent<Animator>()!;
        playerMat = transform.GetChild(1).GameObject.GetComponent<MeshRenderer>()!.Material;
        speedPSEmi = speedPS;
        startMoveForce = moveForce;
        endLinePosition = endLine.transform.Position;
        // A stored name is held to what the field would take: one edited by hand can be any length.
        playerName = Scene.Settings.HasKey(SettingsKeys.PlayerName) ? playerNameField.Limit(Scene.Settings.GetString(SettingsKeys.PlayerName)) : "Player";
        ShowName();
        playerMat.Texture = playerTextureTemplate;
        SetPlayerItems();
    }

    /// <summary>Sets the drive the race starts with (and the one boosts are measured from); for a racer still waiting on the grid.</summary>
    public void SetStartingDrive(float force)
    {
        moveForce = force;
        startMoveForce = force;
    }

    /// <summary>Puts copies of the player's hair and glasses on the head, where their spawners stand.</summary>
    public void SetPlayerItems()
    {
        var hair = Scene.Instantiate(playerHairTemplate, hairSpawner.transform.Position, hairSpawner.transform.Rotation);
        hair.transform.SetParent(headItems.transform, keepWorld: true);
        var glasses = Scene.Instantiate(playerGlassesTemplate, glassesSpawner.transform.Position, glassesSpawner.transform.Rotation);
        glasses.transform.SetParent(headItems.transform, keepWorld: true);
    }

    protected override void Update()
    {
        if (Scene.Ui.HasFocus)
        {
            return;
        }
        var pressed = Scene.Input.PointerPressed;
        if (pressed && !active && !success)
        {
            active = true;
        }
        // Sees the active just set, so the press that starts the race also drives.
        if (pressed && active && !isAI && !success)
        {
            isTouched = true;
        }
        else if (Scene.Input.PointerReleased && active && !isAI && !success)
        {
            rb.Drag = 1;
            isTouched = false;
        }
    }

    /// <summary>Degrees of attitude one reference pixel of drag turns.</summary>
    public float DegreesPerPixel => rotForce * SteeringUnits.ReferenceFrame;

    /// <summary>Index of the first ring more than a length and a half ahead of <paramref name="from"/>, or -1.</summary>
    public int NextRingIndex(Vector3 from)
    {
        for (var i = 0; i < wayPoints.Length; i++)
        {
            if (wayPoints[i].Position.Z > from.Z + 1.5f)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The first ring still ahead of <paramref name="from"/>, else a point beyond the end line.</summary>
    public Vector3 NextWaypoint(Vector3 from) =>
        NextRingIndex(from) is var i and >= 0 ? wayPoints[i].Position : new Vector3(from.X, from.Y, endLinePosition.Z + 40);

    /// <summary>The remaining distance to the end line; negative beyond it.</summary>
    public float PlayerPosition() => endLinePosition.Z - transform.Position.Z;

    /// <summary>Shows a rank label; the same text is left as it is.</summary>
    public void SetPlayerPositionText(string label)
    {
        if (playerPositionText.Text != label)
        {
            playerPositionText.Text = label;
        }
    }

    public void SetPlayerPositionText(string position, string ordinal)
    {
        // Set every frame: the same text is left as it is rather than built again.
        var shown = playerPositionText.Text;
        if (shown.Length != position.Length + ordinal.Length || !shown.StartsWith(position, StringComparison.Ordinal) || !shown.EndsWith(ordinal, StringComparison.Ordinal))
        {
            playerPositionText.Text = position + ordinal;
        }
    }

    /// <summary>Takes the name from the input field (an empty one too), saves it and shows it.</summary>
    public void SetPlayerName()
    {
        // A name of nothing but spaces would show a racer with no name: the old one stays.
        var name = playerNameField.Text.Trim();
        if (name.Length > 0)
        {
            playerName = name;
            Scene.Settings.SetString(SettingsKeys.PlayerName, playerName);
        }
        playerNameField.Text = playerName;
        ShowName();
    }

    private void ShowName()
    {
        playerNameText.Text = playerName;
        if (playerNameField.Placeholder is not null)
        {
            playerNameField.Placeholder.Text = playerName;
        }
    }
}
