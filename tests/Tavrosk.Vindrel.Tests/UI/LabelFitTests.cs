/*
 * Opens a scene in one language and measures the text of its localizers with the desktop's own
 * font, so that a translation too long for its rectangle fails here. The test formats a label the
 * way the game does, Measure turns the string into a width and height, and the result is held
 * against the label's rectangle. Misfits are gathered and reported together, with the object's
 * path from Path.
 */
using FontStashSharp;
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Desktop.Text;
using Tavrosk.Vindrel.Game;
using Text = Tavrosk.Engine.UI.Text;

namespace Tavrosk.Vindrel.Tests.UI;

/// <summary>Every localized label of the menus, in each language, on one line inside its rectangle in the font the desktop draws with.</summary>
public class LabelFitTests : FrontEndTest
{
    /// <summary>Canvas units a label keeps clear of its rectangle's edges, side by side.</summary>
    private const float Margin = 12f;

    /// <summary>
    /// Static, so the font is loaded once and shared by the cases, although xUnit builds a new test
    /// object for each.
    /// </summary>
    private static readonly FontSystem Font = LoadFont();

    private static FontSystem LoadFont()
    {
        // Result blocks until the load ends, because a static initializer cannot await.
        FontLoad.Loaded font = FontLoad.FromSystemFonts().Result;
        return font.Fonts ?? throw new InvalidOperationException($"the desktop's font could not be loaded here ({font.File ?? "no font file found"}: {font.Problem})");
    }

    [Theory]
    [InlineData("de-DE", "MainMenu")]
    [InlineData("de-DE", "Tutorial")]
    [InlineData("de-DE", "EndScreen")]
    [InlineData("en-GB", "MainMenu")]
    [InlineData("en-GB", "Tutorial")]
    [InlineData("en-GB", "EndScreen")]
    public void Every_label_fits_its_rectangle_in_the_real_font(string culture, string scene)
    {
        ((HeadlessPlatformServices)Application.PlatformServices).UiCultureName = culture;
        Preferences.SetInt(RateUs.ShownKey, 1);
        Open(scene, "0^1#1^0#3^14#4^12");
        var tooWide = new List<string>();
        int labels = 0;
        // Inactive objects are included, since panels that start hidden carry labels too.
        foreach (TextLocalizer localizer in EngineObject.FindObjectsOfType<TextLocalizer>(includeInactive: true))
        {
            Text? text = localizer.GetComponent<Text>();
            if (text == null)
                continue;
            labels++;
            string shown = LocalizationManager.Instance.Format(localizer.format, localizer.textType);
            Vector2 size = text.RectTransform.Rect.Size;
            Bounds2 ink = Measure(shown, text.FontSize);
            // The margin counts on both sides: a rectangle 200 wide leaves 200 - 24 = 176 for the
            // text. The height has no margin.
            if (ink.Width > size.X - 2f * Margin || ink.Height > size.Y)
                tooWide.Add($"{Path(localizer.Transform)}: \"{shown}\" needs {ink.Width:0} x {ink.Height:0}, has {size.X:0} x {size.Y:0}");
        }
        // Without this count a scene in which no labels were found would pass.
        Assert.True(labels > 5, $"only {labels} labels were found");
        Assert.True(tooWide.Count == 0, string.Join("\n", tooWide));
    }

    private readonly record struct Bounds2(float Width, float Height);

    private static Bounds2 Measure(string shown, int size)
    {
        DynamicSpriteFont font = Font.GetFont(size);
        // The height is the font's line height, so it depends on the size and not on the letters
        // shown.
        return new Bounds2(font.MeasureString(shown).X, font.LineHeight);
    }

    private static string Path(Transform t) => t.Parent == null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;
}
