/*
 * Checks the scene's decorative parts: ring bursts and portals, the scrolling texture, the
 * spinning crown and the label that faces the camera. Each test builds a small scene of its own in
 * the SceneDriver callback and runs frames to let time pass. The ring tests share the Ring helper
 * and call the trigger handlers directly, so no physics contact is needed. Live then counts the
 * objects left in the scene by the start of their names.
 */
using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Game.Presentation;

public class AmbientEffectsTests
{
    private sealed class RingScene
    {
        public RingAnim Ring = null!;
        public GameObject[] Portals = [];
        public Collider Player = null!;
        public Collider Opponent = null!;
    }

    /// <summary>
    /// Builds a ring with the given numbers of burst templates and portals, which may differ so
    /// that unequal pairs can be tested. Player and opponent are bare colliders that differ only in
    /// name and tag. One frame has run before the parts are returned.
    /// </summary>
    private static (SceneDriver Driver, RingScene Parts) Ring(int templates, int portals)
    {
        var parts = new RingScene();
        var driver = new SceneDriver(scene =>
        {
            var ringObject = scene.CreateObject("Ring");
            ringObject.Tag = "Ring";
            // The ring is tilted by 45 degrees so that a burst that took over its rotation would
            // be noticed.
            ringObject.Transform.SetPositionAndRotation(new Vector3(4, 6, 30), MathUtil.FromEuler(0, 0, 45));
            ringObject.AddComponent<CylinderCollider>().IsTrigger = true;
            parts.Ring = ringObject.AddComponent<RingAnim>();
            parts.Portals = Enumerable.Range(0, portals).Select(i => scene.CreateObject($"Portal{i}", ringObject.Transform)).ToArray();
            parts.Ring.ringPortalsPS = parts.Portals;
            parts.Ring.ringExplosPSTemplate = Enumerable.Range(0, templates)
                .Select(i => new Template($"Burst{i}", s => s.CreateObject($"Burst{i}")))
                .ToArray();
            parts.Player = Racer(scene, "Player");
            parts.Opponent = Racer(scene, "AIPlayer");
        });
        driver.RunFrame();
        return (driver, parts);

        static Collider Racer(Scene scene, string tag)
        {
            var go = scene.CreateObject(tag);
            go.Tag = tag;
            return go.AddComponent<SphereCollider>();
        }
    }

    /// <summary>
    /// The call goes through the Component base type, as it does for the exit below.
    /// </summary>
    private static void Enter(RingAnim ring, Collider other) => ((Component)ring).OnTriggerEnter(other);

    private static void Exit(RingAnim ring, Collider other) => ((Component)ring).OnTriggerExit(other);

    private static int Live(Scene scene, string prefix) => scene.FindAll(g => g.Name.StartsWith(prefix, StringComparison.Ordinal)).Count();

    [Fact]
    public void ThePlayerSetsOffBurstsAndTwoSecondsAfterLeavingTheyGoWithTheMatchingPortals()
    {
        var (driver, r) = Ring(templates: 2, portals: 3);
        Enter(r.Ring, r.Player);

        Assert.Equal(["Burst0", "Burst1"], r.Ring.ringExplosPS.Select(b => b.Name));
        Assert.All(r.Ring.ringExplosPS, b =>
        {
            Assert.Null(b.Transform.Parent);
            Assert.Equal(new Vector3(4, 6, 30), b.Transform.Position);
            Assert.Equal(Quaternion.Identity, b.Transform.Rotation);
        });

        driver.RunFrames(30);
        Exit(r.Ring, r.Player);
        // Half a second passed between entry and exit, so a delay counted from the entry would
        // have ended by now. Stopping one frame short of two seconds and then running that frame
        // pins the moment of removal.
        driver.RunFrames(driver.Frames(2.0) - 1);
        Assert.Equal(2, Live(driver.Scene, "Burst"));
        Assert.Equal(3, Live(driver.Scene, "Portal"));

        driver.RunFrame();
        Assert.Equal(0, Live(driver.Scene, "Burst"));
        Assert.True(r.Portals[0].Destroyed && r.Portals[1].Destroyed);
        // Portals go by index along with the bursts, so two bursts take portals 0 and 1 and leave
        // the third.
        Assert.False(r.Portals[2].Destroyed);
        // The list isn't emptied when its objects are destroyed: it still holds two entries, so
        // its count says nothing about live bursts.
        Assert.Equal(2, r.Ring.ringExplosPS.Count);
    }

    [Fact]
    public void AnOpponentFlyingThroughChangesNothing()
    {
        var (driver, r) = Ring(templates: 2, portals: 2);
        Enter(r.Ring, r.Opponent);
        Exit(r.Ring, r.Opponent);
        driver.RunFrames(200);
        // The list is filled on entry and would keep its entries after a clean-up, so an empty one
        // proves that no burst was ever made.
        Assert.Empty(r.Ring.ringExplosPS);
        Assert.Equal(2, Live(driver.Scene, "Portal"));
    }

    [Fact]
    public void ARingWithoutBurstsDoesNothing()
    {
        var (driver, r) = Ring(templates: 0, portals: 2);
        Enter(r.Ring, r.Player);
        Exit(r.Ring, r.Player);
        driver.RunFrames(200);
        Assert.Empty(r.Ring.ringExplosPS);
        // With no templates there is nothing to pair the portals with, so even the player's exit
        // leaves them standing.
        Assert.Equal(2, Live(driver.Scene, "Portal"));
    }

    [Fact]
    public void FewerPortalsThanBurstsClearsWhatThereIs()
    {
        var (driver, r) = Ring(templates: 3, portals: 1);
        Enter(r.Ring, r.Player);
        Exit(r.Ring, r.Player);
        driver.RunFrames(200);
        Assert.Equal(0, Live(driver.Scene, "Burst"));
        // Bursts 1 and 2 have no portal at their index; they must still go, and the missing
        // partners must not stop the clean-up.
        Assert.Equal(0, Live(driver.Scene, "Portal"));
    }

    [Fact]
    public void ASecondPassClearsItsOwnBurstsToo()
    {
        var (driver, r) = Ring(templates: 2, portals: 2);
        Enter(r.Ring, r.Player);
        Exit(r.Ring, r.Player);
        // Ten frames are far less than the two seconds, so the second pass begins while the first
        // clean-up is still pending.
        driver.RunFrames(10);
        Enter(r.Ring, r.Player);
        // The new bursts are added behind the old ones, 2 + 2, and the exit that follows has to
        // reach all four.
        Assert.Equal(4, r.Ring.ringExplosPS.Count);
        Exit(r.Ring, r.Player);
        driver.RunFrames(200);
        Assert.Equal(0, Live(driver.Scene, "Burst"));
    }

    [Fact]
    public void AnExitWithoutAnEntryOnlyClearsThePortals()
    {
        var (driver, r) = Ring(templates: 2, portals: 2);
        Exit(r.Ring, r.Player);
        driver.RunFrames(200);
        // No burst was made here, yet both portals go: their removal needs the ring to have
        // templates, not an entry before the exit.
        Assert.Equal(0, Live(driver.Scene, "Portal"));
    }

    [Fact]
    public void TheTextureScrollsWithTheClockOnItsOwnMaterial()
    {
        MeshRenderer renderer = null!;
        var shared = new Material("Water", Color.White);
        var driver = new SceneDriver(scene =>
        {
            var go = scene.CreateObject("Water");
            renderer = go.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = shared;
            go.AddComponent<TextureScrollAnim>();
        })
        { FrameTime = 0.5 };

        // 20 frames of 0.5 s make 10 s, and an offset of 5 on both axes means half a unit a
        // second, not wrapped back into 0 to 1.
        driver.RunFrames(20);

        Assert.Equal(10f, driver.Scene.Time.TimeSinceStart);
        Assert.Equal(new Vector2(5, 5), renderer.Material.GetTextureOffset(Material.BaseMap));
        // The offset must land on the renderer's own material; on the shared one it would move
        // every object that uses it.
        Assert.Equal(Vector2.Zero, shared.GetTextureOffset(Material.BaseMap));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 200f, -20f)]
    public void AShownCrownTurns120DegreesASecondAboutItsOwnUpAxis(float x, float y, float z)
    {
        GameObject crown = null!;
        var start = MathUtil.FromEuler(x, y, z);
        var driver = new SceneDriver(scene =>
        {
            crown = scene.CreateObject("Crown");
            crown.Transform.Rotation = start;
            crown.AddComponent<CrownAnim>();
            // Hidden during the build, so the five frames below show that a crown that isn't shown
            // keeps its starting rotation.
            crown.SetActive(false);
        });
        driver.RunFrames(5);
        AssertTurned(start, crown.Transform.Rotation);

        crown.SetActive(true);
        driver.RunFrames(60);
        // 60 frames are one second. The turn is multiplied on the right of the start, which makes
        // it a turn about the crown's own up axis; on the left it would be about the world's, and
        // the tilted row would fail.
        AssertTurned(start * MathUtil.FromEuler(0, 120, 0), crown.Transform.Rotation);

        // Hidden and shown again as the lead changes: still one turn every 3 seconds.
        crown.SetActive(false);
        crown.SetActive(true);
        var now = crown.Transform.Rotation;
        driver.RunFrames(60);
        AssertTurned(now * MathUtil.FromEuler(0, 120, 0), crown.Transform.Rotation);
        // Showing the crown again must not add a second tween, which would stack on the first and
        // change the speed.
        Assert.Equal(1, driver.Scene.Tweens.Count);
    }

    [Fact]
    public void AfterTheTweensAreKilledTheNextShowingSpinsAgain()
    {
        GameObject crown = null!;
        var driver = new SceneDriver(scene =>
        {
            crown = scene.CreateObject("Crown");
            crown.AddComponent<CrownAnim>();
        });
        driver.RunFrames(2);
        // This removes the tween while the crown lives on, so the crown can't rely on having
        // started one before: the next showing has to leave exactly one running.
        driver.Scene.Tweens.KillAll(complete: true);
        crown.SetActive(false);
        crown.SetActive(true);
        Assert.Equal(1, driver.Scene.Tweens.Count);
    }

    [Fact]
    public void ALabelTurnsItsBackToTheCamera()
    {
        GameObject label = null!;
        GameObject eye = null!;
        var driver = new SceneDriver(scene =>
        {
            eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0, 10, -20);
            scene.MainCamera = eye.AddComponent<Camera>();
            label = scene.CreateObject("Label");
            label.Transform.Position = new Vector3(5, 2, 10);
            label.AddComponent<LookAtCam>();
        });
        driver.RunFrame();
        var away = Vector3.Normalize(label.Transform.Position - eye.Transform.Position);
        // Forward points from the camera to the label and not back at it, so the direction is
        // taken as label minus eye.
        Assert.True(Vector3.Distance(away, label.Transform.Forward) < 1e-4f);
        // The direction alone would allow any roll about it; this keeps the label upright apart
        // from the slight pitch caused by the camera's height.
        Assert.True(label.Transform.Up.Y > 0.9f);
    }

    /// <summary>
    /// A quaternion and its negative stand for the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between the two, so 0.9999 lets them differ by about
    /// 1.6 degrees.
    /// </summary>
    private static void AssertTurned(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
