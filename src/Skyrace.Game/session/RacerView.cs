using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>
/// One racer as a host may see it, read live from the race: made once with its session, so reading it
/// every frame costs nothing.
/// </summary>
public class RacerView
{
    private readonly GameManager _game;
    private readonly AIController? _opponent;
    private readonly PlayerController _player;
    private readonly Rigidbody? _body;

    internal RacerView(GameManager game, PlayerController player, AIController? opponent, GameObject racer, WorldText placeLabel)
    {
        _game = game;
        _player = player;
        _opponent = opponent;
        Object = racer;
        PlaceLabel = placeLabel;
        _body = racer.GetComponent<Rigidbody>();
    }

    /// <summary>The racer's object, as the race's events name it.</summary>
    public GameObject Object { get; }

    public bool IsPlayer => _opponent is null;

    /// <summary>The label over the racer that shows its place.</summary>
    public WorldText PlaceLabel { get; }

    public Vector3 Position => Object.Transform.Position;

    /// <summary>The racer's right, to tell on which side of it something lies.</summary>
    public Vector3 Right => Object.Transform.Right;

    public Vector3 Velocity => _body?.Velocity ?? Vector3.Zero;

    public float Speed => Velocity.Length();

    /// <summary>In the race's world: an opponent is out of it until it is brought in.</summary>
    public bool Present => Object.ActiveInHierarchy;

    /// <summary>Rammed off its broom (only opponents are).</summary>
    public bool KnockedOff => _opponent?.dead ?? false;

    /// <summary>Over the end line, or stopped there by the settlement.</summary>
    public bool Finished => _opponent?.success ?? _player.success;

    /// <summary>An opponent flying the course (not waiting, stopped, finished or down); the player while it races.</summary>
    public bool Flying => _opponent is { } o
        ? o.currentState?.stateAI == AIStatesController.STATE.FLY
        : _player.active && !_player.success;

    /// <summary>Its place in the finish list (1 for the first), 0 while it has none.</summary>
    public int FinishPlace => _game.endLinePlayersList.IndexOf(Object) + 1;

    /// <summary>The place it holds now: its finish place once finished, else its standing (0 outside the standings).</summary>
    public int Place => _game.PlaceOf(Object, Finished);

    /// <summary>Index of the first ring still ahead of it, or -1 when only the end line is.</summary>
    public int NextRing => _player.NextRingIndex(Position);
}
