using System.Numerics;
using Skyrace.Content;
using Skyrace.Game;
using Skyrace.Platform;
using Skyrace.Session;
using Skyrace.Tests.Game;
using Xunit;

namespace Skyrace.Tests.Integration;

/// <summary>A racer that grazes an obstacle with the drive held slides along it and flies on.</summary>
public class GlancingHitTests
{
    /// <param name="offset">How far the obstacle's middle lies beside the racer's straight line.</param>
    [Theory]
    [InlineData(ObstacleKind.Pillar, 20f, -0.9f)]
    [InlineData(ObstacleKind.Pillar, 10f, 0.7f)]
    [InlineData(ObstacleKind.Pillar, -10f, -0.7f)]
    [InlineData(ObstacleKind.Tower, 15f, 0f)]
    [InlineData(ObstacleKind.Rock, 15f, 0f)]
    public void AGlancingHitWithTheDriveHeldFreesItselfWithinASecondAndAHalf(ObstacleKind kind, float heading, float offset)
    {
        var start = RaceSceneBuilder.PlayerStart;
        var z = start.Z + 45f;
        var x = start.X + 45f * MathF.Tan(heading * MathF.PI / 180f) + offset;
        var size = kind == ObstacleKind.Rock ? new Vector3(12, 10, 12) : new Vector3(6, 80, 6);
        var obstacle = new ObstacleSpec(kind, new Vector3(x, kind == ObstacleKind.Rock ? 2 : 0, z), size, null);
        var level = RacePilot.Content.Levels[0] with { Rings = [], Obstacles = [obstacle] };
        var d = new SceneDriver(RaceScene.Factory(new RaceContent([level]), opponents: 0));
        var events = d.Events;
        d.RunFrames(3);
        d.Act(_ => PlayerController.Singleton.rotY = heading);
        d.Press();

        var hit = d.RunUntil(() => events.Of<ObstacleHit>().Any(), 300, "the racer to meet the obstacle");
        Assert.InRange(hit, 60, 260);
        // Without steering it slides along the side it met and flies on down the course within a second and a half.
        d.RunUntil(() => d.Player().rb.Velocity.Z > 9, 90, "the racer to fly on");
        d.RunFrames(60);
        Assert.True(d.Player().transform.Position.Z > z, $"held at Z {d.Player().transform.Position.Z}");
        // One graze is one hit, though the solver parts the two now and then along the way.
        Assert.Single(events.Of<ObstacleHit>());
    }
}
