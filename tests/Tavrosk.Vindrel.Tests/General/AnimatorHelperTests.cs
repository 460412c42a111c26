/*
 * Checks the helpers that hang on animator states, for random sounds, speeds and integers, and the
 * group that passes parameters on to child animators. Controller builds a small two-state machine
 * around the behaviour under test, and Animated puts it on an object with an audio source. The
 * tests set "away" to leave or enter "Loop", step frames, and read the parameters or the clips
 * recorded by the headless backend.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.General;
using Tavrosk.General.Animation;

namespace Tavrosk.Vindrel.Tests.General;

public class AnimatorHelperTests : EngineTest
{
    private readonly HeadlessAudioBackend _audio;

    public AnimatorHelperTests() => _audio = AudioSystem.UseHeadless();

    // Two states: "Loop" (1 s, looping) and "Other", switched by the bool "away"; "armed" gates sounds.
    private static AnimatorController Controller(StateBehaviour behaviour) => new()
    {
        Name = "helpers",
        Parameters =
        {
            new AnimatorParameter { Name = "away", Type = AnimatorParameterType.Bool },
            new AnimatorParameter { Name = "armed", Type = AnimatorParameterType.Bool },
            new AnimatorParameter { Name = "speed", Type = AnimatorParameterType.Float, DefaultFloat = 1f },
            new AnimatorParameter { Name = "pick", Type = AnimatorParameterType.Int, DefaultInt = -1 },
        },
        Layers =
        {
            new AnimatorLayer
            {
                // The behaviour sits on this state, so starting the animator already counts as its
                // first entry.
                DefaultState = "Loop",
                States =
                {
                    new AnimatorState
                    {
                        // "away" leads out of "Loop" while true and back while false. Neither
                        // transition waits for the clip to end, so a test can enter and leave
                        // within a few frames.
                        Name = "Loop", Length = 1f, Loop = true, Behaviours = { behaviour },
                        Transitions = { new AnimatorTransition { To = "Other", Conditions = { new AnimatorCondition { Parameter = "away", Mode = AnimatorConditionMode.If } } } },
                    },
                    new AnimatorState
                    {
                        Name = "Other", Length = 1f, Loop = true,
                        Transitions = { new AnimatorTransition { To = "Loop", Conditions = { new AnimatorCondition { Parameter = "away", Mode = AnimatorConditionMode.IfNot } } } },
                    },
                },
            },
        },
    };

    private static Animator Animated(StateBehaviour behaviour, string name = "figure")
    {
        var go = new GameObject(name);
        go.AddComponent<AudioSource>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller(behaviour);
        return animator;
    }

    /// <summary>
    /// Describes one clip and the bool parameters it needs. With no requirements given the array is
    /// empty, not null.
    /// </summary>
    private static PlayRandomSound.ClipsWithConditions Clips(string clip, bool inverse = false, params (string, bool)[] requirements) => new()
    {
        clips = new[] { AudioClip.CreateSilent(clip, 0.1f) },
        requirements = requirements.Select(r => new PlayRandomSound.RequiredBooleanValue { name = r.Item1, value = r.Item2 }).ToArray(),
        inverseRequirements = inverse,
    };

    /// <summary>
    /// The clips played so far in order, joined by spaces, or an empty string if none has played.
    /// </summary>
    private string Heard() => string.Join(' ', _audio.Played.Select(p => p.Clip));

    [Fact]
    public void Random_sounds_play_on_entry_and_exit_and_on_the_rising_edge_of_an_update_condition()
    {
        var sounds = new PlayRandomSound
        {
            onStateEnter = Clips("enter"),
            onStateExit = Clips("exit"),
            onStateUpdate = new[] { Clips("armed", false, ("armed", true)) },
        };
        Animator animator = Animated(sounds);
        // Several frames pass, yet "enter" is heard once and the update condition stays silent
        // while "armed" is false.
        Step(3);
        Assert.Equal("enter", Heard());
        animator.SetBool("armed", true);
        // The condition holds for five frames but plays once, on its change from false to true.
        Step(5);
        Assert.Equal("enter armed", Heard());
        // Still armed across leaving and coming back: no second play on re-entry.
        animator.SetBool("away", true);
        Step(2);
        animator.SetBool("away", false);
        Step(3);
        Assert.Equal("enter armed exit enter", Heard());
        // Letting the condition fail for some frames makes the next true a new rising edge, so
        // "armed" is heard again.
        animator.SetBool("armed", false);
        Step(2);
        animator.SetBool("armed", true);
        Step(2);
        Assert.Equal("enter armed exit enter armed", Heard());
    }

    /// <summary>
    /// With nothing required the condition is met, so the clip plays; inverting turns that same
    /// result into silence.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_empty_requirement_list_always_holds_unless_inverted(bool inverse, bool plays)
    {
        Animated(new PlayRandomSound { onStateEnter = Clips("enter", inverse) });
        Step(2);
        Assert.Equal(plays ? "enter" : "", Heard());
    }

    [Fact]
    public void A_random_speed_is_drawn_on_the_first_update_and_once_per_loop()
    {
        // A fixed seed makes the draws repeatable, so two equal draws in a row cannot upset the
        // count by chance on some runs.
        Rng.Seed(7);
        Animator animator = Animated(new RandomAnimationSpeed { speedName = "speed", minValue = 2f, maxValue = 3f });
        var draws = new List<float>();
        // 210 frames are 3.5 s at 60 frames a second: past the third wrap and half a second short
        // of the fourth.
        for (int frame = 0; frame < 60 * 3 + 30; frame++)
        {
            Step();
            float speed = animator.GetFloat("speed");
            // Stores a speed when it differs from the last one, so the list length is the number
            // of draws and not of frames.
            if (draws.Count == 0 || draws[^1] != speed)
                draws.Add(speed);
        }
        // The first update and the wraps after 1 s, 2 s and 3 s of a 1 s loop.
        Assert.Equal(4, draws.Count);
        Assert.All(draws, s => Assert.InRange(s, 2f, 3f));
    }

    [Fact]
    public void A_random_integer_on_entry_covers_both_ends()
    {
        Rng.Seed(3);
        var seen = new HashSet<int>();
        // "pick" starts at -1, outside the range, so a read before the first draw would put -1 in
        // the set and fail the test.
        Animator animator = Animated(new RandomizeAnimatorIntegerOnStateEnter { integer = "pick", min = 0, max = 2 });
        for (int i = 0; i < 40; i++)
        {
            // Flips on each pass, so "Loop" is entered again every second frame. That gives about
            // 20 draws, enough under this seed to show 0, 1 and 2.
            animator.SetBool("away", i % 2 == 0);
            Step();
            seen.Add(animator.GetInteger("pick"));
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen.Order().ToArray());
    }

    [Fact]
    public void Child_animators_forward_to_usable_children_and_only_recurse_when_asked()
    {
        var root = new GameObject("group");
        Animator own = root.AddComponent<Animator>();
        Animator child = Child(root, "child");
        Animator disabled = Child(root, "disabled");
        Animator grandchild = Child(child.GameObject, "grandchild");
        foreach (Animator a in new[] { own, child, disabled, grandchild })
            a.Controller = Controller(new RandomAnimationSpeed { speedName = "unused" });
        // Added after the children exist, with its default settings: its own animator is included
        // and grandchildren are not.
        var group = root.AddComponent<ChildAnimators>();
        Step();
        // Enabling the group enabled its animators; one switched off afterwards is left alone.
        disabled.Enabled = false;
        group.SetBool("armed", true);
        group.SetInteger("pick", 5);
        // The disabled child is skipped because it is off, and the grandchild because the group
        // does not recurse yet.
        Assert.Equal(new[] { true, true, false, false }, new[] { own, child, disabled, grandchild }.Select(a => a.GetBool("armed")));
        group.fetchAnimatorsRecursively = true;
        group.useParentAnimator = false;
        // The changed settings take effect on the animator list once it is fetched again.
        group.Refetch();
        // The order is depth first: the grandchild follows its parent and comes before the next
        // child. A disabled animator is still listed.
        Assert.Equal(new[] { child, grandchild, disabled }, group.Animators);
        group.Enabled = false;
        Assert.All(group.Animators, a => Assert.False(a.Enabled));
        // Enabling the group enables its whole list, so the child switched off by hand comes back
        // on too.
        group.Enabled = true;
        Assert.All(group.Animators, a => Assert.True(a.Enabled));
        // The parent's animator left the group at the refetch, so switching the group off and on
        // did not touch it.
        Assert.True(own.Enabled);
    }

    private static Animator Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // Parenting is what makes the animator visible to the group, which searches down from its
        // own object.
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<Animator>();
    }
}
