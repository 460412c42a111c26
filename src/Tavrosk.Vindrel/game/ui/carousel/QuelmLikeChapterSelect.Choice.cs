/*
 * Decides which thumbnail is active and turns that choice into a level start. Steps, direct picks
 * and drag releases change activeThumbID and then recompute snapPos from it, because the strip at
 * rest eases to snapPos, not to the index. A start runs from LoadSelectedScene through LoadThumb,
 * which turns away locked thumbnails, to LoadScene, which saves the destination before opening the
 * loader scene.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.UI.QuelmLikeScroll;

public sealed partial class QuelmLikeChapterSelect
{
    public enum QuelmScrollState
    {
        Released = 0,
        Scrolling = 1,
        QuickScrollOverride = 2,
    }

    /// <summary>Saves the chapter's level and checkpoint and goes through the loader to it.</summary>
    public void LoadScene(int buildID, int checkpointID)
    {
        AppData.SetValue(AppDataKeys.lastLevelID, buildID);
        AppData.SetValue(AppDataKeys.lastCheckpointID, checkpointID);
        SceneManager.LoadScene((int)Levels.LevelLoader);
    }

    public void LoadSelectedScene()
    {
        ScrollableThumbImage? active = ActiveThumb;
        if (active != null)
            LoadThumb(active);
    }

    public void LoadThumb(ScrollableThumbImage thumb)
    {
        if (thumb == null || thumb.IsLocked)
            return;
        LoadScene(thumb.DestLevelID, thumb.DestCheckpointID);
    }

    public int GetThumbID(ScrollableThumbImage thumb) => thumbs.IndexOf(thumb);

    public void SetActiveThumbTo(ScrollableThumbImage thumb)
    {
        int id = GetThumbID(thumb);
        // A thumbnail outside the list gives -1 and leaves the active one unchanged.
        if (id < 0)
            return;
        activeThumbID = id;
        snapPos = ActiveThumbPosInContent;
    }

    public void SetLeftThumbActive() => StepActiveThumb(-1);

    public void SetRightThumbActive() => StepActiveThumb(1);

    private void StepActiveThumb(int step)
    {
        if (thumbs.Count == 0)
            return;
        // Clamped, so a step at either end stays there instead of wrapping round.
        activeThumbID = Math.Clamp(activeThumbID + step, 0, thumbs.Count - 1);
        snapPos = ActiveThumbPosInContent;
    }

    /// <summary>The thumbnail nearest the carousel's centre (the earlier on a tie), moved on by <paramref name="offset"/> within the list.</summary>
    public void MakeClosestThumbActive(int offset)
    {
        if (thumbs.Count == 0)
            return;
        float centre = Transform.Position.X;
        activeThumbID = Math.Clamp(activeThumbID, 0, thumbs.Count - 1);
        // The active thumbnail is the one to beat and keeps an exact tie, as only a strictly
        // smaller distance replaces it. Updating snapPos is left to the caller.
        float best = Distance(activeThumbID, centre);
        for (int i = 0; i < thumbs.Count; i++)
        {
            float d = Distance(i, centre);
            if (d < best)
            {
                best = d;
                activeThumbID = i;
            }
        }
        activeThumbID = Math.Clamp(activeThumbID + offset, 0, thumbs.Count - 1);
    }

    /// <summary>
    /// An empty slot is infinitely far, so it never beats a thumbnail that exists.
    /// </summary>
    private float Distance(int id, float centre) =>
        thumbs[id] == null ? float.PositiveInfinity : MathF.Abs(thumbs[id].Transform.Position.X - centre);

    /// <summary>The fling: 1 to 3 thumbnails against the last finger movement, one per 65 pixels of it.</summary>
    public int GetActiveThumbOffsetByPrevHorPixeldelta()
    {
        if (prevHorDelta == 0f)
            return 0;
        // A last movement of -140 pixels gives 140 / 65, cut to 2, and so +2, to the right; 10
        // pixels gives 0, raised to 1.
        int n = Math.Clamp((int)(MathF.Abs(prevHorDelta) / FlingPixelsPerThumb), 1, MaxFlingThumbs);
        return -Math.Sign(prevHorDelta) * n;
    }

    public void ChangeStateTo(QuelmScrollState newState)
    {
        // Leaving the quick-scroll bar skips the fling, so the thumbnail picked there stays
        // active.
        if (newState == QuelmScrollState.Released && state != QuelmScrollState.QuickScrollOverride)
        {
            MakeClosestThumbActive(GetActiveThumbOffsetByPrevHorPixeldelta());
            snapPos = ActiveThumbPosInContent;
        }
        state = newState;
    }

    /// <summary>Leaves the screen as Back does (its on-screen back button).</summary>
    public void GoBack() => OnBack.Invoke();

    public void ResetSnapPos() => snapPos = ActiveThumbPosInContent;
}
