using Harvik;
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LocalInput;

namespace Tavrosk.Vindrel.UI.QuelmLikeScroll;

/// <summary>
/// The chapter screen: a strip of thumbnails that a finger drags (held back past either end and
/// flung on by one to three thumbnails on release), left and right step, and a quick-scroll bar
/// jumps through; it always comes to rest on one active thumbnail at the centre. Submitting, or
/// tapping the active thumbnail, starts its level at its checkpoint through the loader. Runs on
/// unscaled time, so it works in the pause menu.
/// </summary>
public sealed partial class QuelmLikeChapterSelect : Behaviour
{
    private const float FlingPixelsPerThumb = 65f;
    private const int MaxFlingThumbs = 3;
    private const float ScrollLimitPixels = 500f;

    /// <summary>Run-time state set by the code: at rest, dragged by a finger, or following the quick-scroll bar; not scene data.</summary>
    public QuelmScrollState state = QuelmScrollState.Released;
    /// <summary>The strip that moves, the thumbnails its children: its width over its child count is one thumbnail's width.</summary>
    public RectTransform? contentTransform;
    /// <summary>The viewport the strip scrolls in; kept as scene data, the code does not read it.</summary>
    public RectTransform? ScrolRect;
    /// <summary>The quick-scroll bar: while a finger is inside it, its x fraction picks the active thumbnail (none: no quick scroll).</summary>
    public UIPointerPosition? quickScroll;
    /// <summary>The chapters' thumbnails from left to right, in the order of the strip's children.</summary>
    public List<ScrollableThumbImage> thumbs = new();
    /// <summary>Run-time state: the active thumbnail's index in thumbs, chosen on enable from the saved level and checkpoint, then moved by the code.</summary>
    public int activeThumbID;
    /// <summary>Run-time state: the strip's anchored position, in pixels, that the strip at rest eases to; set by the code.</summary>
    public Vector2 snapPos;
    /// <summary>Pixels the strip moves per pixel of finger movement.</summary>
    public float pixelToScrolRatio = 0.8f;
    /// <summary>Easing rate of the strip at rest: each frame it covers this times the unscaled frame seconds of the way left to its snap position.</summary>
    public float snapLerpSpeed = 5f;
    /// <summary>Run-time state: the finger's last horizontal movement, in pixels a frame, which sets the fling on release.</summary>
    public float prevHorDelta;
    /// <summary>Raised when Submit starts the active chapter (a tap that starts it does not raise it).</summary>
    public EventList OnSubmit = new();
    /// <summary>Raised by Back and by GoBack; with nothing bound, Back does nothing here.</summary>
    public EventList OnBack = new();

    private int _enabledFrame = -1;

    public bool IsReleased => state == QuelmScrollState.Released;

    public bool IsScrolling => state == QuelmScrollState.Scrolling;

    public bool IsOverridenByQuickScroll => state == QuelmScrollState.QuickScrollOverride;

    /// <summary>The active thumbnail; none in an empty carousel.</summary>
    public ScrollableThumbImage? ActiveThumb => thumbs.Count > 0 ? thumbs[thumbs.CarouselID(activeThumbID)] : null;

    public float ThumbWidth
    {
        get
        {
            int n = ContentChildren;
            return n > 0 && contentTransform != null ? contentTransform.Rect.Width / n : 0f;
        }
    }

    /// <summary>The content position that centres the active thumbnail (the first one in a strip of one).</summary>
    public Vector2 ActiveThumbPosInContent
    {
        get
        {
            int n = ContentChildren;
            if (contentTransform == null || n == 0)
                return contentTransform == null ? Vector2.Zero : new Vector2(0f, contentTransform.AnchoredPosition.Y);
            float half = (contentTransform.Rect.Width - ThumbWidth) / 2f;
            float t = n > 1 ? Maths.Clamp01((float)activeThumbID / (n - 1)) : 0f;
            return new Vector2(half + (-half - half) * t, contentTransform.AnchoredPosition.Y);
        }
    }

    /// <summary>Dragging right past the first thumbnail dies away over 500 pixels; 1 inside the strip.</summary>
    public float LeftScrollLimit => Overshoot(ContentX - FirstThumbX);

    /// <summary>Dragging left past the last thumbnail dies away over 500 pixels; 1 inside the strip.</summary>
    public float RightScrollLimit => Overshoot(LastThumbX - ContentX);

    public float ScrollLimit => LeftScrollLimit * RightScrollLimit;

    public float SnapLerpSpeed => snapLerpSpeed * Time.UnscaledDeltaTime;

    private int ContentChildren => contentTransform != null ? contentTransform.Transform.ChildCount : 0;

    private float ContentX => contentTransform != null ? contentTransform.AnchoredPosition.X : 0f;

    private float FirstThumbX => contentTransform != null ? (contentTransform.Rect.Width - ThumbWidth) / 2f : 0f;

    private float LastThumbX => -FirstThumbX;

    private static float Overshoot(float pixels) => pixels <= 0f ? 1f : Maths.Clamp01(1f - pixels / ScrollLimitPixels);

    protected override void OnEnable()
    {
        _enabledFrame = Time.FrameCount;
        MenuPointer.Ensure();
        state = QuelmScrollState.Released;
        prevHorDelta = 0f;
        activeThumbID = StartingThumb();
        snapPos = ActiveThumbPosInContent;
        if (contentTransform != null)
            contentTransform.AnchoredPosition = snapPos;
    }

    /// <summary>The unlocked thumbnail nearest the saved level, then the saved checkpoint (the first when none is nearer).</summary>
    private int StartingThumb()
    {
        int level = AppData.GetInt(AppDataKeys.lastLevelID, (int)Levels.Tutorial);
        int checkpoint = AppData.GetInt(AppDataKeys.lastCheckpointID, 0);
        int best = 0;
        for (int i = 1; i < thumbs.Count; i++)
        {
            ScrollableThumbImage thumb = thumbs[i];
            // Asked, not read from the lock: the thumbnails lock themselves only after this screen opened.
            if (thumb == null || !thumb.IsReached() || thumbs[best] == null)
                continue;
            int levelGap = Math.Abs(thumb.DestLevelID - level);
            int bestLevelGap = Math.Abs(thumbs[best].DestLevelID - level);
            if (levelGap < bestLevelGap
                || (levelGap == bestLevelGap && Math.Abs(thumb.DestCheckpointID - checkpoint) < Math.Abs(thumbs[best].DestCheckpointID - checkpoint)))
                best = i;
        }
        return best;
    }

    protected override void Update()
    {
        if (thumbs.Count == 0 || contentTransform == null)
            return;
        // The press that opened the screen must not also choose in it.
        if (Time.FrameCount != _enabledFrame && SubmitStep())
            return;
        switch (state)
        {
            case QuelmScrollState.Released:
                ReleasedStep();
                break;
            case QuelmScrollState.Scrolling:
                ScrollingStep();
                break;
            case QuelmScrollState.QuickScrollOverride:
                QuickScrollStep();
                break;
        }
    }

    /// <summary>True when the screen was left (a chapter started or Back taken).</summary>
    private bool SubmitStep()
    {
        ScrollableThumbImage? active = ActiveThumb;
        if (Submit.wasPressed && active != null && !active.IsLocked)
        {
            OnSubmit.Invoke();
            LoadSelectedScene();
            return true;
        }
        if (Back.wasPressed && OnBack.PersistentCallCount + OnBack.ListenerCount > 0)
        {
            OnBack.Invoke();
            return !IsActiveAndEnabled;
        }
        return false;
    }

    private void ReleasedStep()
    {
        HandHeldInput touch = HandHeldInput.Instance;
        if (touch.LeftIsPressed || touch.RightIsPressed)
        {
            state = QuelmScrollState.Scrolling;
            prevHorDelta = 0f;
            return;
        }
        if (AnyLeft.wasPressed)
            SetLeftThumbActive();
        else if (AnyRight.wasPressed)
            SetRightThumbActive();
        if (quickScroll != null && quickScroll.PointerInsideRect)
            state = QuelmScrollState.QuickScrollOverride;
        else
            MoveContentTowardsSnap();
    }

    private void ScrollingStep()
    {
        HandHeldInput touch = HandHeldInput.Instance;
        if (!touch.HasTouch)
        {
            ChangeStateTo(QuelmScrollState.Released);
            return;
        }
        // Under a canvas the world is the screen in pixels: the strip follows the finger there.
        float delta = touch.HorizontalPixelDelta;
        float limit = delta > 0f ? LeftScrollLimit : delta < 0f ? RightScrollLimit : 1f;
        Transform strip = contentTransform!.Transform;
        strip.Position += strip.Right * (delta * pixelToScrolRatio * limit);
        MakeClosestThumbActive(0);
        prevHorDelta = delta;
    }

    private void QuickScrollStep()
    {
        if (quickScroll == null || !quickScroll.PointerInsideRect)
        {
            ChangeStateTo(QuelmScrollState.Released);
            return;
        }
        int id = (int)MathF.Round(quickScroll.PercentPosition.X * (thumbs.Count - 1), MidpointRounding.ToEven);
        id = Math.Clamp(id, 0, thumbs.Count - 1);
        if (id != activeThumbID)
        {
            activeThumbID = id;
            snapPos = ActiveThumbPosInContent;
        }
        MoveContentTowardsSnap();
    }

    private void MoveContentTowardsSnap()
    {
        Vector2 p = contentTransform!.AnchoredPosition;
        float t = Maths.Clamp01(SnapLerpSpeed);
        contentTransform.AnchoredPosition = new Vector2(p.X + (snapPos.X - p.X) * t, p.Y + (snapPos.Y - p.Y) * t);
    }
}
