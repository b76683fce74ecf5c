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
        public int awakeCount;
        protected override void Awake() => awakeCount++;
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

        var copy = EngineObject.Instantiate(holder, new Vector3(10, 0, 0), Quaternion.Identity);

        Assert.NotSame(holder, copy);
        Assert.Equal(holder.awakeCount + 1, copy.awakeCount); // fields are copied, then the copy wakes
        var copiedChild = copy.transform.Find("child")!;
        Assert.NotSame(child.transform, copiedChild);
        Assert.Same(copiedChild, copy.inside);
        Assert.Same(copiedChild, copy.parts[0]);
        Assert.Same(external, copy.outside);
        copy.numbers.Add(8);
        Assert.Single(holder.numbers);
        Assert.Equal(new Vector3(11, 2, 0), copiedChild.position);
        Assert.Same(child.transform, holder.inside);
    }
}
