/*
 * Covers when behaviours wake, become enabled, start and update, including objects that begin
 * inactive or disabled. Noisy writes each callback with its object's name to a shared static list,
 * which the constructor empties before every test. Single shows a scene-wide instance that is
 * looked up while it is still being made, and Thrower shows that one failing callback does not
 * stop the others.
 */
namespace Tavrosk.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    private static readonly List<string> _record = new();

    private sealed class Noisy : Behaviour
    {
        protected internal override void Wake() => _record.Add($"wake {Name}");
        protected internal override void OnEnable() => _record.Add($"enable {Name}");
        protected internal override void Start() => _record.Add($"start {Name}");
        protected internal override void Update() => _record.Add($"update {Name}");
    }

    /// <summary>A scene-wide single instance that finds or makes itself, also from inside its own wake.</summary>
    private sealed class Single : Behaviour
    {
        private static Single? _instance;

        public static Single Instance
        {
            get
            {
                // A destroyed instance compares equal to null, so a stale static reference leads
                // to a new search instead of being returned.
                if (_instance == null)
                {
                    _instance = FindObjectOfType<Single>();
                    if (_instance == null)
                    {
                        var go = new GameObject();
                        // Adding the component runs Wake before this assignment is made. Wake
                        // reads Instance again, and the search above finds the component already
                        // on its object, so no second one is created and the recursion ends.
                        _instance = go.AddComponent<Single>();
                        go.Name = nameof(Single);
                    }
                }
                return _instance;
            }
        }

        protected internal override void Wake()
        {
            // For the first instance, this read also sets the static field. A later duplicate sees
            // the first one there and destroys its own object at once, while still inside
            // AddComponent.
            if (Instance != this)
                DestroyImmediate(GameObject);
        }
    }

    public LifecycleTests() => _record.Clear();

    [Fact]
    public void Wake_runs_inside_add_component_and_start_before_the_first_update()
    {
        var go = new GameObject("a");
        go.AddComponent<Noisy>();
        Assert.Equal(new[] { "wake a", "enable a" }, _record);
        Step(2);
        Assert.Equal(new[] { "wake a", "enable a", "start a", "update a", "update a" }, _record);
    }

    [Fact]
    public void A_singleton_made_from_its_own_wake_step_exists_once()
    {
        Single first = Single.Instance;
        Assert.Same(first, Single.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<Single>());
        Assert.Equal(nameof(Single), first.Name);

        var duplicate = new GameObject("duplicate");
        duplicate.AddComponent<Single>();
        Assert.True(duplicate == null);
        Assert.Single(EngineObject.FindObjectsOfType<Single>());
    }

    [Fact]
    public void An_inactive_object_wakes_when_first_activated_and_all_wakes_precede_any_start()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        parent.AddComponent<Noisy>();
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Noisy>();
        // The child is active itself but lies under an inactive parent, so neither has woken yet.
        Assert.Empty(_record);

        // Wakes and enables happen during this call, the parent's pair before the child's; the
        // starts wait for the next frame.
        parent.SetActive(true);
        Step();
        Assert.Equal(new[]
        {
            "wake parent", "enable parent", "wake child", "enable child",
            "start parent", "start child", "update parent", "update child",
        }, _record);
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_neither_enables_nor_starts_until_enabled()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var noisy = go.AddComponent<Noisy>();
        // Disabled while the object is still inactive, because adding it to an active object would
        // have enabled it at once.
        noisy.Enabled = false;
        go.SetActive(true);
        Step();
        Assert.Equal(new[] { "wake a" }, _record);
        // Wake has already run and is not repeated; only enable, start and update follow.
        noisy.Enabled = true;
        Step();
        Assert.Equal(new[] { "wake a", "enable a", "start a", "update a" }, _record);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_others_still_run()
    {
        var bad = new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<Noisy>();
        Step(2);
        // One error for each of the two frames: a behaviour that throws keeps getting its updates,
        // and the log entry names it as the context.
        Assert.Equal(2, Logs.Errors.Count(e => e.Context == bad));
        Assert.Equal(2, _record.Count(r => r == "update good"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("bad update");
    }
}
