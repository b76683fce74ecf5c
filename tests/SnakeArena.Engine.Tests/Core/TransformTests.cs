/*
 * Checks that Transform converts correctly between local and world values through parents, and
 * that the hierarchy keeps its paths, sibling order and freedom from cycles. Tests build small
 * parent and child pairs in a fresh Runtime, move one side and compare the other with values
 * worked out by hand.
 */
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Core;

public class TransformTests
{
    public TransformTests() => Runtime.Create(1);

    /// <summary>
    /// Allows for float rounding in rotations, which makes exact equality too strict.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldValuesFollowParentRotationScaleAndReparenting()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent);
        child.localPosition = new Vector3(1, 0, 0);
        parent.position = new Vector3(5, 5, 0);
        parent.rotation = Quat.Euler(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 2);
        // Local (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees about Z to (0, 2, 0), then
        // moved by (5, 5, 0).
        Near(new Vector3(5, 7, 0), child.position);
        Near(Vector3.UnitY, child.right);

        // Detaching keeps the world pose, so the parent's scale of 2 moves into the child's own
        // localScale.
        child.SetParent(null, worldPositionStays: true);
        Near(new Vector3(5, 7, 0), child.position);
        Near(new Vector3(2, 2, 2), child.localScale);

        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(5, 7, 0), child.position);
        child.position = new Vector3(5, 9, 0);
        // The reverse path: the offset (0, 4, 0) turns back to (4, 0, 0) and is divided by the
        // scale 2.
        Near(new Vector3(2, 0, 0), child.localPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChildrenOfAHolderAtTheOriginFollowItOnceItMoves(bool readFirst)
    {
        var holder = new GameObject("holder").transform;
        var child = new GameObject("c").transform;
        child.SetParent(holder);
        child.position = new Vector3(1, 2, 3);
        child.rotation = Quat.Euler(0, 0, 30);
        Near(new Vector3(1, 2, 3), child.localPosition);
        // Reading the world position before the holder moves must not leave an outdated value
        // behind for the checks below.
        if (readFirst) Near(new Vector3(1, 2, 3), child.position);

        holder.position = new Vector3(10, 0, 0);
        holder.rotation = Quat.Euler(0, 0, 90);
        // (1, 2, 3) turns to (-2, 1, 3), and adding 10 to X gives (8, 1, 3). The angles add up: 30
        // + 90 = 120.
        Near(new Vector3(8, 1, 3), child.position);
        Assert.True(Quat.Angle(Quat.Euler(0, 0, 120), child.rotation) < 0.01f);
        child.position = new Vector3(10, 5, 0);
        Near(new Vector3(5, 0, 0), child.localPosition);

        holder.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Near(new Vector3(5, 0, 0), child.position);
        Assert.True(Quat.Angle(Quat.Euler(0, 0, 30), child.rotation) < 0.01f);
    }

    [Fact]
    public void TiltAboutXShrinksTheProjectedHeightAndTurnsBack()
    {
        var t = new GameObject("tilted").transform;
        t.localRotation = Quat.Euler(60, 0, 0);
        var top = t.TransformPoint(new Vector3(0, 1, 0));
        // The cosine of 60 degrees is 0.5, so the unit height projects to half.
        Assert.Equal(0.5f, top.Y, 3);
        t.localRotation = Quaternion.Identity;
        Assert.Equal(1f, t.TransformPoint(new Vector3(0, 1, 0)).Y, 5);
    }

    [Fact]
    public void FindWalksPathsAndSiblingOrderIsKept()
    {
        var root = new GameObject("root").transform;
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.SetParent(root);
        b.SetParent(root);
        new GameObject("deep").transform.SetParent(b);
        Assert.Equal("deep", root.Find("b/deep")!.name);
        Assert.Null(root.Find("a/deep"));
        b.SetAsFirstSibling();
        Assert.Same(b, root.GetChild(0));
        // Root is already the parent of b, so this would close a loop and must throw.
        Assert.Throws<System.InvalidOperationException>(() => root.SetParent(b));
    }
}
