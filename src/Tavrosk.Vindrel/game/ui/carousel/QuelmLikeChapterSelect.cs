using Harvik;
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LocalInput;

namespace Tavrosk.Vindrel.UI.QuelmLikeScroll;

/// <summary>
/// The chapter screen: a strip of thumbnails that a finger or the mouse drags (held back past either
/// end and flung on by one to three thumbnails on release), left and right step, and a quick-scroll
/// bar jumps through; the strip glides on with the speed it had and comes to rest on one active
/// thumbnail at the centre. Submitting, or a tap or click that did not drag on the active
/// thumbnail, starts its level at its checkpoint through the loader; on another thumbnail it makes
/// that one active. Runs on unscaled time, so it works in the pause menu.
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
    /// <summary>The viewport the strip scrolls in: a press inside it drags the strip or taps a thumbnail (none: a press anywhere).</summary>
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
    /// <summary>Per second: how fast the strip, let go, settles on its snap position, keeping the speed it had (a spring without bounce; about 1/this seconds to cover most of the way).</summary>
    public float snapLerpSpeed = 9f;
    /// <summary>Run-time state: the pointer's last horizontal movement, in pixels a frame, which sets the fling on release.</summary>
    public float prevHorDelta;
    /// <summary>Raised when Submit starts the active chapter (a tap that starts it does not raise it).</summary>
    public EventList OnSubmit = new();
    /// <summary>Raised by Back and by GoBack; with nothing bound, Back does nothing here.</summary>
    public EventList OnBack = new();

    private readonly ChapterPointer _pointer = new();
    private int _enabledFrame = -1;
    private bool _pressIsOurs;
    private float _speed;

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
        _speed = 0f;
        _pressIsOurs = false;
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
        PointerStep();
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

    /// <summary>A press begun in the viewport (not on the quick-scroll bar) is the strip's: it drags, or taps once let go where it began.</summary>
    private void PointerStep()
    {
        _pointer.Step();
        if (_pointer.PressedNow)
            _pressIsOurs = Time.FrameCount != _enabledFrame && InViewport(_pointer.Position) && (quickScroll == null || !quickScroll.Contains(_pointer.Position));
        if (!_pressIsOurs || !_pointer.ReleasedNow || _pointer.Dragged)
            return;
        _pressIsOurs = false;
        ScrollableThumbImage? tapped = ThumbAt(_pointer.Position);
        if (tapped != null && state == QuelmScrollState.Released)
            tapped.OnClick();
    }

    private bool InViewport(Vector2 screenPoint) => ScrolRect == null || ScrolRect.ContainsScreenPoint(screenPoint);

    /// <summary>The thumbnail whose picture is topmost at a screen point, if any.</summary>
    private ScrollableThumbImage? ThumbAt(Vector2 screenPoint)
    {
        Graphic? hit = GameRuntime.Current.Get<EventSystem>().Raycast(screenPoint);
        ScrollableThumbImage? thumb = hit == null ? null : hit.GetComponentInParent<ScrollableThumbImage>();
        return thumb != null && thumbs.Contains(thumb) ? thumb : null;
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
        if (_pressIsOurs && _pointer.Held && _pointer.Dragged)
        {
            state = QuelmScrollState.Scrolling;
            // The strip catches up with the whole way the pointer went before it counted as a drag.
            DragStrip(_pointer.Position.X - _pointer.PressPosition.X);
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
        if (!_pointer.Held)
        {
            _pressIsOurs = false;
            ChangeStateTo(QuelmScrollState.Released);
            MoveContentTowardsSnap();
            return;
        }
        DragStrip(_pointer.Delta.X);
    }

    /// <summary>Under a canvas the world is the screen in pixels: the strip follows the pointer there, held back past its ends.</summary>
    private void DragStrip(float delta)
    {
        float limit = delta > 0f ? LeftScrollLimit : delta < 0f ? RightScrollLimit : 1f;
        Transform strip = contentTransform!.Transform;
        float before = ContentX;
        strip.Position += strip.Right * (delta * pixelToScrolRatio * limit);
        float dt = Time.UnscaledDeltaTime;
        _speed = dt > 0f ? (ContentX - before) / dt : 0f;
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

    /// <summary>
    /// One frame of the glide to the snap position: a critically damped spring solved exactly for the
    /// frame's time, so it is steady at any frame rate. A speed towards the snap position that would
    /// carry the strip past it is cut to what comes to rest there: a fling settles on its card, no bounce.
    /// </summary>
    private void MoveContentTowardsSnap()
    {
        Vector2 p = contentTransform!.AnchoredPosition;
        float rate = MathF.Max(snapLerpSpeed, 0.01f);
        float x = p.X - snapPos.X;
        if (_speed * x < 0f && MathF.Abs(_speed) > rate * MathF.Abs(x))
            _speed = -rate * x;
        float dt = Time.UnscaledDeltaTime;
        float fade = MathF.Exp(-rate * dt);
        float push = _speed + rate * x;
        float nextX = (x + push * dt) * fade;
        _speed = (_speed - rate * push * dt) * fade;
        contentTransform.AnchoredPosition = new Vector2(snapPos.X + nextX, snapPos.Y);
    }
}
