using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Engine.UI;

namespace Tavrosk.Vindrel.Tests.Planets;

/// <summary>The Space console says how it is used the first time in the game the character stands at it.</summary>
public class ConsolePromptTests : SpaceTest
{
    private static GameObject Prompt => GameObject.Find("Console Prompt")!;

    private static float PromptAlpha => Prompt.GetComponent<WorldText>()!.Color.A;

    private void WalkToTheConsole()
    {
        Press(Key.Right);
        Until(() => Hero.InputLocked, 200, "the console did not take the input");
        Release(Key.Right);
    }

    private void StaysHidden(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            Assert.True(PromptAlpha == 0f, $"the prompt showed again (alpha {PromptAlpha})");
        }
    }

    [Theory]
    [InlineData("en-GB", "Steer the rocks:  W A S D,  ← ↑ → ↓")]
    [InlineData("de-DE", "Felsen lenken:  W A S D,  ← ↑ → ↓")]
    public void The_prompt_shows_at_the_first_visit_only_and_not_after_a_death_or_a_restart(string culture, string text)
    {
        ((HeadlessPlatformServices)Application.PlatformServices).UiCultureName = culture;
        Launch(2);
        Assert.Equal(0f, PromptAlpha);
        WalkToTheConsole();
        Until(() => PromptAlpha > 0.95f, 90, "the prompt did not show at the console");
        Assert.Equal(text, Prompt.GetComponent<WorldText>()!.Value);

        // Dead before the rocks are home: back at the checkpoint the prompt has gone and stays away.
        Hero.ProcessDeath();
        Until(() => !Hero.IsDead && Revealed(), 400, "no respawn");
        Until(() => PromptAlpha == 0f, 60, "the prompt stayed after the death");
        WalkToTheConsole();
        StaysHidden(90);

        // A restart reads the preferences from disk.
        Preferences.Store = new PreferenceStore(Preferences.Store.Folder);
        Launch(2);
        WalkToTheConsole();
        StaysHidden(90);
        Assert.Empty(Logs.Errors);
    }
}
