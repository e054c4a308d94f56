namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;
using Skyrace.Session;

/// <summary>
/// A computer-controlled racer: drives its current opponent state every physics step, reports its
/// remaining distance and rank, and enters the finish list when it crosses the end line.
/// </summary>
public class AIController : Component
{
    private static readonly SceneInstance<AIController> instance = new();

    public Transform player = null!;
    public Transform aiPlayerBroomTr = null!;
    public WorldText aiPlayerNameText = null!;
    public WorldText aiPlayerPositionText = null!;
    public GameObject endLine = null!;
    public GameObject crown = null!;
    public Template confetti = null!;
    public GameObject headItems = null!;
    public GameObject hairSpawner = null!;
    public bool success;
    public bool dead;
    private Animator anim = null!;
    private Material aiPlayerMat = null!;
    public AIStatesController currentState = null!;
    private readonly string aiPlayerName = "";
    private Vector3 endLinePosition;
    private bool started;

    /// <summary>The opponent whose controller was created most recently.</summary>
    public static AIController Singleton => instance.Value;

    /// <summary>The scene's AIController, for host code that names its scene.</summary>
    public static AIController In(Scene scene) => instance.In(scene);

    protected override void Awake() => instance.Register(Scene, this);

    protected override void Start()
    {
        anim = GetComponent<Animator>()!;
        aiPlayerMat = transform.GetChild(1).GameObject.GetComponent<MeshRenderer>()!.Material;
        currentState = FirstState();
        AIStateSet.For(currentState);
        endLinePosition = endLine.transform.Position;
        started = true;
    }

    protected override void FixedUpdate() => currentState = currentState.Process();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.EndLine) || success || dead)
        {
            return;
        }
        SetStop();
        var finishers = GameManager.Singleton.endLinePlayersList;
        finishers.Add(gameObject);
        if (finishers[0] == gameObject)
        {
            Scene.Instantiate(confetti, transform.Position - Vector3.UnitZ * 2f, Quaternion.Identity);
        }
        success = true;
        Scene.Events.Raise(new RacerFinished(gameObject, finishers.Count, IsPlayer: false));
    }

    /// <summary>Waiting at the start; the first state, from which every later one is built.</summary>
    private Idle FirstState() => new(gameObject, anim, player, aiPlayerBroomTr, aiPlayerMat, aiPlayerNameText, aiPlayerName);

    public void SetStop() =>
        currentState = currentState?.states?.Stop.After(currentState) ?? new Stop(currentState ?? FirstState());

    public void SetDeath()
    {
        if (!dead)
        {
            Scene.Events.Raise(new OpponentKnockedOff(gameObject, transform.Position));
        }
        dead = true;
        currentState = currentState?.states?.Death.After(currentState) ?? new Death(currentState ?? FirstState());
    }

    /// <summary>
    /// Remaining distance to the end line; negative once past it. An opponent still waiting to come in
    /// has not taken the line's place yet, so the grid is measured from the line itself: otherwise the
    /// menu's standings would rank it from the origin.
    /// </summary>
    public float AIPlayerPosition() => (started ? endLinePosition.Z : endLine.transform.Position.Z) - transform.Position.Z;

    /// <summary>Shows a rank label; the same text is left as it is.</summary>
    public void SetAIPlayerPositionText(string label)
    {
        if (aiPlayerPositionText.Text != label)
        {
            aiPlayerPositionText.Text = label;
        }
    }

    public void SetAIPlayerPositionText(string position, string ordinal)
    {
        // Set every frame: the same text is left as it is rather than built again.
        var shown = aiPlayerPositionText.Text;
        if (shown.Length != position.Length + ordinal.Length || !shown.StartsWith(position, StringComparison.Ordinal) || !shown.EndsWith(ordinal, StringComparison.Ordinal))
        {
            aiPlayerPositionText.Text = position + ordinal;
        }
    }
}
