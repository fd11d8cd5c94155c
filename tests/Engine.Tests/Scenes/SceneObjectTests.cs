/*
 * Exercises scene objects through a real host: how world and local poses convert through parents,
 * and how objects are found by path, type, name and tag. Objects are created in the host's active
 * scene and read back straight away, without stepping a frame, so the behaviour checked here is
 * immediate. Vector results go through AssertClose, because composing rotations and scales leaves
 * rounding errors that exact equality would reject.
 */
using System.Numerics;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Tests.Scenes;

public class SceneObjectTests
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test case, so objects such as
    /// "a" or "root" never carry over into another test's lookups.
    /// </summary>
    private readonly GameHost host = new();

    [Fact]
    public void WorldPoseComposesParentsAndSettingItBackGivesLocalValues()
    {
        var parent = host.ActiveScene.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.Transform.LocalScale = new Vector3(2);
        var child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A quarter turn about Y takes forward (+Z) to right (+X); the parent's scale doubles the offset.
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
        AssertClose(Vector3.UnitX, child.Transform.Forward);
        AssertClose(new Vector3(0, 90, 0), child.Transform.EulerAngles);

        // Writing the world position has to undo the parent's pose. The offset from (10, 0, 0) is
        // (0, 4, 0), the turn about Y leaves it alone, and dividing by the scale of 2 gives a
        // local Y of 2.
        child.Transform.Position = new Vector3(10, 4, 0);
        AssertClose(new Vector3(0, 2, 0), child.Transform.LocalPosition);
        // Moving the parent keeps the child's local pose, so its world Y is recomputed as 2 times
        // the scale of 2.
        parent.Transform.Position = new Vector3(0, 0, 0);
        AssertClose(new Vector3(0, 4, 0), child.Transform.Position);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseUnlessAskedNotTo()
    {
        var a = host.ActiveScene.CreateObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = host.ActiveScene.CreateObject("b");
        b.Transform.Position = new Vector3(0, 3, 0);

        // By default the world pose is kept and the local one is rewritten: (0, 3, 0) minus the
        // parent's (5, 0, 0) is (-5, 3, 0).
        b.SetParent(a);
        AssertClose(new Vector3(0, 3, 0), b.Transform.Position);
        AssertClose(new Vector3(-5, 3, 0), b.Transform.LocalPosition);
        // Here the local pose is kept instead, so the old local position becomes the world
        // position once there is no parent.
        b.SetParent(null, keepWorldPose: false);
        AssertClose(new Vector3(-5, 3, 0), b.Transform.Position);
        Assert.Contains(b, host.ActiveScene.RootObjects);

        // The new parent is a child of the object being moved, which would close a loop in the
        // hierarchy, so the call must throw.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a.CreateChild("grandchild")));
    }

    /// <summary>
    /// Pitch, yaw and roll in degrees. The rows cover no rotation, a mixed one, angles past 180
    /// that may come back as equivalent smaller ones, and a pitch just short of 90, where yaw and
    /// roll nearly share an axis.
    /// </summary>
    public static TheoryData<float, float, float> Angles => new()
    {
        { 0f, 0f, 0f },
        { 30f, 45f, 60f },
        { 350f, 190f, 10f },
        { 89f, 270f, 0f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void EulerAnglesRoundTrip(float pitch, float yaw, float roll)
    {
        var rotation = Euler.ToQuaternion(new Vector3(pitch, yaw, roll));
        var back = Euler.ToQuaternion(Euler.FromQuaternion(rotation));
        // Rotations are compared rather than angles, since different angle triples can describe
        // one rotation. A quaternion and its negation are also the same rotation, hence the
        // absolute value of the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, back)) > 0.9999f, $"{Euler.FromQuaternion(rotation)}");
    }

    [Fact]
    public void LookupsSearchTheObjectItsChildrenAndItsParents()
    {
        var root = host.ActiveScene.CreateObject("root");
        var body = root.CreateChild("Body");
        var head = body.CreateChild("Head");
        var hidden = root.CreateChild("Hidden");
        hidden.SetActive(false);
        var rootBody = root.AddComponent<RigidBody>();
        var headBall = head.AddComponent<SphereCollider>();
        var hiddenBox = hidden.AddComponent<BoxCollider>();

        // Asking for the base type Collider finds the sphere two levels down, while the box under
        // the inactive object is passed over unless inactive objects are included.
        Assert.Same(headBall, root.GetComponentInChildren<Collider>());
        Assert.Equal([headBall], root.GetComponentsInChildren<Collider>());
        Assert.Equal<Collider>([headBall, hiddenBox], root.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Same(rootBody, head.GetComponentInParent<RigidBody>());
        Assert.Null(head.GetComponent<RigidBody>());
        // Find follows a path from direct children, so "Head" alone fails from the root, whereas
        // FindInDescendants searches deeper by name.
        Assert.Same(head, root.Find("Body/Head"));
        Assert.Same(head, root.FindInDescendants("Head"));
        Assert.Null(root.Find("Head"));
        // The scene's lookup returns inactive objects too; the host's lookup skips them.
        Assert.Same(hidden, host.ActiveScene.Find("Hidden"));
        Assert.Null(host.Find("Hidden"));
    }

    [Fact]
    public void TagLookupsFindActiveObjects()
    {
        var a = host.ActiveScene.CreateObject("a");
        a.Tag = "Healing";
        var b = a.CreateChild("b");
        b.Tag = "Healing";
        host.ActiveScene.CreateObject("c").Tag = "Terrain";

        Assert.Same(a, host.FindWithTag("Healing"));
        Assert.Equal([a, b], host.FindAllWithTag("Healing"));
        // Deactivating the parent also hides b from the lookup, although b's own active flag was
        // not touched.
        a.SetActive(false);
        Assert.Null(host.FindWithTag("Healing"));
        Assert.True(host.ActiveScene.Find("c")!.CompareTag("Terrain"));
    }

    [Fact]
    public void DestroyingChildrenLeavesTheParent()
    {
        var parent = host.ActiveScene.CreateObject("parent");
        // ToList creates the children now. A lazy query would create them when first enumerated,
        // after DestroyChildren had already run.
        var children = Enumerable.Range(0, 3).Select(i => parent.CreateChild($"child {i}")).ToList();
        parent.DestroyChildren();
        Assert.Empty(parent.Children);
        Assert.All(children, child => Assert.True(child.IsDestroyed));
        Assert.False(parent.IsDestroyed);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
