/*
 * Checks the camera's framing at several screen shapes, once for the size of the character and
 * once for what is visible at take-off. The second test replays the level's stored solution, notes
 * the view at each jump press and judges it only when the orbit has moved to another planet, since
 * the landing place is not known before. The screen size is set before the level starts, so the
 * camera is framed for it.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.Planets;

/// <summary>Space is framed close enough to read the character and its rats, and wide enough to see where each jump lands.</summary>
public class SpaceFramingTests : SpaceTest
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(1152, 720)]
    public void The_character_standing_at_home_is_at_least_60_pixels_tall_on_a_720_pixel_screen(int width, int height)
    {
        Screen.SetSize(width, height);
        Launch();
        Step(5);
        Camera camera = Camera.Main!;
        SkeletonFigure figure = Hero.GetComponentInChildren<SkeletonFigure>()!;
        // World height times pixels per unit gives the height on screen.
        float pixels = figure.GetWorldBounds().Size.Y * camera.PixelsPerUnit;
        Assert.True(pixels >= 60f, $"the character is {pixels:F0} px tall at {width}x{height}");
        Assert.Empty(Logs.Errors);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    public void Every_jump_of_the_solution_to_another_planet_takes_off_with_that_planet_in_view(int width, int height)
    {
        Screen.SetSize(width, height);
        LevelSolution solution = LevelSolution.Of("Space");
        solution.Start(InputSystem.UseHeadless());
        var jumpFrames = new HashSet<int>();
        foreach (string line in solution.Events.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = line.Split(' ');
            // Column 0 is the frame, column 2 the key and column 3 its state: this keeps presses
            // of the Up key and drops its releases.
            if (parts[2] == "Up" && parts[3] != "up")
                jumpFrames.Add(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture));
        }

        Rect takeOffView = default;
        Transform? takeOffPlanet = null;
        int landings = 0;
        for (int frame = 1; frame <= solution.Frames && LevelSolution.SavedLevel != (int)Levels.GreenForest; frame++)
        {
            Step();
            if (Hero == null || Orbit.point == null)
                continue;
            // A jump that comes down on the same planet leaves its view pending, and the next
            // press replaces it.
            if (jumpFrames.Contains(frame))
            {
                takeOffView = Camera.Main!.ViewRect;
                takeOffPlanet = Orbit.point;
            }
            else if (takeOffPlanet != null && Orbit.point != takeOffPlanet)
            {
                Planet landed = Orbit.point.GetComponent<Planet>()!;
                Vector3 centre = landed.Transform.Position;
                float radius = landed.Size / 2f;
                // The nearest point of the view to the planet's centre lies inside the planet's disc.
                float dx = centre.X - Math.Clamp(centre.X, takeOffView.XMin, takeOffView.XMax);
                // Both differences are 0 when the centre is in view. With a centre 2 beyond the
                // right edge and a radius of 3, 4 < 9 still counts as visible.
                float dy = centre.Y - Math.Clamp(centre.Y, takeOffView.YMin, takeOffView.YMax);
                Assert.True(dx * dx + dy * dy < radius * radius, $"the jump to {landed.Name} at frame {frame} took off with it out of view at {width}x{height}");
                takeOffPlanet = null;
                landings++;
            }
        }
        // Keeps the test from passing without having checked any jumps.
        Assert.True(landings >= 4, $"only {landings} jumps landed on another planet");
    }
}
