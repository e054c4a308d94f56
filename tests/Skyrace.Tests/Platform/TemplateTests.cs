/*
 * Checks how a scene makes copies from a template: when their components are created, where they
 * are placed and what a parent changes. A template is a name plus a function that builds the
 * object, and a Probe on the copy logs the lifecycle calls the tests compare. Awake and OnEnable
 * come at once in a loaded scene, but wait for the load or for an inactive parent; Start follows
 * in a frame. The last test covers primitives and their bare marker form.
 */
using System.Numerics;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public class TemplateTests
{
    /// <summary>
    /// The Glow child sits one unit above the root, so its world position shows whether the
    /// hierarchy was placed as a whole.
    /// </summary>
    private static Template Ring(List<string> log) => new("Ring", scene =>
    {
        var root = scene.CreateObject("Ring");
        root.Attach(new Probe(log, "Ring"));
        scene.CreateObject("Glow", root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
        return root;
    });

    [Fact]
    public void EachCopyIsFreshAndItsComponentsAreCreatedWhenItIsMade()
    {
        var log = new List<string>();
        var template = Ring(log);
        var driver = new SceneDriver(_ => { });
        driver.RunFrame();

        var a = driver.Scene.Instantiate(template, new Vector3(0, 0, 5), Quaternion.Identity);
        Assert.Equal(["Ring.Awake", "Ring.OnEnable"], log);
        var b = driver.Scene.Instantiate(template, new Vector3(0, 0, 9), Quaternion.Identity);

        Assert.NotSame(a, b);
        Assert.NotSame(a.GetComponent<Probe>(), b.GetComponent<Probe>());
        // Moves the child of one copy to show that the other does not share it: the second Glow
        // stays at its root's z of 9 plus its own y of 1.
        a.Transform.GetChild(0).LocalPosition = Vector3.Zero;
        Assert.Equal(new Vector3(0, 1, 9), b.Transform.GetChild(0).Position);
        driver.RunFrame();
        Assert.Equal(2, log.Count(e => e == "Ring.Start"));
    }

    [Fact]
    public void CopiesMadeWhileTheSceneIsBuiltAreCreatedWithEverythingElseAtLoad()
    {
        var log = new List<string>();
        var driver = new SceneDriver(scene =>
        {
            scene.Instantiate(Ring(log));
            // Runs inside the build function, before the load, so the copy exists but its
            // components have not been woken.
            Assert.Empty(log);
        });
        // No frame has run yet: constructing the driver is enough to load the scene.
        Assert.Equal(["Ring.Awake", "Ring.OnEnable"], log);
        Assert.NotNull(driver.Scene.Find("Glow"));
    }

    [Fact]
    public void ACopyIsPlacedAtTheGivenPlacementOrAtTheTemplatesOwn()
    {
        var scene = new Scene(HostServices.Fakes(), new Clock());
        var placed = new Template("Placed", s => s.CreateObject("P"))
        {
            Position = new Vector3(1, 2, 3),
            Rotation = MathUtil.FromEuler(0, 90, 0),
        };
        // Sets no placement on the template, so the position the build function gives its object,
        // z of 500, has to survive.
        var selfPlaced = new Template("Self", s =>
        {
            var go = s.CreateObject("S");
            go.Transform.Position = new Vector3(0, 0, 500);
            return go;
        });
        var parent = scene.CreateObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        Assert.Equal(new Vector3(1, 2, 3), scene.Instantiate(placed).Transform.Position);
        Assert.Equal(new Vector3(0, 0, 500), scene.Instantiate(selfPlaced).Transform.Position);
        // The placement passed in is in world space and wins over the template's own. Under a
        // parent at x 10 with scale 2, a world x of 4 needs a local x of (4 - 10) / 2 = -3.
        var under = scene.Instantiate(placed, new Vector3(4, 0, 0), Quaternion.Identity, parent);
        Assert.Same(parent, under.Transform.Parent);
        Assert.Equal(new Vector3(4, 0, 0), under.Transform.Position);
        Assert.Equal(Quaternion.Identity, under.Transform.Rotation);
    }

    [Fact]
    public void ACopyMadeUnderAnInactiveParentIsCreatedWhenTheParentIsActivated()
    {
        var log = new List<string>();
        var driver = new SceneDriver(_ => { });
        var parent = driver.Scene.CreateObject("Parent");
        parent.SetActive(false);

        // The copy is active itself but not in the hierarchy, so its Awake is held back until the
        // parent is switched on.
        driver.Scene.Instantiate(Ring(log), Vector3.Zero, Quaternion.Identity, parent.Transform);
        Assert.Empty(log);

        parent.SetActive(true);
        Assert.Equal(["Ring.Awake", "Ring.OnEnable"], log);
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    public void AMarkerIsAPrimitiveWithoutColliderOrRenderer(PrimitiveShape shape)
    {
        var driver = new SceneDriver(_ => { });
        var plain = Primitives.Create(driver.Scene, shape);
        Assert.NotNull(plain.GetComponent<MeshRenderer>());
        Assert.NotNull(plain.GetComponent<Collider>());

        // The plain primitive above has both a renderer and a collider, so the empty component
        // list shows what a marker leaves out. It is checked before a frame runs.
        var marker = Primitives.CreateMarker(driver.Scene, shape, new Vector3(1, 2, 3), MathUtil.FromEuler(0, 45, 0), "Waypoint");

        Assert.Empty(marker.Components);
        Assert.Equal("Waypoint", marker.Name);
        Assert.Equal(new Vector3(1, 2, 3), marker.Transform.Position);
        driver.RunFrame();
    }
}
