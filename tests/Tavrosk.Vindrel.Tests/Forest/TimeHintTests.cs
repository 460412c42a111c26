/*
 * Starts from a save at checkpoint 6 and reads the same text's alpha twice, standing at the glade
 * and again after crossing the old root, so a hint that never faded would fail the second check.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.UI;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The glade of present and past says which key switches time.</summary>
public class TimeHintTests : GreenForestTest
{
    [Fact]
    public void At_the_glade_a_hint_shows_the_key_that_switches_time_and_fades_past_it()
    {
        Launch(6);
        RunTo(141f);
        Stop();
        Host.Step(60);
        GameObject hint = GameObject.Find("Time Hint/Text")!;
        var text = hint.GetComponent<TutorialText>()!;
        Assert.True(text.Alpha > 0.9f, $"the time hint did not show at the glade (alpha {text.Alpha})");
        Assert.Equal("Switch time:  U", hint.GetComponent<WorldText>()!.Value);
        CrossTheOldRoot();
        Host.Step(60);
        Assert.True(text.Alpha < 0.1f, "the time hint stayed up past the glade");
    }
}
