using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>The player's racer as a host may see it: besides what every racer shows, its attitude, drive and course.</summary>
public sealed class PlayerView : RacerView
{
    private readonly PlayerController _player;

    internal PlayerView(GameManager game, PlayerController player)
        : base(game, player, null, player.GameObject, player.playerPositionText) => _player = player;

    /// <summary>Pitch in degrees, positive nose down.</summary>
    public float RotX => _player.rotX;

    /// <summary>Heading in degrees, positive to the right.</summary>
    public float RotY => _player.rotY;

    /// <summary>The race has been started by a press (it stays so after the finish).</summary>
    public bool Racing => _player.active;

    /// <summary>The pointer is down and drives the broom.</summary>
    public bool Driving => _player.isTouched;

    /// <summary>The racer's own autopilot flies it; drags are then ignored.</summary>
    public bool Autopilot => _player.isAI;

    /// <summary>Degrees of attitude one reference pixel of drag turns.</summary>
    public float DegreesPerPixel => _player.DegreesPerPixel;

    /// <summary>The speed cap the drive is held to before a step's push.</summary>
    public float SpeedCap => _player.maxVelocity;

    /// <summary>The drive's strength now (doubled during a boost).</summary>
    public float DriveForce => _player.moveForce;

    /// <summary>Where the end line stands (known once the race scene has started).</summary>
    public Vector3 EndLine => _player.endLinePosition;

    /// <summary>How many rings the course has.</summary>
    public int RingCount => _player.wayPoints.Length;

    /// <summary>Where ring <paramref name="index"/> is.</summary>
    public Vector3 RingAt(int index) => _player.wayPoints[index].Position;

    /// <summary>The first waypoint still ahead of <paramref name="from"/>: a ring, else a point beyond the end line.</summary>
    public Vector3 NextWaypoint(Vector3 from) => _player.NextWaypoint(from);
}
