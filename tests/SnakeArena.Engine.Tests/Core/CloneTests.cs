/*
 * Checks that EngineObject.Instantiate makes an independent copy of an object with its children
 * and component fields. References to something inside the copied tree must point to its
 * counterpart in the copy, while references to anything outside stay as they are. Collections must
 * arrive with equal contents but as separate instances, so the tests change the copy and then look
 * at the original again.
 */
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Core;

public class CloneTests
{
    sealed class Holder : Behaviour
    {
        public Transform? inside;
        public GameObject? outside;
        public List<int> numbers = new();
        public List<Transform> parts = new();
        /// <summary>
        /// Counts in a field that is copied too, which makes the order visible: the original's 1 is
        /// copied and then raised to 2, while waking before the copying would leave 1.
        /// </summary>
        public int awakeCount;
        protected override void Awake() => awakeCount++;
    }

    sealed class Collections : Behaviour
    {
        public Dictionary<string, int> scores = new() { ["a"] = 1 };
        public HashSet<string> seen = new() { "x" };
        public Queue<float> due = new(new[] { 1f, 2f });
        public Stack<string> undo = new(new[] { "p" });
        /// <summary>
        /// Holds an engine object next to a plain string, to show that remapping also works where
        /// the element type is only object.
        /// </summary>
        public List<object> mixed = new();
        public List<Vector3> points = new() { Vector3.One };
    }

    [Fact]
    public void CopyRemapsInnerReferencesKeepsOuterOnesAndOwnsItsCollections()
    {
        Runtime.Create(1);
        var external = new GameObject("external");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        child.transform.localPosition = new Vector3(1, 2, 0);
        var holder = root.AddComponent<Holder>();
        holder.inside = child.transform;
        holder.outside = external;
        holder.numbers.Add(7);
        holder.parts.Add(child.transform);

        // Called with a component, it copies the whole object and returns the matching component
        // of the copy.
        var copy = EngineObject.Instantiate(holder, new Vector3(10, 0, 0), Quaternion.Identity);

        Assert.NotSame(holder, copy);
        Assert.Equal(holder.awakeCount + 1, copy.awakeCount); // fields are copied, then the copy wakes
        var copiedChild = copy.transform.Find("child")!;
        Assert.NotSame(child.transform, copiedChild);
        Assert.Same(copiedChild, copy.inside);
        Assert.Same(copiedChild, copy.parts[0]);
        Assert.Same(external, copy.outside);
        // If the list were shared, the 8 would turn up beside the original's 7.
        copy.numbers.Add(8);
        Assert.Single(holder.numbers);
        // The child keeps its local (1, 2, 0) under a root now placed at (10, 0, 0).
        Assert.Equal(new Vector3(11, 2, 0), copiedChild.position);
        // Remapping must write to the copy only, so the original still refers to its own child.
        Assert.Same(child.transform, holder.inside);
    }

    [Fact]
    public void EveryKindOfCollectionIsCopiedWithItsContentsAndNeverShared()
    {
        Runtime.Create(2);
        var root = new GameObject("root");
        var original = root.AddComponent<Collections>();
        original.mixed.Add(root);
        original.mixed.Add("text");

        // Each round changes its copy at the end and the next copies the same original again, so a
        // collection shared with an earlier copy would fail the comparisons.
        for (int round = 0; round < 3; round++)
        {
            var copy = EngineObject.Instantiate(original);
            Assert.Equal(original.scores, copy.scores);
            Assert.Equal(original.seen, copy.seen);
            Assert.Equal(original.due, copy.due);
            Assert.Equal(original.undo, copy.undo);
            Assert.Equal(original.points, copy.points);
            // The root in the list becomes the root of the copy, and the string stays equal.
            Assert.Equal(new object[] { copy.gameObject, "text" }, copy.mixed);
            copy.scores["b"] = 2;
            copy.seen.Add("y");
            copy.due.Enqueue(3f);
            copy.undo.Push("q");
            copy.points.Add(Vector3.Zero);
            // These are the sizes the original began with. Two belongs to the queue, which starts
            // with 1 and 2.
            Assert.Equal((1, 1, 2, 1, 1), (original.scores.Count, original.seen.Count, original.due.Count, original.undo.Count, original.points.Count));
            Assert.Same(root, original.mixed[0]);
        }
    }
}
