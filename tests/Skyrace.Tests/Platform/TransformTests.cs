/*
 * Pins down the conventions for rotations and transforms: axis directions, Euler order, world and
 * local space, look rotations and slerp, plus the search for components through a hierarchy. The
 * maths tests call MathUtil directly, while the others build objects in a bare Scene without
 * running frames. Results are compared through two tolerant helpers, one for points and one for
 * rotations, because float results seldom match exactly.
 */
using System.Numerics;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Platform;

public class TransformTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// This scene has no driver and is not loaded, which is enough for transforms; a test that
    /// needs loading calls Load itself.
    /// </summary>
    private static Scene NewScene() => new(HostServices.Fakes(), new Clock());

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute dot product. The dot
    /// is the cosine of half the angle between them, so a limit of 1 - 0.0001 accepts a difference
    /// of up to about 1.6 degrees.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row holds the three angles in degrees, then the expected forward axis and the expected
    /// up axis. In the last row a pitch of -30 raises the nose: forward gets y = sin 30 = 0.5 and z
    /// = cos 30 = 0.866.
    /// </summary>
    [Theory]
    [InlineData(90, 0, 0, 0, -1, 0, 0, 0, 1)]   // +X lowers the nose
    [InlineData(0, 90, 0, 1, 0, 0, 0, 1, 0)]    // +Y turns toward +X
    [InlineData(0, 0, 90, 0, 0, 1, -1, 0, 0)]   // +Z banks the top toward -X
    [InlineData(-30, 0, 0, 0, 0.5f, 0.8660254f, 0, 0.8660254f, -0.5f)]
    public void EulerAnglesTurnTheAxesTheGameExpects(float x, float y, float z, float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var q = MathUtil.FromEuler(x, y, z);
        Near(new Vector3(fx, fy, fz), MathUtil.Forward(q));
        Near(new Vector3(ux, uy, uz), MathUtil.Up(q));
    }

    [Fact]
    public void EulerAnglesApplyZThenXThenY()
    {
        // In a quaternion product the right-hand factor acts first, so this turns about Z, then X,
        // then Y.
        var composed = MathUtil.FromEuler(0, 40, 0) * MathUtil.FromEuler(25, 0, 0) * MathUtil.FromEuler(0, 0, 15);
        SameRotation(composed, MathUtil.FromEuler(25, 40, 15));
    }

    /// <summary>
    /// Compares rotations and not angles, since different angle triples can describe one rotation.
    /// The rows with a pitch of 90 and -90 are the degenerate case, where yaw and roll turn about
    /// the same axis.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 170, -120)]
    [InlineData(89, -60, 5)]
    [InlineData(90, 30, 0)]
    [InlineData(-90, -75, 0)]
    public void EulerAnglesReadBackToTheSameRotation(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        SameRotation(q, MathUtil.FromEuler(MathUtil.ToEuler(q)));
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacement()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("Parent").Transform;
        parent.SetPositionAndRotation(new Vector3(5, -2, 10), MathUtil.FromEuler(10, 70, -20));
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateObject("Child").Transform;
        child.SetPositionAndRotation(new Vector3(1, 2, 3), MathUtil.FromEuler(0, -30, 0));

        // Keeps the world placement by default, so the local values must change: under a parent of
        // scale 2 the child's world scale of 1 needs a local scale of 0.5.
        child.SetParent(parent);

        Near(new Vector3(1, 2, 3), child.Position);
        SameRotation(MathUtil.FromEuler(0, -30, 0), child.Rotation);
        Near(Vector3.One, child.LossyScale);
        Assert.Same(child, parent.GetChild(0));

        // Shows the child is really attached: lifting the parent by 1 takes the child's y from 2
        // to 3, and detaching must keep that new position.
        parent.Position += new Vector3(0, 1, 0);
        Near(new Vector3(1, 3, 3), child.Position);

        child.SetParent(null);
        Near(new Vector3(1, 3, 3), child.Position);
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void ReparentingWithoutKeepingTheWorldKeepsTheLocalPlacement()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("Parent").Transform;
        parent.Position = new Vector3(0, 0, 100);
        var child = scene.CreateObject("Child").Transform;
        child.LocalPosition = new Vector3(1, 0, 0);

        child.SetParent(parent, keepWorld: false);

        // The local offset of x 1 is now read from the parent at z 100, which moves the child in
        // the world.
        Near(new Vector3(1, 0, 100), child.Position);
        // The child already hangs under this parent, so the call would close a loop in the
        // hierarchy and is refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void PointsGoIntoLocalSpaceAndBack()
    {
        var t = NewScene().CreateObject("T").Transform;
        t.SetPositionAndRotation(new Vector3(3, 4, 5), MathUtil.FromEuler(20, 50, 10));
        // The scale differs per axis, so the way back works only if it undoes translation,
        // rotation and scale in the reverse order.
        t.LocalScale = new Vector3(1, 2, 3);
        var world = t.TransformPoint(new Vector3(1, -1, 2));
        Near(new Vector3(1, -1, 2), t.InverseTransformPoint(world));
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(-3, 2, -1)]
    [InlineData(0.2f, -5, 0.4f)]
    public void LookRotationFacesTheTargetWithUpAsCloseToWorldUpAsPossible(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = MathUtil.LookRotation(dir);

        Near(dir, MathUtil.Forward(q));
        // A right axis with no y part means the view has no roll; the positive up axis below rules
        // out the upside-down solution.
        Assert.Equal(0, MathUtil.Right(q).Y, 4);
        Assert.True(MathUtil.Up(q).Y > 0);
        // The up axis is world up with its part along the view removed.
        Near(Vector3.Normalize(Vector3.UnitY - dir * dir.Y), MathUtil.Up(q));
    }

    /// <summary>
    /// Along the vertical, world up has no part left across the view, so the up axis cannot come
    /// from it. World right is kept instead, and a zero direction gives the identity rotation.
    /// </summary>
    [Fact]
    public void LookingStraightUpOrDownIsAPitchThatKeepsWorldRight()
    {
        var up = MathUtil.LookRotation(Vector3.UnitY);
        Near(Vector3.UnitY, MathUtil.Forward(up));
        Near(Vector3.UnitX, MathUtil.Right(up));
        var down = MathUtil.LookRotation(-Vector3.UnitY);
        Near(-Vector3.UnitY, MathUtil.Forward(down));
        Near(Vector3.UnitX, MathUtil.Right(down));
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void LookAtTurnsTheTransformToItsTarget()
    {
        var t = NewScene().CreateObject("T").Transform;
        t.Position = new Vector3(0, 0, -10);
        t.LookAt(new Vector3(10, 0, 0));
        // The offset to the target is (10, 0, 10), so the forward axis lies halfway between +X and
        // +Z.
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), t.Forward);
    }

    [Fact]
    public void SlerpRunsAtAnEvenRateOnTheShortWayAndClampsItsFactor()
    {
        var a = MathUtil.FromEuler(0, 10, 0);
        var b = MathUtil.FromEuler(0, 90, 0);
        // The turn covers 80 degrees, so a quarter of the way from 10 is 10 + 20 = 30. Factors of
        // 3 and -1 stop at the ends.
        SameRotation(MathUtil.FromEuler(0, 30, 0), MathUtil.Slerp(a, b, 0.25f));
        SameRotation(b, MathUtil.Slerp(a, b, 3f));
        SameRotation(a, MathUtil.Slerp(a, b, -1f));
        // -b is the same rotation as b; the way must still be the short one.
        SameRotation(MathUtil.FromEuler(0, 50, 0), MathUtil.Slerp(a, Quaternion.Negate(b), 0.5f));
    }

    [Fact]
    public void ComponentsAreFoundByKindOnTheObjectAndItsActiveDescendants()
    {
        var scene = NewScene();
        var root = scene.CreateObject("Root");
        var own = root.AddComponent<MeshRenderer>();
        var child = scene.CreateObject("Child", root.Transform);
        var inChild = child.AddComponent<MeshRenderer>();
        var hidden = scene.CreateObject("Hidden", root.Transform);
        hidden.AddComponent<MeshRenderer>();
        var underHidden = scene.CreateObject("UnderHidden", hidden.Transform);
        underHidden.AddComponent<MeshRenderer>();
        // UnderHidden stays active itself but sits below an inactive object, so the default search
        // skips both; including inactive objects brings the count from 2 to 4.
        hidden.SetActive(false);
        scene.Load();

        Assert.Equal([own, inChild], root.GetComponentsInChildren<MeshRenderer>());
        Assert.Equal(4, root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Length);
        Assert.Same(own, root.GetComponent<MeshRenderer>());
        // Asking for the base type also matches, and returns the component of the derived type.
        Assert.Same(own, root.GetComponent<Component>());
        Assert.Null(root.GetComponent<Camera>());
        Assert.Same(inChild, child.GetComponentInChildren<MeshRenderer>());
    }
}
