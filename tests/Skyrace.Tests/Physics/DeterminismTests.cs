/*
 * Checks that physics repeats itself exactly, by running two worlds side by side and comparing
 * them after each frame. Pile builds the scene, FlyTogether feeds both drivers the same pointer
 * input, and Snapshot turns the bodies' state into text that can be compared. The contact logs are
 * compared at the end, so the events must agree in kind and order as well as the motion. One test
 * varies what was built before the second world, the other the size of the pair table.
 */
using System.Numerics;
using Skyrace.Platform;
using Xunit;
using static Skyrace.Tests.Physics.PhysicsKit;

namespace Skyrace.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A pile of mixed shapes onto the ground, a jointed pair, a trigger, and one body steered by the input.</summary>
    private static void Pile(Scene scene)
    {
        Box(scene, "Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Box(scene, "Gate", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true);
        for (var i = 0; i < 8; i++)
        {
            var go = scene.CreateObject($"Piece{i}");
            // The pieces start in a loose, staggered column so that they tumble over one another:
            // piece 5 stands at (0.7, 7.5, 0.5), piece 0 at (-0.7, 2, 0).
            go.Transform.Position = new Vector3((i % 3) * 0.7f - 0.7f, 2 + i * 1.1f, (i % 2) * 0.5f);
            go.Transform.Rotation = MathUtil.FromEuler(i * 17, i * 29, i * 11);
            switch (i % 4)
            {
                case 0: go.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 0.8f); break;
                case 1: go.AddComponent<SphereCollider>(); break;
                case 2: go.AddComponent<CapsuleCollider>().Height = 1.5f; break;
                default: go.AddComponent<CylinderCollider>().Height = 1f; break;
            }
            go.AddComponent<Rigidbody>().Mass = 1 + i * 0.5f;
            go.AddComponent<ContactLog>();
        }
        // The joint ties a sphere to a capsule, so the solver has a constraint to work on besides
        // contacts.
        var joint = scene.Find("Piece1")!.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = scene.Find("Piece2")!.GetComponent<Rigidbody>();

        var steered = scene.Find("Piece0")!.GetComponent<Rigidbody>()!;
        // The push is read from the scene's input inside the step, so this body moves alike in
        // both worlds only if input reaches the same steps.
        steered.gameObject.AddComponent<StepHook>().Step = () =>
        {
            if (scene.Input.PointerHeld)
            {
                steered.AddAcceleration(new Vector3(0, 0, 15));
            }
        };
    }

    [Fact]
    public void TwoWorldsBuiltApartAndFedTheSameInputStayTheSameEveryStep()
    {
        var a = new SceneDriver(Pile);
        // Another world between the two shifts the engine's global ids, which must not matter.
        new SceneDriver(Pile).RunFrames(3);
        var b = new SceneDriver(Pile);

        FlyTogether(a, b, _ => Assert.Equal(Snapshot(a), Snapshot(b)));
        var logs = a.Scene.FindComponents<ContactLog>().SelectMany(l => l.Events).ToList();
        // Two empty logs would be equal too, so first make sure the pile really produced
        // collisions and trigger entries.
        Assert.Contains(logs, e => e.Kind == "collision");
        Assert.Contains(logs, e => e.Kind == "enter");
        Assert.Equal(logs, b.Scene.FindComponents<ContactLog>().SelectMany(l => l.Events));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    public void AWorldWithASmallPairTableStepsAsOneWithTheEnginesOwn(int crowd)
    {
        // The crowd is enough balls on top of one another to overflow the small table at once.
        void Build(Scene scene, int slots)
        {
            // The table size is set before any body is made, so the whole pile is built under it.
            scene.Physics.PairSlots = slots;
            Pile(scene);
            for (var i = 0; i < crowd; i++)
            {
                Ball(scene, $"Crowd{i}", new Vector3((i % 5) * 0.3f, 1 + i * 0.05f, (i / 5) * 0.3f));
            }
        }
        var small = new SceneDriver(scene => Build(scene, PhysicsWorld.SmallPairTable));
        var own = new SceneDriver(scene => Build(scene, 0));
        FlyTogether(small, own, frame =>
        {
            Assert.Equal(Snapshot(own), Snapshot(small));
            if (frame == 0)
            {
                // Without the crowd the small table must do and keep its size. With it, the table
                // must already have grown to the engine's own size after the first frame, which
                // proves the overflow took place.
                Assert.Equal(crowd == 0 ? PhysicsWorld.SmallPairTable : own.Scene.Physics.PairTableSize, small.Scene.Physics.PairTableSize);
            }
        });
        Assert.Equal(own.Scene.FindComponents<ContactLog>().SelectMany(l => l.Events), small.Scene.FindComponents<ContactLog>().SelectMany(l => l.Events));
    }

    /// <summary>Four seconds of both worlds, frame by frame, the pointer held from 1 s to 1.5 s; <paramref name="check"/> after each frame.</summary>
    private static void FlyTogether(SceneDriver a, SceneDriver b, Action<int> check)
    {
        for (var frame = 0; frame < 240; frame++)
        {
            foreach (var d in new[] { a, b })
            {
                // Both drivers take the press and release before the same frame, so the pointer is
                // down for frames 60 to 89.
                if (frame == 60) d.Press();
                if (frame == 90) d.Release();
                d.RunFrame();
            }
            check(frame);
        }
    }

    /// <summary>
    /// The R format writes floats so that they read back exactly, so equal text means equal values
    /// with no tolerance. The list keeps the order of FindComponents, which must therefore match
    /// too.
    /// </summary>
    private static List<string> Snapshot(SceneDriver d) =>
        d.Scene.FindComponents<Rigidbody>()
            .Select(rb => $"{rb.GameObject.Name} {rb.Position:R} {rb.Rotation:R} {rb.Velocity:R} {rb.AngularVelocity:R}")
            .ToList();
}
