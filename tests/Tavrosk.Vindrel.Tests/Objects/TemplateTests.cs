/*
 * Spawns each listed template far along the test ground and runs it for 60 frames, so trouble from
 * loading and from the first moments of running both reach the logs.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Objects;

/// <summary>The world objects' and creatures' templates, each placed on the test ground and left to run a moment.</summary>
public class TemplateTests : ObjectsTest
{
    [Theory]
    [InlineData("prefabs/brelloc.yaml")]
    [InlineData("prefabs/dragon_ball.yaml")]
    [InlineData("prefabs/portal.yaml")]
    [InlineData("prefabs/closing_portal.yaml")]
    [InlineData("prefabs/web.yaml")]
    [InlineData("prefabs/hole.yaml")]
    [InlineData("prefabs/key.yaml")]
    [InlineData("prefabs/key_hole.yaml")]
    [InlineData("prefabs/collectible.yaml")]
    [InlineData("prefabs/focus_target.yaml")]
    [InlineData("prefabs/color_changer.yaml")]
    public void A_template_placed_in_a_level_runs_without_a_complaint(string template)
    {
        GameObject placed = Spawn(template, new Vector3(40f, 0f, 0f));
        Step(60);
        Assert.True(placed != null);
        Assert.Empty(Logs.Errors);
        // Warnings fail the test as errors do, so a template added to the list must run with both
        // logs empty.
        Assert.Empty(Logs.Warnings);
    }
}
