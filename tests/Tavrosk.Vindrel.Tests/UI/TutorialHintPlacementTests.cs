/*
 * Replays the recorded Tutorial solution and inspects the hints through a callback during the run.
 * Each inspection gathers the hints with any alpha, compares their bounds pairwise, then compares
 * them with whatever is drawn later. Faults are collected, not asserted on the spot, so one run
 * reports every distinct problem together with the frame where it first appeared.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.UI;

/// <summary>
/// The tutorial's hints as its recorded solution meets them, in each language: at no frame do two
/// hints that show at once (fading ones too) cover each other, and nothing the camera draws lies over
/// a hint that shows.
/// </summary>
public class TutorialHintPlacementTests : EngineTest
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void Hints_that_show_together_stand_apart_and_in_front_of_the_world(string culture)
    {
        ((HeadlessPlatformServices)Application.PlatformServices).UiCultureName = culture;
        var faults = new Dictionary<string, int>();
        var showing = new List<WorldText>();
        var seen = new HashSet<WorldText>();
        int reached = LevelSolution.Of("Tutorial").Replay(Host, Levels.SpiderPuzzle, () =>
        {
            Look(showing, faults);
            // Must follow Look, which clears and refills the shared list for the current frame.
            seen.UnionWith(showing);
        });
        Assert.True(reached > 0, "the road did not reach the exit");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(f => $"from frame {f.Value}: {f.Key}")));
        // Guards against an empty success: with no hints visible there would be no faults either.
        Assert.True(seen.Count >= 5, $"only {seen.Count} hints showed on the road");
    }

    private void Look(List<WorldText> showing, Dictionary<string, int> faults)
    {
        showing.Clear();
        foreach (TutorialText hint in EngineObject.FindObjectsOfType<TutorialText>())
        {
            if (hint.Alpha > 0f && hint.textMesh != null)
                showing.Add(hint.textMesh);
        }
        for (int i = 0; i < showing.Count; i++)
        {
            for (int j = i + 1; j < showing.Count; j++)
            {
                if (Overlap(showing[i].Bounds, showing[j].Bounds))
                    faults.TryAdd($"'{showing[i].Value}' and '{showing[j].Value}' overlap", Host.FramesRun);
            }
        }
        if (showing.Count == 0)
            return;
        ReadOnlySpan<Renderer> drawn = GameRuntime.Current.Get<RendererRegistry>().CollectVisible(Camera.Main);
        foreach (WorldText hint in showing)
        {
            // The list is read as draw order, so only entries after the hint can cover it. If the
            // hint is not in it, the index ends at the length and the next loop does nothing.
            int at = 0;
            while (at < drawn.Length && !ReferenceEquals(drawn[at], hint))
                at++;
            for (int k = at + 1; k < drawn.Length; k++)
            {
                // Other texts are skipped because the pairwise check above already covers them.
                if (drawn[k] is not WorldText && Overlap(drawn[k].Bounds, hint.Bounds))
                    faults.TryAdd($"{drawn[k].GameObject.Name} is drawn over '{hint.Value}'", Host.FramesRun);
            }
        }
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: spans 0 to 2 and 2 to 4
    /// fail at 2 &lt; 2.
    /// </summary>
    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
