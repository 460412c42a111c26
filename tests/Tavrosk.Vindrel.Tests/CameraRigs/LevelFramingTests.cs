using System.Globalization;
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.CameraRigs;

/// <summary>
/// The camera frames the play at every frame of every level's recorded solution: the character in
/// view and away from its edges (a death, a fade and the levels' scripted looks aside), and the view
/// never past the level's dressed bounds, where nothing but the sky would show.
/// </summary>
public class LevelFramingTests : EngineTest
{
    /// <summary>The longest a scripted look may keep the camera off the character.</summary>
    private const int LongestLookFrames = 3 * 60;

    /// <summary>Points along the view's bottom edge that must show the world.</summary>
    private const int EdgeSamples = 24;

    /// <summary>The levels' scripted looks, by the name of what the camera is handed to; nothing else may take it.</summary>
    private static readonly Dictionary<string, string[]> ScriptedLooks = new()
    {
        ["Tutorial"] = [],
        ["SpiderPuzzle"] = ["Look Out/Target"],
        ["Space"] = [],
        ["GreenForest"] = [],
        ["Desert"] = ["Drop Look/Target"],
    };

    [Theory]
    [MemberData(nameof(LevelSolution.Exits), MemberType = typeof(LevelSolution))]
    public void Every_frame_of_the_solution_keeps_the_character_framed_and_the_view_inside_the_dressed_world(string scene, Levels destination) =>
        FramedUntil(scene, () => LevelSolution.SavedLevel == (int)destination);

    private void FramedUntil(string scene, Func<bool> end)
    {
        LevelSolution solution = LevelSolution.Of(scene);
        CharacterFramingWatch watch = GameRuntime.Current.Get<CharacterFramingWatch>();
        solution.Start(InputSystem.UseHeadless());

        var outOfView = new List<string>();
        var pastTheWorld = new List<string>();
        var looks = new List<(string What, int Frames)>();
        string? look = null;
        int lookFrames = 0;
        bool reached = false;
        for (int frame = 1; frame <= solution.Frames && !reached; frame++)
        {
            Host.Step();
            reached = end();
            if (!solution.LevelStarted() || MainCharacter.Instance is not { } hero || hero == null || Camera.Main is not { } camera || camera == null)
                continue;
            LevelController level = EngineObject.FindObjectOfType<LevelController>()!;
            CameraRig rig = camera.GetComponentInParent<CameraRig>()!;

            GameObject? focus = CharacterFraming.ScriptedFocus(rig, hero);
            string? name = focus != null ? PathOf(focus.Transform) : null;
            if (name != look)
            {
                if (look != null)
                    looks.Add((look, lookFrames));
                look = name;
                lookFrames = 0;
            }
            lookFrames++;
            if (focus == null && CharacterFraming.Counts(hero, level) && !CharacterFraming.InView(camera, CharacterFraming.BodyOf(hero)!.Bounds))
                outOfView.Add(Describe(frame, camera, hero));
            if (level.levelFader != null && level.levelFader.Alpha < 1f && !ShowsTheWorldAlongTheBottom(camera, rig))
                pastTheWorld.Add(Describe(frame, camera, hero));
        }
        if (look != null)
            looks.Add((look, lookFrames));

        Assert.True(reached, $"{scene}'s solution did not reach its end");
        Assert.True(outOfView.Count == 0, $"{outOfView.Count} frames with the character out of frame, first {string.Join("; ", outOfView.Take(5))}");
        Assert.Equal(outOfView.Count, watch.FramesOutOfView);
        Assert.True(pastTheWorld.Count == 0, $"{pastTheWorld.Count} frames show past the dressed world, first {string.Join("; ", pastTheWorld.Take(5))}");
        foreach ((string what, int frames) in looks)
        {
            Assert.True(ScriptedLooks[scene].Contains(what), $"the camera was handed to {what}, which is no scripted look of {scene}");
            Assert.True(frames <= LongestLookFrames, $"the look at {what} lasted {frames} frames");
        }
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// The bottom edge of the view shows the world at every sample: some sprite there that is not
    /// held still on screen (the sky is; past the ground's end or under it only the sky is left).
    /// The view also stays inside the rig's limits, which every level sets on all four sides.
    /// </summary>
    private static bool ShowsTheWorldAlongTheBottom(Camera camera, CameraRig rig)
    {
        Rect view = camera.ViewRect;
        CameraBoundaries? limits = rig.Boundaries;
        if (limits == null || !limits.UseLeftBoundary || !limits.UseRightBoundary || !limits.UseTopBoundary || !limits.UseBottomBoundary)
            return false;
        const float Slack = 0.01f;
        if (view.XMin < limits.LeftBoundary - Slack || view.XMax > limits.RightBoundary + Slack
            || view.YMin < limits.BottomBoundary - Slack || view.YMax > limits.TopBoundary + Slack)
            return false;
        ReadOnlySpan<Renderer> visible = GameRuntime.Current.Get<RendererRegistry>().CollectVisible(camera);
        float y = view.YMin + 0.02f;
        for (int i = 0; i < EdgeSamples; i++)
        {
            float x = view.XMin + view.Width * (i + 0.5f) / EdgeSamples;
            if (!WorldCovers(visible, x, y))
                return false;
        }
        return true;
    }

    private static bool WorldCovers(ReadOnlySpan<Renderer> visible, float x, float y)
    {
        foreach (Renderer r in visible)
        {
            if (r is not SpriteRenderer sprite || sprite.DrawColor.A < 0.9f || StillOnScreen(r.Transform))
                continue;
            Bounds b = r.Bounds;
            if (x >= b.Min.X && x <= b.Max.X && y >= b.Min.Y && y <= b.Max.Y)
                return true;
        }
        return false;
    }

    private static bool StillOnScreen(Transform t)
    {
        for (Transform? at = t; at != null; at = at.Parent)
        {
            ParallaxObject? layer = at.GetComponent<ParallaxObject>();
            if (layer != null && layer.speedX >= 0.999f && layer.speedY >= 0.999f)
                return true;
        }
        return false;
    }

    private static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : $"{PathOf(t.Parent)}/{t.GameObject.Name}";

    private static string Describe(int frame, Camera camera, MainCharacter hero)
    {
        Rect v = camera.ViewRect;
        Vector3 p = hero.Transform.Position;
        return string.Create(CultureInfo.InvariantCulture, $"frame {frame}: view {v.XMin:F1},{v.YMin:F1}..{v.XMax:F1},{v.YMax:F1}, character {p.X:F1},{p.Y:F1}");
    }
}
