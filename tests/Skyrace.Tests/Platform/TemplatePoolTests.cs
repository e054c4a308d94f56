/*
 * Checks how template copies are pooled: a recycled copy leaves the scene and serves the next
 * spawn, and prewarmed copies wait outside it. The tests drive frames through a SceneDriver and
 * compare a log of lifecycle calls with the particles and objects found in the scene.
 */
using System.Numerics;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public class TemplatePoolTests
{
    /// <summary>
    /// With a rate of 0 the burst is the one source of particles, so 12 right after a spawn shows
    /// the effect has played. The lifetime of 5 seconds outlasts the half-second recycle delay.
    /// </summary>
    private static Template Burst(List<string> log) => new("Burst", scene =>
    {
        var go = scene.CreateObject("Burst");
        go.Attach(new Probe(log, "Burst"));
        var e = go.AddComponent<ParticleEffect>();
        e.PlayOnAwake = true;
        e.BurstOnPlay = 12;
        e.Rate = 0;
        e.Lifetime = 5;
        e.MaxParticles = 12;
        return go;
    });

    private static int InScene(Scene scene) => scene.FindAll(g => g.Name == "Burst").Count();

    [Fact]
    public void ARecycledCopyLeavesTheSceneWhenDueAndTheNextSpawnTakesItAgainBurstingAfresh()
    {
        var log = new List<string>();
        var template = Burst(log);
        var driver = new SceneDriver(_ => { });
        driver.RunFrame();
        var scene = driver.Scene;

        var first = scene.Spawn(template, new Vector3(0, 0, 5), Quaternion.Identity);
        Assert.Equal(12, first.GetComponent<ParticleEffect>()!.Particles.Count);
        scene.Recycle(first, 0.5f);
        // Stops one frame short of the delay, so the next single frame pins down when the copy
        // leaves.
        driver.RunFrames(driver.Frames(0.5) - 1);
        Assert.Equal(1, InScene(scene));
        driver.RunFrame();
        Assert.Equal(0, InScene(scene));
        Assert.False(first.Destroyed);
        Assert.Empty(scene.ActiveEffects);

        log.Clear();
        var again = scene.Spawn(template, new Vector3(3, 0, 9), Quaternion.Identity);
        Assert.Same(first, again);
        // The log was cleared after the first use, so a reused copy is enabled again without a
        // second Awake.
        Assert.Equal(["Burst.OnEnable"], log);
        Assert.Equal(new Vector3(3, 0, 9), again.Transform.Position);
        var effect = again.GetComponent<ParticleEffect>()!;
        Assert.Equal(12, effect.Particles.Count);
        // The cap equals the burst size, so a count of 12 could also be old particles; their
        // nearness to the new position shows a new burst.
        Assert.All(effect.Particles, p => Assert.True(Vector3.Distance(p.Position, new Vector3(3, 0, 9)) < 1f));
        Assert.Equal(1, InScene(scene));
        // The recycled copy is in use again, so a further spawn has to return another object.
        Assert.NotSame(again, scene.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void PrewarmedCopiesStayOutOfTheSceneAndAreCreatedOnceWhenFirstSpawned()
    {
        var log = new List<string>();
        var template = Burst(log);
        var driver = new SceneDriver(scene => scene.Prewarm(template, 2));
        driver.RunFrame();
        // Prewarming happens during the build, yet neither the load nor a frame wakes the waiting
        // copies.
        Assert.Empty(log);
        Assert.Equal(0, InScene(driver.Scene));

        var copy = driver.Scene.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(["Burst.Awake", "Burst.OnEnable"], log);
        Assert.Equal(12, copy.GetComponent<ParticleEffect>()!.Particles.Count);
        driver.RunFrame();
        Assert.Contains("Burst.Start", log);
        Assert.Equal(1, InScene(driver.Scene));
    }

    [Fact]
    public void RecyclingAnObjectNoTemplateSpawnedDestroysIt()
    {
        var driver = new SceneDriver(_ => { });
        driver.RunFrame();
        var plain = driver.Scene.CreateObject("Plain");
        driver.Scene.Recycle(plain);
        driver.RunFrame();
        Assert.True(plain.Destroyed);
    }
}
