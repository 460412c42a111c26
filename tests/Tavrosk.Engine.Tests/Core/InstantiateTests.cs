/*
 * Checks what a copied object shares with its source and what it gets anew. Wired holds one field
 * of each interesting kind: references inside and outside the hierarchy, a list, an array, a
 * nested settings object, an event list and private fields. MakeTemplate fills them all, then a
 * test instantiates the template and compares the fields one by one. A second test copies a live
 * object through one of its components and places it under a parent.
 */
namespace Tavrosk.Engine.Tests.Core;

public class InstantiateTests : EngineTest
{
    /// <summary>
    /// A plain class rather than an engine object, so a copy gets its own instance, and references
    /// inside it are redirected too.
    /// </summary>
    [Serializable]
    public class Settings
    {
        public float Speed = 1f;
        public Transform? Target;
    }

    private sealed class Wired : Behaviour
    {
        public Transform? Child;
        public GameObject? Outside;
        public Wired? Self;
        public List<Transform> Points = new();
        public Settings Options = new();
        public int[] Numbers = Array.Empty<int>();
        public EventList OnFire = new();
        /// <summary>
        /// Private but marked, so its value is carried into copies; the unmarked field below keeps
        /// its default there.
        /// </summary>
        [Serialized] private int _hidden;
        private int _notSaved;
        /// <summary>
        /// Counts wakes, which tells a template, left at 0, from a copy that has come alive, at 1.
        /// </summary>
        public int Woke;

        public int Hidden
        {
            get => _hidden;
            set => _hidden = value;
        }

        public int NotSaved
        {
            get => _notSaved;
            set => _notSaved = value;
        }

        protected internal override void Wake() => Woke++;

        public void Fire()
        {
        }
    }

    /// <summary>
    /// Builds a template root with one child and an ordinary object outside it, so every reference
    /// field points either into the hierarchy or out of it.
    /// </summary>
    private static (GameObject Root, Wired Wired, GameObject Outside) MakeTemplate()
    {
        var outside = new GameObject("outside");
        GameObject root = GameObject.CreateTemplate("rock");
        var child = GameObject.CreateTemplate("hand");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        Wired wired = root.AddComponent<Wired>();
        wired.Child = child.Transform;
        wired.Outside = outside;
        wired.Self = wired;
        wired.Points.Add(child.Transform);
        wired.Points.Add(outside.Transform);
        wired.Options = new Settings { Speed = 4f, Target = child.Transform };
        wired.Numbers = new[] { 1, 2 };
        wired.OnFire.Calls.Add(new PersistentCall { Target = wired, MethodName = nameof(Wired.Fire) });
        wired.Hidden = 5;
        wired.NotSaved = 6;
        return (root, wired, outside);
    }

    [Fact]
    public void References_inside_the_copy_point_into_it_and_outside_references_are_kept()
    {
        (GameObject template, Wired source, GameObject outside) = MakeTemplate();
        Assert.Equal(0, source.Woke); // templates never run

        GameObject copy = EngineObject.Instantiate(template, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        var wired = copy.GetComponent<Wired>()!;
        Transform hand = copy.Transform.Find("hand")!;

        Assert.Equal("rock(Clone)", copy.Name);
        Assert.Equal(1, wired.Woke);
        Assert.Same(hand, wired.Child);
        Assert.Same(wired, wired.Self);
        Assert.Same(outside, wired.Outside);
        // One list mixes both cases: the inner entry is redirected to the copied child, while the
        // outer one stays as it was.
        Assert.Equal(new[] { hand, outside.Transform }, wired.Points);
        Assert.NotSame(source.Points, wired.Points);
        Assert.Equal(4f, wired.Options.Speed);
        Assert.Same(hand, wired.Options.Target);
        Assert.NotSame(source.Options, wired.Options);
        Assert.Equal(new[] { 1, 2 }, wired.Numbers);
        Assert.NotSame(source.Numbers, wired.Numbers);
        // The call's target was the source component, so it must follow the copy or firing the
        // event would reach the template.
        Assert.Same(wired, wired.OnFire.Calls[0].Target);
        Assert.Equal(5, wired.Hidden);
        // The source holds 6, so 0 shows that the unmarked field was not copied.
        Assert.Equal(0, wired.NotSaved);
        // The root's position (10, 0, 0) plus the child's local offset (1, 2, 0).
        Assert.Equal(new Vector3(11f, 2f, 0f), hand.Position);
    }

    [Fact]
    public void A_live_object_is_copied_with_its_current_values_under_a_parent()
    {
        var live = new GameObject("live");
        Wired wired = live.AddComponent<Wired>();
        wired.Options.Speed = 9f;
        wired.Enabled = false;
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0f, 5f, 0f);

        // Copying by component copies the whole object and returns the matching component on the
        // new one.
        Wired copy = EngineObject.Instantiate(wired, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(9f, copy.Options.Speed);
        Assert.False(copy.Enabled);
        // The source sits at the origin, and that is kept as a local position, so the copy lands
        // on its parent.
        Assert.Equal(new Vector3(0f, 5f, 0f), copy.Transform.Position);
    }
}
