/*
 * Starts the tutorial level, waits until its fade has cleared, then kills the character by touch,
 * by direct calls or by both, and checks its state, locks, death events and the run's death count.
 * Touch brings the character into a tagged trigger, so the contact handling decides the outcome,
 * while direct calls skip the contact. A restart passes behind the fader, so tests that need the
 * character back wait until it is alive and no fade is left.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Character;

/// <summary>The character's contacts, deaths and respawn, in the tutorial level once it is revealed.</summary>
public class ContactsAndDeathTests : EngineTest
{
    private readonly MainCharacter _hero;
    /// <summary>
    /// Gets one entry for each raising of the death event, so a test can tell one from two.
    /// </summary>
    private readonly List<string> _deaths = new();

    public ContactsAndDeathTests()
    {
        InputSystem.UseHeadless();
        Assert.NotNull(GameScenes.Start(((int)Levels.Tutorial).ToString(System.Globalization.CultureInfo.InvariantCulture), out string? error));
        Assert.Null(error);
        Step();
        _hero = EngineObject.FindObjectOfType<MainCharacter>()!;
        LevelFader fader = EngineObject.FindObjectOfType<LevelFader>()!;
        // The tests read the fader to recognise a restart, so the opening fade has to be over
        // first.
        Assert.True(Host.StepUntil(() => fader.FaderIsTransparent && !fader.FadeInProgress, 300));
        _hero.onDeathEvent.AddListener(() => _deaths.Add("death"));
    }

    /// <summary>
    /// Looked up at each read, so it does not depend on the fader found by the constructor.
    /// </summary>
    private LevelFader Fader => EngineObject.FindObjectOfType<LevelFader>()!;

    /// <summary>A trigger with the tag a little ahead, and the character put into it.</summary>
    private GameObject Touch(string tag)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = _hero.Transform.Position + new Vector3(3f, 0f, 0f);
        go.AddComponent<BoxCollider2D>().IsTrigger = true;
        // The trigger stands for two frames before the character is moved into it, and three more
        // frames let the contact be handled. Each call places its trigger 3 further along than the
        // character's present position.
        Step(2);
        _hero.Transform.Position = go.Transform.Position;
        Step(3);
        return go;
    }

    [Theory]
    [InlineData("enemy", false, 0, true, true)]
    [InlineData("trap", false, 0, true, true)]
    [InlineData("enemy", true, 0, false, false)]   // god mode
    [InlineData("trap", false, 1, false, false)]   // immune
    [InlineData("water", true, 1, true, false)]    // water kills through both, and leaves the controls free
    [InlineData("falltrigger", true, 0, false, true)] // a free fall only locks
    [InlineData("platform", false, 0, false, false)]
    public void The_tag_of_what_is_touched_decides(string tag, bool godMode, int immunity, bool dies, bool locked)
    {
        _hero.godMode = godMode;
        _hero.deathImmunity = immunity;
        Touch(tag);
        Assert.Equal(dies, _hero.IsDead);
        Assert.Equal(locked, _hero.ControlsLocked);
    }

    /// <summary>
    /// Touch may use up to three frames after the contact, about 0.05 seconds. The first check thus
    /// falls at 0.95 at the latest, before the one-second mark, and the second after it, far short
    /// of the DeathTime of 3.
    /// </summary>
    [Fact]
    public void Water_asks_for_the_restart_after_one_second_whatever_the_death_time()
    {
        _hero.DeathTime = 3f;
        Touch("water");
        Host.StepSeconds(0.9f);
        Assert.False(Fader.FadeInProgress);
        Host.StepSeconds(0.15f);
        Assert.True(Fader.FadeInProgress);
        Assert.True(_hero.ControlsLocked); // the restart locks it behind the fade
    }

    /// <summary>
    /// State and IsDead part ways here: with the controls locked the state becomes Dead and the
    /// event is raised, but the character does not count as dead.
    /// </summary>
    [Fact]
    public void A_hit_while_the_controls_are_locked_only_marks_the_state_and_tells_once()
    {
        var enemy = new GameObject("Enemy") { Tag = "enemy" };
        _hero.LockCharacter(true);
        _hero.DeathOfCharacterByHit(enemy);
        Assert.False(_hero.IsDead);
        Assert.Equal(MainCharacter.GeneralState.Dead, _hero.state);
        Assert.Equal(new[] { "death" }, _deaths);
    }

    [Fact]
    public void A_hit_with_free_controls_kills_tells_twice_and_restarts_at_the_checkpoint()
    {
        // Moves away from the checkpoint at x = 0, so that coming back to it proves the restart.
        _hero.Transform.Position = new Vector3(6f, 0.8f, 0f);
        var enemy = new GameObject("Enemy") { Tag = "enemy" };
        _hero.DeathOfCharacterByHit(enemy);
        Assert.True(_hero.IsDead);
        Assert.Equal(new[] { "death", "death" }, _deaths);
        // IsDead is true at this point, so the wait cannot pass before the respawn; it then also
        // needs the fade to be finished.
        Assert.True(Host.StepUntil(() => !_hero.IsDead && Fader.FaderIsTransparent && !Fader.FadeInProgress, 300));
        Assert.Equal(0f, _hero.Transform.Position.X, 1);
        Assert.Equal(MainCharacter.GeneralState.Locomotion, _hero.state);
        Assert.False(_hero.ControlsLocked);
    }

    public static TheoryData<string, int> DeathRoads => new()
    {
        // how the character dies, deaths counted for the run
        { "hit", 1 },
        { "hit while locked", 0 },    // only marks the state: no death, no restart
        { "water", 1 },
        { "caught, then the fall ends", 1 },
        { "hit, respawned, drowned", 2 },
    };

    [Theory]
    [MemberData(nameof(DeathRoads))]
    public void Each_death_counts_once_for_the_run_whatever_its_road(string road, int deaths)
    {
        var enemy = new GameObject("Enemy") { Tag = "enemy" };
        switch (road)
        {
            case "hit":
                _hero.DeathOfCharacterByHit(enemy);
                break;
            case "hit while locked":
                _hero.LockCharacter(true);
                _hero.DeathOfCharacterByHit(enemy);
                break;
            case "water":
                // The second touch meets a character that is already dead and must not add to the
                // count.
                Touch("water");
                Touch("water");
                break;
            case "caught, then the fall ends":
                // Being caught and the end of the fall are two stages of the same death, and
                // together they count as one.
                _hero.DeathByEnemyCaught(new GameObject("Catcher").Transform);
                _hero.BlackWidowDeathFallCallback();
                break;
            case "hit, respawned, drowned":
                _hero.DeathOfCharacterByHit(enemy);
                // The respawn has to be complete before the water, or the second death would fall
                // on a dead character and the total would stay at 1.
                Assert.True(Host.StepUntil(() => !_hero.IsDead && Fader.FaderIsTransparent && !Fader.FadeInProgress, 300));
                Touch("water");
                break;
        }
        // Compared without a starting value, so the count has to be zero when each case begins.
        Assert.Equal(deaths, CharacterDeaths.InThisRun);
    }

    /// <summary>
    /// Only the sign of the option matters for the direction: 5 becomes 1, -1 stays -1 and 0 means
    /// no move.
    /// </summary>
    [Theory]
    [InlineData(-1, -1f)]
    [InlineData(5, 1f)]
    [InlineData(0, 0f)]
    public void A_respawn_puts_the_character_back_alive_at_the_spawn_point_with_the_options_move(int autoMove, float direction)
    {
        var spawn = new GameObject("Spawn");
        spawn.Transform.Position = new Vector3(4f, 1.5f, 0f);
        // Differs from 1 on purpose, so the later check shows that the respawn sets the death time
        // back.
        _hero.DeathTime = 2.5f;
        _hero.DeathOfCharacterByHit(new GameObject("Enemy") { Tag = "enemy" });
        // Called directly, with no step after it, so everything checked below must be done by the
        // time it returns.
        _hero.RespawnCharacter(new NewCheckpoint.MainCharacterOptions { spawnPosition = spawn.Transform, autoMoveDirection = autoMove });
        Assert.False(_hero.IsDead);
        Assert.Equal(1f, _hero.DeathTime);
        Assert.Equal(MainCharacter.GeneralState.Locomotion, _hero.state);
        Assert.Equal(direction, _hero.AutoMoveDirection);
        Assert.Equal(4f, _hero.Transform.Position.X);
        Assert.Equal(1.5f, _hero.Transform.Position.Y);
        Assert.Equal(RigidBodyType2D.Dynamic, _hero.Body!.BodyType);
    }

    [Fact]
    public void A_respawn_with_a_move_runs_even_when_a_move_to_a_point_was_under_way()
    {
        var far = new GameObject("Far");
        far.Transform.Position = _hero.Transform.Position + new Vector3(1.5f, 0f, 0f);
        _hero.SetAutoMove(true, far.Transform, false, walking: false, canJump: false);
        Step();
        var spawn = new GameObject("Spawn");
        // The old target lies 1.5 ahead of the start and the spawn point 2 ahead. If the respawn
        // kept that target, the new move would count as arrived and stop, instead of running on by
        // more than 1 in 30 frames.
        spawn.Transform.Position = far.Transform.Position + new Vector3(0.5f, 0f, 0f); // past the old point
        _hero.RespawnCharacter(new NewCheckpoint.MainCharacterOptions { spawnPosition = spawn.Transform, autoMoveDirection = 1 });
        Step(30);
        Assert.True(_hero.AutoMoveFlag, "stopped");
        Assert.True(_hero.Transform.Position.X > spawn.Transform.Position.X + 1f);
    }
}
