/*
 * Tests RaycastGroup, which casts several lines in order and answers with the first acceptable
 * hit. Each test places boxes with Box, builds horizontal lines with Line, joins them with Group
 * and then compares the returned flag with the collider in the out parameter. The two can disagree
 * on purpose, because a hit with an ignored tag is still reported while the flag is false.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Common;

public class RaycastGroupTests : EngineTest
{
    private const int Ground = 8;
    private const int Other = 9;

    private static Transform Marker(float x, float y)
    {
        var go = new GameObject($"marker {x},{y}");
        go.Transform.Position = new Vector3(x, y, 0f);
        return go.Transform;
    }

    /// <summary>
    /// The box is one unit wide and centred on the given point, so a line at the same y passes
    /// through its middle.
    /// </summary>
    private static GameObject Box(string name, float x, float y, string tag, int layer = Ground, bool trigger = false)
    {
        var go = new GameObject(name) { Tag = tag, Layer = layer };
        go.Transform.Position = new Vector3(x, y, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 1f);
        box.IsTrigger = trigger;
        return go;
    }

    private static RaycastPoints Line(float y) => new() { start = Marker(0f, y), end = Marker(10f, y) };

    /// <summary>
    /// The mask takes layers 8 and 9, so the crate on layer 3 stays invisible to the group.
    /// </summary>
    private static RaycastGroup Group(params RaycastPoints[] lines) =>
        new() { layers = (1 << Ground) | (1 << Other), raycastPoints = lines };

    [Fact]
    public void A_group_without_lines_hits_nothing()
    {
        Assert.False(Group().Cast(out RaycastHit2D hit, null));
        Assert.True(hit.Collider == null);
    }

    // Line 0 (y 0): an enemy at x 3 in front of a wall at x 6. Line 1 (y 2): a trigger at x 2 in front of
    // a platform at x 5. Line 2 (y 4): a crate on a layer outside the group's mask at x 4.
    [Theory]
    [InlineData(new[] { 0 }, null, true, "enemy")]
    [InlineData(new[] { 0 }, "enemy", false, "enemy")]
    [InlineData(new[] { 0, 1 }, "enemy", true, "platform")]
    [InlineData(new[] { 1 }, null, true, "platform")]
    [InlineData(new[] { 2 }, null, false, null)]
    [InlineData(new[] { 2, 0 }, null, true, "enemy")]
    [InlineData(new[] { 1 }, "platform", false, "platform")]
    [InlineData(new[] { 1, 2 }, "platform", false, null)]
    public void The_first_line_hitting_a_tag_that_is_not_ignored_answers(int[] lines, string? ignored, bool expected, string? hitName)
    {
        Box("enemy", 3f, 0f, "enemy");
        Box("wall", 6f, 0f, "Untagged");
        Box("sensor", 2f, 2f, "Untagged", trigger: true);
        Box("platform", 5f, 2f, "platform");
        Box("crate", 4f, 4f, "Untagged", layer: 3);
        Step();
        // Line i runs at y = 2i and the array order is the casting order: { 2, 0 } tries y 4
        // first, finds nothing and goes on to y 0.
        RaycastGroup group = Group(lines.Select(i => Line(i * 2f)).ToArray());
        HashSet<string>? ignoredTags = ignored == null ? null : [ignored];

        bool result = group.Cast(out RaycastHit2D hit, ignoredTags);

        Assert.Equal(expected, result);
        Assert.Equal(hitName, hit.Collider == null ? null : hit.Collider.Name);
        Assert.Equal(expected, group.Cast(ignoredTags));
    }

    [Theory]
    [InlineData(true, true, "platform")]
    [InlineData(true, false, "platform")]
    [InlineData(false, true, "sensor")]
    [InlineData(false, false, "platform")]
    public void Triggers_are_skipped_when_asked_and_the_global_switch_is_left_as_found(bool noTriggers, bool hitTriggersBefore, string expected)
    {
        Box("sensor", 2f, 0f, "Untagged", trigger: true);
        Box("platform", 5f, 0f, "platform");
        Step();
        RaycastGroup group = Group(Line(0f));
        group.noTriggers = noTriggers;
        // The sensor may answer only when the group allows triggers and the global switch does
        // too; in the other three cases the line passes through it to the platform at x 5.
        Physics2D.QueriesHitTriggers = hitTriggersBefore;

        Assert.True(group.Cast(out RaycastHit2D hit, null));
        Assert.Equal(expected, hit.Collider!.Name);
        Assert.Equal(hitTriggersBefore, Physics2D.QueriesHitTriggers);

        // A cast that ends without a hit restores it too.
        Assert.False(Group(Line(8f)).Cast(null));
        Assert.Equal(hitTriggersBefore, Physics2D.QueriesHitTriggers);
    }
}
