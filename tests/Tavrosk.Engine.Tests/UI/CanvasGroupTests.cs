/*
 * Checks how nested canvas groups set a graphic's alpha and a button's state, and how a button's
 * tint fades between states. Each test builds a small hierarchy with the UITest helpers, sets the
 * groups or moves the pointer, and runs frames before it reads the graphic, since group and tint
 * values are worked out during a frame.
 */
using Tavrosk.Engine.UI;

namespace Tavrosk.Engine.Tests.UI;

public sealed class CanvasGroupTests : UITest
{
    /// <summary>
    /// Alphas multiply, 0.5 × 0.5 = 0.25, and one group switched off is enough to disable the
    /// button. An inner group that ignores its parents counts alone, so 0.8 stays 0.8. A disabled
    /// inner group drops out whole: its alpha of 0 and its ignore flag have no effect, and the
    /// outer 0.5 applies.
    /// </summary>
    [Theory]
    // outer alpha, outer interactable, inner alpha, inner interactable, inner ignores parents, inner enabled -> alpha, interactable
    [InlineData(1f, true, 1f, true, false, true, 1f, true)]
    [InlineData(0.5f, true, 0.5f, true, false, true, 0.25f, true)]
    [InlineData(0.5f, false, 1f, true, false, true, 0.5f, false)]
    [InlineData(1f, true, 0.2f, false, false, true, 0.2f, false)]
    [InlineData(0.5f, false, 0.8f, true, true, true, 0.8f, true)]
    [InlineData(0.5f, false, 0f, false, true, false, 0.5f, false)]
    public void Groups_multiply_alpha_and_any_group_can_switch_interaction_off(float outerAlpha, bool outerInteractable,
        float innerAlpha, bool innerInteractable, bool ignoreParents, bool innerEnabled, float alpha, bool interactable)
    {
        Canvas canvas = MakeCanvas();
        RectTransform outer = MakeRect("Outer", canvas, Vector2.Zero, new Vector2(500f, 500f));
        CanvasGroup outerGroup = outer.GameObject.AddComponent<CanvasGroup>();
        outerGroup.Alpha = outerAlpha;
        outerGroup.Interactable = outerInteractable;
        RectTransform inner = MakeRect("Inner", outer, Vector2.Zero, new Vector2(400f, 400f));
        CanvasGroup innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = innerAlpha;
        innerGroup.Interactable = innerInteractable;
        innerGroup.IgnoreParentGroups = ignoreParents;
        innerGroup.Enabled = innerEnabled;
        Button button = MakeButton("Button", inner, Vector2.Zero, new Vector2(100f, 100f));
        // Without a transition no tint mixes in, so DrawColor is the image's colour times the
        // group alpha, in the disabled rows too.
        button.Transition = SelectionTransition.None;
        var image = (Image)button.TargetGraphic!;
        image.Color = new Color(1f, 0.5f, 0.25f, 0.8f);

        Step();

        Assert.Equal(alpha, image.GroupAlpha, 4);
        Assert.Equal(0.8f * alpha, image.DrawColor.A, 4);
        // Group alpha must leave the colour channels alone.
        Assert.Equal(0.5f, image.DrawColor.G, 4);
        Assert.Equal(interactable, button.IsInteractable());
        Assert.Equal(interactable ? SelectionState.Normal : SelectionState.Disabled, button.CurrentState);
    }

    [Fact]
    public void The_colour_tint_follows_the_state_and_fades_on_real_time()
    {
        Canvas canvas = MakeCanvas();
        Button button = MakeButton("Button", canvas, Vector2.Zero, new Vector2(100f, 100f));
        button.Colors = ColorBlock.Default with
        {
            HighlightedColor = new Color(0.5f, 0.5f, 0.5f, 1f),
            PressedColor = new Color(0.2f, 0.2f, 0.2f, 1f),
            DisabledColor = new Color(1f, 1f, 1f, 0.5f),
            FadeDuration = 0.1f,
        };
        Graphic target = button.TargetGraphic!;
        // A frame of zero length lets the button settle in its normal state before the pointer
        // arrives.
        Host.Runtime.RunFrame(0f);
        Assert.Equal(Color.White, target.Tint);

        // Paused game: the fade still runs on real time.
        Time.TimeScale = 0f;
        Pointer.MoveTo(FromCenter(0f, 0f));
        Step();
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        // The fade of 0.1 s is 6 frames, so the first one takes a sixth of the way from 1 to 0.5,
        // about 0.917.
        Assert.Equal(1f - 0.5f / 6f, target.Tint.R, 3);
        Step(6);
        Assert.Equal(0.5f, target.Tint.R, 4);

        Pointer.Press(FromCenter(0f, 0f));
        // One frame more than the fade needs, so that rounding cannot leave it unfinished.
        Step(7);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(0.2f, target.Tint.R, 4);

        // The pointer is still held down on the button, so the disabled colour has to win over the
        // pressed one.
        button.Interactable = false;
        Step(7);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), target.Tint);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(0.5f, target.DrawColor.A, 4);
    }
}
