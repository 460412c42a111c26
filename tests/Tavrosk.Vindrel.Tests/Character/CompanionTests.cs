/*
 * Builds each companion object in code beside the playground's character, sets its fields, then
 * moves, kills or feeds the character and checks how the companion reacts. Most steps are counted
 * in exact frames, because the order matters: a switch-off waits for physics, locks change one per
 * frame and a mushroom goes through taking, dust and fading in turn. The base class has already
 * started the scene and settled the character before a test body runs.
 */
using Tavrosk.Engine;
using Tavrosk.General.Trigger;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.LevelSpecific;

namespace Tavrosk.Vindrel.Tests.Character;

/// <summary>The character's small companions in the playground: death switch-off, filters, depth layers, the doppelganger area, the mushroom.</summary>
public sealed class CompanionTests : CharacterTest
{
    /// <summary>
    /// Makes a guarded object far from the character, so that only the death event can reach it.
    /// Its body never moves, which leaves the two filter flags to decide the result.
    /// </summary>
    private static DisableOnCharacterDeath MakeDisabler(RigidBodyType2D bodyType, bool ignoreIfKinematic, bool requireRigidbody)
    {
        var o = new GameObject("Guard");
        o.Transform.Position = new Vector3(-20f, 20f, 0f);
        var body = o.AddComponent<RigidBody2D>();
        body.BodyType = bodyType;
        DisableOnCharacterDeath d = o.AddComponent<DisableOnCharacterDeath>();
        d.rigidbodyFilter.ignoreIfKinematic = ignoreIfKinematic;
        d.rigidbodyFilter.requireRigidbody = requireRigidbody;
        return d;
    }

    [Theory]
    [InlineData(false, false, false)] // no body filter: always goes
    [InlineData(true, false, false)]  // at rest, magnitude 0 within [0, inf]: goes
    [InlineData(true, true, true)]    // at rest with the strict kinematic filter: stays
    public void Objects_switch_off_once_when_the_character_dies(bool requireRigidbody, bool ignoreIfKinematic, bool stays)
    {
        DisableOnCharacterDeath d = MakeDisabler(RigidBodyType2D.Kinematic, ignoreIfKinematic, requireRigidbody);
        // Counts the switch-off event: although the death is raised twice, an object that goes
        // must report it once, and one that stays must not report it.
        int fired = 0;
        d.events.AddListener(() => fired++);
        Step(2);
        Hero.DeathOfCharacterByHit(null); // raises the death event twice
        // The death only requests the switch-off; the object is still active right after the call
        // and goes during the following steps.
        Assert.True(d.GameObject.ActiveSelf, "it went before the physics step");
        Step(3);
        Assert.Equal(stays, d.GameObject.ActiveSelf);
        Assert.Equal(stays ? 0 : 1, fired);
    }

    [Fact]
    public void Player_state_filters_answer_for_the_character_s_facing_ground_and_life()
    {
        // The filters are handed the character's own collider, as if it had touched a trigger.
        var info = new Trigger.TriggerInfo { trigger2D = Hero.GetComponentInChildren<PolygonCollider2D>() };
        var alive = new GameObject("F1").AddComponent<PlayerIsAliveContactFilter>();
        var right = new GameObject("F2").AddComponent<PlayerIsFacingRightContactFilter>();
        var left = new GameObject("F3").AddComponent<PlayerIsFacingLeftContactFilter>();
        var air = new GameObject("F4").AddComponent<PlayerIsNotGroundedContactFilter>();
        var walk = new GameObject("F5").AddComponent<MainCharacterWalkFilter>();
        // Limits this filter to the character's colliders; the last check gives it the ground's
        // and expects a refusal.
        walk.triggerOnlyOnMainCharacter = true;
        PlaceOnGround(2f);
        Assert.Equal((true, true, false, false, true), (alive.Filter(info), right.Filter(info), left.Filter(info), air.Filter(info), walk.Filter(info)));
        // Turns the character left before the walk begins, so the facing filters have swapped by
        // the time they are read.
        Hold(5, Key.Left);
        Keys.Press(Key.LeftShift);
        Keys.Press(Key.Left);
        Step(5);
        // Walking fails a filter that passes only when not walking.
        Assert.Equal((false, true, false), (right.Filter(info), left.Filter(info), walk.Filter(info)));
        Keys.Release(Key.Left);
        Keys.Release(Key.LeftShift);
        Hero.DeathOfCharacterByHit(null);
        Assert.False(alive.Filter(info));
        Assert.False(walk.Filter(new Trigger.TriggerInfo { trigger2D = GameObject.Find("Ground")!.GetComponent<BoxCollider2D>() }));
    }

    [Fact]
    public void Depth_layers_scale_speed_and_sort_the_character_and_wrap_their_index()
    {
        var controller = new GameObject("Layers").AddComponent<CharacterLayerChangeController>();
        controller.layers = [new LayerData { scale = 1f }, new LayerData { scale = 0.6f, speedMultiplier = 0.5f, sortOrder = 3 }, new LayerData { scale = 0.3f, sortLayer = "Character_2" }];
        // Negative indexes wrap by the layer count: -2 + 3 = 1, the second layer, with scale 0.6,
        // half speed and sort order 3.
        controller.EnableLayer(-2);
        Assert.Equal(new Vector3(0.6f, 0.6f, 0.6f), Hero.Transform.LocalScale);
        Assert.Equal(0.5f, Hero.MoveSpeedMultiplier);
        Assert.Equal(3, Hero.visual!.SortingOrder);
        // The key 5 picks the third layer in a debug build only: a player's build ignores it.
        Keys.Tap(Key.D5);
        Step();
        Step();
        Assert.Equal(0.6f, Hero.Transform.LocalScale.X);
        ((HeadlessPlatformServices)Application.PlatformServices).IsDebugBuild = true;
        Keys.Tap(Key.D5);
        Step();
        Assert.Equal((0.3f, "Character_2"), (Hero.Transform.LocalScale.X, Hero.visual.SortingLayer));
        // An empty list leaves no count to wrap by: enabling a layer must not throw, the lookup
        // gives null and a warning ends up in the log.
        controller.layers.Clear();
        controller.EnableLayer(1);
        Assert.Null(controller.GetLayerData(0));
        controller.TryResetCharacter();
        Assert.Contains(Logs.Warnings, w => w.Message == "Check zided or layers");
    }

    [Fact]
    public void The_doppelganger_area_frees_one_lock_a_frame_inside_and_adds_one_outside()
    {
        var doppelObject = new GameObject("Doppel");
        // Kept inactive while it is put together, so the body, the character and the camera
        // component are all in place when it wakes.
        doppelObject.SetActive(false);
        doppelObject.AddComponent<RigidBody2D>();
        MainCharacter doppel = doppelObject.AddComponent<MainCharacter>();
        var dic = doppelObject.AddComponent<DopelgangerInCamera>();
        doppelObject.SetActive(true);
        var areaObject = new GameObject("Area");
        areaObject.Transform.Position = new Vector3(2f, 1f, 0f);
        BoxCollider2D box = areaObject.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        // The area spans x from 0 to 4 around its centre at 2, so x = 2 is inside and x = 10 is
        // outside.
        box.Size = new Vector2(4f, 4f);
        DopelgangerActiveArea area = areaObject.AddComponent<DopelgangerActiveArea>();
        area.dopelganger = doppel;
        area.dic = dic;
        doppel.AddInputLock();
        // Two locks make the pace visible: inside the area the count goes 2, 1, 0 over two frames
        // instead of clearing at once.
        doppel.AddInputLock();

        PlaceOnGround(10f); // outside for 30 frames: already locked, no third lock
        Assert.Equal("2", doppel.inputLock.ToString());
        Hero.Transform.Position = new Vector3(2f, 0.81f, 0f);
        Step();
        Assert.Equal("1", doppel.inputLock.ToString());
        Step();
        Assert.Equal("0", doppel.inputLock.ToString());
        Assert.True(dic.Enabled);
        // Further frames inside must leave the count at 0 rather than push it below.
        Step(5);
        Assert.Equal("0", doppel.inputLock.ToString());
        Hero.Transform.Position = new Vector3(10f, 0.81f, 0f);
        // Five frames outside add a single lock, since an already locked doppelganger gets no
        // more.
        Step(5);
        Assert.Equal("1", doppel.inputLock.ToString());
        Assert.False(dic.Enabled);
    }

    [Fact]
    public void A_mushroom_is_taken_its_dust_let_go_and_it_fades_away_in_two_seconds()
    {
        PlaceOnGround(2f);
        var mushroom = new GameObject("Mushroom");
        // Put on the character itself, so the mushroom is within reach without a walk.
        mushroom.Transform.Position = Hero.Transform.Position;
        var trigger = new GameObject("Trigger") { Tag = "mushroomtrigger" };
        trigger.Transform.SetParent(mushroom.Transform, false);
        trigger.AddComponent<BoxCollider2D>().IsTrigger = true;
        var end = new GameObject("End Mushroom");
        end.Transform.SetParent(mushroom.Transform, false);
        SpriteRenderer endSprite = end.AddComponent<SpriteRenderer>();
        // Any value other than 0 will do: taking the mushroom must reset the order to 0, which is
        // checked below.
        endSprite.SortingOrder = 9;
        var dust = new GameObject("Magic Dust");
        dust.Transform.SetParent(mushroom.Transform, false);
        dust.SetActive(false);
        Step();

        Hero.ProcessAutoMushroomEat();
        Assert.Same(mushroom, Hero.mushroom);
        Assert.True(Hero.ObjectIsTaken);
        Step(20); // the eat animation reaches its take event
        Assert.Same(Hero.objectHoldParent, mushroom.Transform.Parent);
        Assert.Equal(0, endSprite.SortingOrder);
        // The dust leaves the mushroom when it is taken, so it stays in the world instead of
        // following the hand, and it remains inactive until StartMagicParticle.
        Assert.Null(dust.Transform.Parent);
        Hero.StartMagicParticle();
        Assert.True(dust.ActiveSelf);
        // 70 frames fall well inside a fade of two seconds, or 120 frames; the next 60 bring the
        // total to 130, past its end.
        Step(70);
        Assert.True(endSprite.Color.A < 0.9f && endSprite.Color.A > 0.1f, $"alpha {endSprite.Color.A} halfway");
        Step(60);
        // The variables still hold references, so this relies on the engine's own == treating a
        // destroyed object as null. The dust has no parent by now and has to be removed
        // separately.
        Assert.True(mushroom == null);
        Assert.True(dust == null);
        Assert.Empty(Logs.Errors);
    }
}
