using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.UI.QuelmLikeScroll;

/// <summary>
/// One chapter of the carousel: a level and the checkpoint to start it at. It grows towards the
/// centre, is marked while active, and stays locked (its picture darkened under a lock) until the
/// furthest progress saved reaches it within the levels this build has. The carousel hands it the
/// taps: a tap chooses it; a tap on the chosen one starts it.
/// </summary>
public sealed class ScrollableThumbImage : Behaviour
{
    /// <summary>The carousel this thumbnail belongs to; the scale follows the distance from its centre (none: the one above it).</summary>
    public QuelmLikeChapterSelect? contrl;
    /// <summary>Shown while the chapter is locked; a click does nothing while it shows (none: no lock picture).</summary>
    public GameObject? lockedImage;
    /// <summary>The marker tinted selectedColor while this thumbnail is active and nonSelectedColor otherwise (none: no marker).</summary>
    public Image? thumbCirlce;
    /// <summary>The chapter's picture, darkened to lockedTint while it is locked (none: the image on this object).</summary>
    public Image? picture;
    public Color lockedTint = new(0.3f, 0.3f, 0.34f, 1f);
    public Levels destLevel = Levels.Tutorial;
    /// <summary>The checkpoint the chapter starts at; it unlocks once the save's furthest checkpoint in destLevel reaches it, or a later level is reached.</summary>
    public int destCheckpointID;
    /// <summary>Scale far from the carousel's centre (x) and near it (y); the active thumbnail at rest takes activeScale instead.</summary>
    public Vector2 scrollMinMaxScale = new(0.6f, 1f);
    /// <summary>Pixels from the carousel's centre: within x the near scale, from y on the far scale, linear in between.</summary>
    public Vector2 scrollScaleDistanceMinMax = new(200f, 1000f);
    /// <summary>Scale of the active thumbnail while the strip is at rest.</summary>
    public float activeScale = 1.3f;
    /// <summary>Easing rate of the scale: each frame it covers this times the unscaled frame seconds of the way left (the marker's colour at 0.3 of that rate).</summary>
    public float lerpSpeed = 20f;
    public Color selectedColor = new(0f, 1f, 0f, 1f);
    public Color nonSelectedColor = new(0.5f, 0.5f, 0.5f, 1f);

    private Color _pictureColor = Color.White;
    private bool _pictureSeen;

    public bool IsLocked { get; private set; }

    public int DestLevelID => (int)destLevel;

    public int DestCheckpointID => destCheckpointID;

    public float LerpSpeed => lerpSpeed * Time.UnscaledDeltaTime;

    public bool IsSelectedThumb => contrl != null && contrl.ActiveThumb == this;

    protected override void Wake()
    {
        if (contrl == null)
            contrl = GetComponentInParent<QuelmLikeChapterSelect>();
        if (picture == null)
            picture = GetComponent<Image>();
    }

    protected override void OnEnable() => UnlockWorld(IsReached());

    /// <summary>
    /// Reached: a level before the furthest one, or the furthest one up to its furthest checkpoint.
    /// A furthest level this build does not have (a later build's) counts as the start of the last
    /// level this build has before it: its checkpoint belongs to that other level.
    /// </summary>
    public bool IsReached()
    {
        int furthestLevel = AppData.GetInt(AppDataKeys.maxReachedLevelID, (int)Levels.Tutorial);
        int furthestCheckpoint = AppData.GetInt(AppDataKeys.maxReachedCheckpointID, 0);
        if (!GameScenes.IsLevel(furthestLevel))
        {
            furthestLevel = GameScenes.LastLevelUpTo(furthestLevel);
            furthestCheckpoint = 0;
        }
        return DestLevelID < furthestLevel || (DestLevelID == furthestLevel && destCheckpointID <= furthestCheckpoint);
    }

    /// <summary>Unlocks the thumbnail when <paramref name="val"/> is true, locks it otherwise.</summary>
    public void UnlockWorld(bool val)
    {
        IsLocked = !val;
        if (lockedImage != null)
            lockedImage.SetActive(!val);
        if (picture == null)
            return;
        if (!_pictureSeen)
        {
            _pictureColor = picture.Color;
            _pictureSeen = true;
        }
        picture.Color = val ? _pictureColor : _pictureColor * lockedTint;
    }

    /// <summary>A tap or click on it that did not drag (the carousel calls it): chooses it, or starts it when chosen.</summary>
    public void OnClick()
    {
        if (contrl == null || IsLocked || (lockedImage != null && lockedImage.ActiveSelf) || !contrl.IsReleased)
            return;
        if (IsSelectedThumb)
            contrl.LoadSelectedScene();
        else
            contrl.SetActiveThumbTo(this);
    }

    protected override void Update()
    {
        if (contrl == null)
            return;
        float speed = LerpSpeed;
        float d = Maths.Clamp(MathF.Abs(Transform.Position.X - contrl.Transform.Position.X), scrollScaleDistanceMinMax.X, scrollScaleDistanceMinMax.Y);
        float range = scrollScaleDistanceMinMax.Y - scrollScaleDistanceMinMax.X;
        float along = range > 0f ? (d - scrollScaleDistanceMinMax.X) / range : 0f;
        float s = scrollMinMaxScale.Y + (scrollMinMaxScale.X - scrollMinMaxScale.Y) * along;
        Vector3 scale = Transform.LocalScale;
        bool active = IsSelectedThumb;
        if (active)
        {
            if (contrl.IsReleased)
                s = activeScale;
            s = scale.X + (s - scale.X) * speed * 0.3f;
        }
        float t = Maths.Clamp01(speed);
        Transform.LocalScale = new Vector3(scale.X + (s - scale.X) * t, scale.Y + (s - scale.Y) * t, scale.Z);
        if (thumbCirlce != null)
            thumbCirlce.Color = Color.Lerp(thumbCirlce.Color, active ? selectedColor : nonSelectedColor, speed * 0.3f);
    }
}
