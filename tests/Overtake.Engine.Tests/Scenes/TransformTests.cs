/*
 * Checks how scene objects combine local and parent values into world position, rotation and
 * scale, and how those survive moving, turning and re-parenting. The tests build a fresh empty
 * scene, set up a short chain of objects, change it and compare the result with numbers worked out
 * by hand, mostly through Near. Parents with a z scale of 0 recur because their matrix has no
 * inverse, so going from world to local values needs care; Finite then looks for NaN or infinity.
 */
using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Engine.Tests.Scenes;

public class TransformTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// Compares by distance, which absorbs float rounding; a NaN distance is not below Eps, so a
    /// broken value fails too.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Looks at the sixteen matrix entries and one component each of rotation, scale and position,
    /// since a division by a zero scale could spread NaN or infinity into them.
    /// </summary>
    private static void Finite(SceneObject obj)
    {
        var m = obj.WorldMatrix;
        var values = new[] { m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44 };
        Assert.All(values, v => Assert.True(float.IsFinite(v), $"'{obj.Name}' has a broken world matrix: {m}"));
        Assert.True(float.IsFinite(obj.Rotation.W) && float.IsFinite(obj.LossyScale.X) && float.IsFinite(obj.LocalPosition.X));
    }

    /// <summary>
    /// Row one is a plain offset, (1, 2) + (3, 0) = (4, 2). In the flat row the child at (1, 1, 5)
    /// lands at (1 + 17, 2 + 19, 5 × 0) = (18, 21, 0).
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 0f, 1f, 1f, 1f, 3f, 0f, 0f, 4f, 2f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 1f, 1f, 1f, 0f, 0f, 0f, 1f, 0f)]
    // Scale first, then rotation, then position: (1, 1) → (2, 3) → (-3, 2) → (-2, 3).
    [InlineData(1f, 1f, 90f, 2f, 3f, 1f, 1f, 1f, 0f, -2f, 3f, 0f)]
    // A flat parent squashes its children's z onto its own and leaves x and y alone.
    [InlineData(1f, 2f, 0f, 17f, 19f, 0f, 1f, 1f, 5f, 18f, 21f, 0f)]
    public void A_child_s_world_position_goes_through_its_parent_s_scale_rotation_and_position(
        float px, float py, float pz, float sx, float sy, float sz, float lx, float ly, float lz, float wx, float wy, float wz)
    {
        var scene = TestGame.EmptyScene();
        var parent = scene.CreateObject("Parent");
        parent.LocalPosition = new Vector3(px, py, 0f);
        parent.LocalEulerAngles = new Vector3(0f, 0f, pz);
        parent.LocalScale = new Vector3(sx, sy, sz);
        var child = scene.CreateObject("Child", parent);

        child.LocalPosition = new Vector3(lx, ly, lz);

        Near(new Vector3(wx, wy, wz), child.Position);
        Near(new Vector3(wx, wy, wz), parent.TransformPoint(child.LocalPosition));
        Finite(child);
    }

    /// <summary>
    /// With scale (17, 19, 0) and no turn, the kept world point (35, 40) needs the local point ((35
    /// - 1) / 17, (40 - 2) / 19) = (2, 2). The z axis has no such quotient, because the parent's z
    /// scale is 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f)]
    [InlineData(2f, 2f, 2f, 45f)]
    [InlineData(17f, 19f, 0f, 0f)]
    [InlineData(17f, 19f, 0f, 30f)]
    public void Parenting_that_keeps_the_world_leaves_position_rotation_and_flat_scale_where_they_were(float sx, float sy, float sz, float parentTurn)
    {
        var scene = TestGame.EmptyScene();
        var parent = scene.CreateObject("Parent");
        parent.LocalPosition = new Vector3(1f, 2f, 0f);
        parent.LocalEulerAngles = new Vector3(0f, 0f, parentTurn);
        parent.LocalScale = new Vector3(sx, sy, sz);
        var child = scene.CreateObject("Child");
        child.LocalPosition = new Vector3(35f, 40f, 0f);
        child.LocalEulerAngles = new Vector3(0f, 0f, 30f + parentTurn);
        var rotation = child.Rotation;

        child.SetParent(parent, keepWorld: true);

        Near(new Vector3(35f, 40f, 0f), child.Position);
        // q and -q are the same rotation, but this check asks for a dot product near +1, so the
        // sign must be kept as well.
        Assert.True(Quaternion.Dot(rotation, child.Rotation) > 0.9999f, $"rotation changed: {child.Rotation}");
        Assert.Equal(1f, child.LossyScale.X, 4);
        Assert.Equal(1f, child.LossyScale.Y, 4);
        Finite(child);

        // Moving the parent carries the child; leaving it keeps the world again.
        parent.LocalPosition += new Vector3(1f, 0f, 0f);
        Near(new Vector3(36f, 40f, 0f), child.Position);
        // The parent has moved by 1 since the child joined, so the world position to keep is now x
        // = 36, not the 35 it started with.
        child.SetParent(null, keepWorld: true);
        Near(new Vector3(36f, 40f, 0f), child.Position);
        Assert.Null(child.Parent);
        Finite(child);
    }

    [Fact]
    public void Parenting_that_keeps_the_local_values_moves_the_child_with_the_parent_at_once()
    {
        var scene = TestGame.EmptyScene();
        var parent = scene.CreateObject("Parent");
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        var child = scene.CreateObject("Child");
        child.LocalPosition = new Vector3(1f, 0f, 0f);

        // The local (1, 0, 0) stays and is now read from the parent at x = 10, which puts the
        // child at world x = 11.
        child.SetParent(parent, keepWorld: false);

        Assert.Equal(new Vector3(1f, 0f, 0f), child.LocalPosition);
        Near(new Vector3(11f, 0f, 0f), child.Position);
        Assert.Same(child, parent.Children.Single());
        Assert.DoesNotContain(child, scene.Roots);
    }

    [Fact]
    public void Children_of_a_flat_parent_can_be_placed_turned_and_moved_in_world_terms()
    {
        var scene = TestGame.EmptyScene();
        var parent = scene.CreateObject("Parent");
        parent.LocalPosition = new Vector3(1f, 2f, 0f);
        parent.LocalScale = new Vector3(17f, 19f, 0f);
        var child = scene.CreateObject("Child", parent);
        var grandchild = scene.CreateObject("Grandchild", child);
        grandchild.LocalPosition = new Vector3(0f, 1f / 19f, 0f);

        // World setters have to go back through the flat parent: (5, 6) becomes the local point (4
        // / 17, 4 / 19).
        child.Position = new Vector3(5f, 6f, 0f);
        child.Rotation = EulerAngles.AboutZ(90f);
        // After the 90 degree turn the child's own x axis is world y, so it goes from (5, 6) to
        // (5, 7). The step is one world unit, not 19, because the parent's scale is left out.
        child.TranslateSelf(new Vector3(1f, 0f, 0f));

        Near(new Vector3(5f, 7f, 0f), child.Position);
        Near(new Vector3(0f, 0f, 90f), child.LocalEulerAngles);
        // The grandchild's local y (1/19 of the parent's 19) now points along world -x, in parent-scaled units.
        Near(new Vector3(5f - 17f / 19f, 7f, 0f), grandchild.Position);
        Finite(child);
        Finite(grandchild);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 30f)]
    [InlineData(90f, 90f)]
    [InlineData(180f, 180f)]
    [InlineData(270f, 270f)]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(450f, 90f)]
    [InlineData(765f, 45f)]
    public void Euler_angles_about_z_read_back_in_the_turn_from_0_to_360(float set, float read)
    {
        var obj = TestGame.EmptyScene().CreateObject("A");

        obj.LocalEulerAngles = new Vector3(0f, 0f, set);

        Near(new Vector3(0f, 0f, read), obj.LocalEulerAngles);
        float radians = read * MathF.PI / 180f;
        Near(new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f), obj.TransformPoint(Vector3.UnitX));
        float turn = EulerAngles.ZAngleRadians(obj.Rotation);
        // Cosine and sine are compared instead of the angles, since the same turn can be given as
        // 270 or -90 degrees.
        Near(new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f), new Vector3(MathF.Cos(turn), MathF.Sin(turn), 0f));
        // Either sign passes, because q and -q turn a vector alike and the set angle may lie
        // outside one turn, as 450 does.
        Assert.True(Quaternion.Dot(EulerAngles.AboutZ(set), obj.LocalRotation) is > 0.9999f or < -0.9999f);
    }

    /// <summary>
    /// Turns add up: 90 + 90 makes the child's own x point along world -x. In the 45 degree row a
    /// step of √2 splits into (1, 1).
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(90f, 90f, 1f, 1f, 0f, -1f, 0f)]
    // Rotation applies, scale does not.
    [InlineData(0f, 90f, 2f, 1f, 0f, 0f, 1f)]
    [InlineData(45f, 0f, 1f, 1.41421356f, 0f, 1f, 1f)]
    [InlineData(0f, 180f, 3f, 0f, 2f, 0f, -2f)]
    public void Moving_along_its_own_axes_follows_the_world_rotation(float parentTurn, float ownTurn, float parentScale, float dx, float dy, float wx, float wy)
    {
        var scene = TestGame.EmptyScene();
        var parent = scene.CreateObject("Parent");
        parent.LocalEulerAngles = new Vector3(0f, 0f, parentTurn);
        parent.LocalScale = new Vector3(parentScale, parentScale, 1f);
        var child = scene.CreateObject("Child", parent);
        child.LocalEulerAngles = new Vector3(0f, 0f, ownTurn);
        var before = child.Position;

        child.TranslateSelf(new Vector3(dx, dy, 0f));

        Near(new Vector3(wx, wy, 0f), child.Position - before);
        before = child.Position;
        child.TranslateWorld(new Vector3(dx, dy, 0f));
        Near(new Vector3(dx, dy, 0f), child.Position - before);
    }

    public enum Turn { LocalRotation, LocalEulerAngles, RotateSelf, WorldRotation }

    [Theory]
    [InlineData(Turn.LocalRotation, false)]
    [InlineData(Turn.LocalEulerAngles, false)]
    [InlineData(Turn.RotateSelf, false)]
    [InlineData(Turn.WorldRotation, false)]
    [InlineData(Turn.LocalRotation, true)]
    [InlineData(Turn.LocalEulerAngles, true)]
    [InlineData(Turn.RotateSelf, true)]
    [InlineData(Turn.WorldRotation, true)]
    public void Turning_an_object_whose_world_values_were_read_turns_them_and_its_children_s(Turn how, bool turnParent)
    {
        var scene = TestGame.EmptyScene();
        var parent = scene.CreateObject("Parent");
        var child = scene.CreateObject("Child", parent);
        child.LocalPosition = new Vector3(2f, 0f, 0f);
        var grandchild = scene.CreateObject("Grandchild", child);
        grandchild.LocalPosition = new Vector3(1f, 0f, 0f);
        // Reading caches the world values of the whole line.
        Near(new Vector3(3f, 0f, 0f), grandchild.Position);
        var turned = turnParent ? parent : child;

        switch (how)
        {
            case Turn.LocalRotation: turned.LocalRotation = EulerAngles.AboutZ(90f); break;
            case Turn.LocalEulerAngles: turned.LocalEulerAngles = new Vector3(0f, 0f, 90f); break;
            // RotateSelf adds to the current rotation; from the untouched starting rotation that
            // gives the same 90 degrees as the setters.
            case Turn.RotateSelf: turned.RotateSelf(new Vector3(0f, 0f, 90f)); break;
            case Turn.WorldRotation: turned.Rotation = EulerAngles.AboutZ(90f); break;
        }

        Near(new Vector3(0f, 0f, 90f), EulerAngles.FromQuaternion(child.Rotation));
        Near(new Vector3(0f, 1f, 0f), Vector3.TransformNormal(Vector3.UnitX, child.WorldMatrix));
        // Turning the parent swings the grandchild from (3, 0) to (0, 3). Turning the child leaves
        // the child at (2, 0) and swings just the last unit, giving (2, 1). A stale cached value
        // would still read (3, 0).
        Near(turnParent ? new Vector3(0f, 3f, 0f) : new Vector3(2f, 1f, 0f), grandchild.Position);
    }

    public enum Holder { Root, A, B }

    [Theory]
    [InlineData(Holder.Root, Holder.A, true)]
    [InlineData(Holder.Root, Holder.A, false)]
    [InlineData(Holder.A, Holder.B, true)]
    [InlineData(Holder.A, Holder.B, false)]
    [InlineData(Holder.A, Holder.Root, true)]
    [InlineData(Holder.A, Holder.Root, false)]
    [InlineData(Holder.A, Holder.A, false)]
    public void Re_parenting_moves_the_object_between_the_children_lists_and_keeps_the_world_or_the_local_values(Holder from, Holder to, bool keepWorld)
    {
        var scene = TestGame.EmptyScene();
        var a = scene.CreateObject("A");
        a.LocalPosition = new Vector3(10f, 0f, 0f);
        a.LocalScale = new Vector3(2f, 2f, 1f);
        var b = scene.CreateObject("B");
        b.LocalPosition = new Vector3(0f, 5f, 0f);
        b.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        SceneObject? Of(Holder h) => h switch { Holder.A => a, Holder.B => b, _ => null };
        var obj = scene.CreateObject("Moved", Of(from));
        // Shares the old holder with the moved object, to show that removing one entry leaves its
        // neighbour in the list.
        var sibling = scene.CreateObject("Sibling", Of(from));
        obj.LocalPosition = new Vector3(1f, 1f, 0f);
        var world = obj.Position;
        var local = obj.LocalPosition;

        // From A the object sits at (10 + 2 × 1, 0 + 2 × 1) = (12, 2). Going to B with the local
        // values kept turns (1, 1) to (-1, 1) and lands at (-1, 6).
        obj.SetParent(Of(to), keepWorld);

        var newParent = Of(to);
        Assert.Same(newParent, obj.Parent);
        // Counting, not just looking for it, catches a duplicate entry, which the A to A case
        // could otherwise leave.
        foreach (var holder in new[] { a, b })
            Assert.Equal(holder == newParent ? 1 : 0, holder.Children.Count(c => c == obj));
        Assert.Equal(newParent == null ? 1 : 0, scene.Roots.Count(r => r == obj));
        Assert.Contains(sibling, Of(from)?.Children ?? scene.Roots);
        if (keepWorld)
        {
            Near(world, obj.Position);
        }
        else
        {
            Near(local, obj.LocalPosition);
            Near(newParent == null ? local : newParent.TransformPoint(local), obj.Position);
        }
        Assert.Same(obj, scene.Find("Moved"));
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var scene = TestGame.EmptyScene();
        var a = scene.CreateObject("A");
        var b = scene.CreateObject("B", a);

        // Either call would close a loop in the parent chain. The checks below show that the
        // refused calls changed neither link.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
    }
}
