/*
 * Checks three small pieces of interface on objects built by hand, without a scene file for the
 * menu parts. Helpers give each object a RectTransform and attach it to a parent, and the chapter
 * test then drives the list through simulated key taps and reads back the selection, the picture
 * and the scene loaded. Where a component needs references, its object is kept inactive until they
 * are set. The skip button test is the exception, since it needs the real Tutorial scene for its
 * checkpoints.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.UI;

namespace Tavrosk.Vindrel.Tests.UI;

/// <summary>The chapter list, the developer skip button and the cancel companion, built in code.</summary>
public class SmallMenuPieceTests : FrontEndTest
{
    private static GameObject UiObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        if (parent != null)
            go.Transform.SetParent(parent.Transform);
        return go;
    }

    private static MyButton Entry(string name, GameObject parent)
    {
        GameObject go = UiObject(name, parent);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        return go.AddComponent<MyButton>();
    }

    [Fact]
    public void The_chapter_list_steps_left_and_right_round_shows_each_picture_and_starts_chapter_selected_plus_one()
    {
        // The build list must be filled first, because Enter at the end loads a scene by its
        // index.
        GameRuntimeBuildList();
        GameObject holder = UiObject("chapters");
        holder.SetActive(false);
        ChapterSelect chapters = holder.AddComponent<ChapterSelect>();
        var pictures = new List<Sprite>();
        for (int i = 0; i < 4; i++)
        {
            chapters.buttons.Add(Entry($"chapter {i + 1}", holder));
            pictures.Add(new Sprite { Name = $"picture {i + 1}" });
        }
        chapters.thumbImages = pictures;
        chapters.thumbImage = UiObject("picture", holder).AddComponent<Image>();
        chapters.thumbBtn = UiObject("start", holder).AddComponent<Button>();
        chapters.thumbBtn.OnClick.AddListener(chapters.LoadSelectedScene);
        holder.SetActive(true);
        Step(2);
        // With four entries and the selection at 0, Left wraps to 3 and Right then wraps back to
        // 0; Up must leave it alone.
        Tap(Key.Left);
        Assert.Equal(3, chapters.selectedID);
        Assert.Same(pictures[3], chapters.thumbImage.Sprite);
        Tap(Key.Right);
        Assert.Equal(0, chapters.selectedID);
        Tap(Key.Up);
        Assert.Equal(0, chapters.selectedID);
        // Three steps from 0 select index 3, so Enter stores 3 + 1 = 4 as the last level.
        Tap(Key.Right);
        Tap(Key.Right);
        Tap(Key.Right);
        Tap(Key.Enter);
        Assert.Equal(4, AppData.GetInt(AppDataKeys.lastLevelID, 0));
        Assert.True(SceneManager.IsLoaded((int)Levels.LevelLoader));
    }

    private static void GameRuntimeBuildList() => GameScenes.Register(SceneManager.BuildList);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_skip_button_lives_only_in_a_debug_build_and_steps_the_checkpoints(bool debug)
    {
        ((HeadlessPlatformServices)Application.PlatformServices).IsDebugBuild = debug;
        Open("Tutorial");
        UntilRevealed();
        var go = new GameObject("skip");
        SkipButton skip = go.AddComponent<SkipButton>();
        Step(2);
        Assert.Equal(debug, go.IsAlive());
        // Outside a debug build the object is already gone after two frames, so the checkpoint
        // calls have nothing to act on.
        if (!debug)
            return;
        NewCheckpointSystem system = EngineObject.FindObjectOfType<NewCheckpointSystem>()!;
        skip.NextCheckpoint();
        skip.NextCheckpoint();
        Assert.Equal(2, system.ActiveCheckpointID);
        skip.PrevCheckpoint();
        Assert.Equal(1, system.ActiveCheckpointID);
    }

    [Fact]
    public void Showing_the_companion_shows_its_cancel_button()
    {
        // Starts hidden, so finding it active at the end proves that activating the prompt
        // switched it on.
        var cancel = new GameObject("cancel");
        cancel.SetActive(false);
        var go = new GameObject("prompt");
        go.SetActive(false);
        go.AddComponent<WhatItShouldReallyDo>().cacelButton = cancel;
        go.SetActive(true);
        Assert.True(cancel.ActiveSelf);
    }
}
