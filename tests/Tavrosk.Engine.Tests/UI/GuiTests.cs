/*
 * Drives a button drawn in OnGui through whole frames, checking where it is listed, that a click
 * needs both press and release inside it, and that its label follows the toggle.
 */
using Tavrosk.Engine.UI;

namespace Tavrosk.Engine.Tests.UI;

public sealed class GuiTests : UITest
{
    [Fact]
    public void An_immediate_button_reports_a_press_and_release_inside_it_and_is_listed_for_drawing()
    {
        Screen.SetSize(1920, 1080);
        DebugSwitch debug = new GameObject("Debug").AddComponent<DebugSwitch>();
        // Top-left rectangle (21, 994, 151, 64) is, from the bottom, y 1080 - 994 - 64 = 22.
        var inside = new Vector2(100f, 50f);

        Step();
        Assert.Equal(1, GameRuntime.Current.Get<UILayer>().GuiElementCount);
        GuiElement element = GameRuntime.Current.Get<UILayer>().GetGuiElement(0);
        Assert.Equal(new Rect(21f, 22f, 151f, 64f), element.ScreenRect);
        Assert.Equal("Debug", element.Text);

        PressAndRelease(new Vector2(500f, 500f), inside);
        Assert.False(debug.On);
        PressAndRelease(inside, inside);
        Assert.True(debug.On);
        // The label is picked before the click flips On, so "Hide" needs another pass.
        Step();
        Assert.Equal("Hide", GameRuntime.Current.Get<UILayer>().GetGuiElement(0).Text);
    }

    private sealed class DebugSwitch : GuiBehaviour
    {
        public bool On;

        protected internal override void OnGui()
        {
            // Integer division truncates: at height 1080, h / 50 is 21 and 4 * h / 50 is 86, so y
            // is 994.
            int h = Screen.Height;
            if (Gui.Button(new Rect(h / 50, h - 4 * h / 50, 7 * h / 50, 3 * h / 50), On ? "Hide" : "Debug"))
                On = !On;
        }
    }
}
