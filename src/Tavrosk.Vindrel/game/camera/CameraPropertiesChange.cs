using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

/// <summary>
/// Size and framing changes of the camera rig for scene events: size presets with their own
/// duration and easing, eased or instant changes of the content fitter's height, a glide of the
/// first target's offset, and quick re-targeting.
/// </summary>
public class CameraPropertiesChange : Behaviour
{
    public class ScreenSizeChangeOptions
    {
        /// <summary>The rig's orthographic size to reach: half the visible height, in units.</summary>
        public float targetSize = 5f;
        /// <summary>Seconds the size change takes (0: at once).</summary>
        public float duration = 1f;
        public EaseType easeType = EaseType.Linear;
    }

    public class CameraOffset
    {
        /// <summary>Seconds the glide of the first target's offset takes (0 or less: at once).</summary>
        public float timeX = 1f;
        /// <summary>The offset (units on x and y) the rig's first target ends the glide with.</summary>
        public Vector2 EndPoint;
    }

    private const float HeightChangeSecondsPerUnit = 0.25f;

    /// <summary>The rig changed; the one on this object when not set.</summary>
    public CameraRig? camera2D;
    /// <summary>The content fitter whose height the height changes set; the one on this object when not set (without one an instant height sets the rig's size to half of it).</summary>
    public CameraContentFitter? contFitter;
    /// <summary>The character <see cref="AddTargetToCharacter"/> adds as a further rig target.</summary>
    public MainCharacter? characterActionController;
    /// <summary>The size presets <see cref="UpdateNewScreenSise"/> picks by index.</summary>
    public List<ScreenSizeChangeOptions> screenSizeOptions = new();
    /// <summary>The offset glide <see cref="AddCameraOffset"/> starts.</summary>
    public CameraOffset CameraOffsetValues = new();

    private Routine? heightChangeRoutine;

    private CameraRig? Rig
    {
        get
        {
            if (camera2D == null)
                camera2D = GetComponent<CameraRig>();
            return camera2D;
        }
    }

    private CameraContentFitter? Fitter
    {
        get
        {
            if (contFitter == null)
                contFitter = GetComponent<CameraContentFitter>();
            return contFitter;
        }
    }

    public void UpdateNewScreenSize(float screenSize)
    {
        if (Rig != null)
            Rig.ChangeSize(screenSize, 1f, EaseType.Linear);
    }

    public void UpdateNewScreenSise(int optionId)
    {
        if (optionId < 0 || optionId >= screenSizeOptions.Count)
        {
            Log.Warning("Wrong ID", this);
            return;
        }
        ScreenSizeChangeOptions option = screenSizeOptions[optionId];
        if (Rig != null)
            Rig.ChangeSize(option.targetSize, option.duration, option.easeType);
    }

    public void AddNewTargetToCamera(Transform? newTarget)
    {
        if (Rig == null)
            return;
        Rig.RemoveAllTargets(0f);
        Rig.AddTarget(newTarget, 1f, 1f, 0f, Vector2.Zero);
    }

    public void AddTargetToCharacter()
    {
        if (characterActionController != null && Rig != null)
            Rig.AddTarget(characterActionController.Transform, 1f, 1f, 0f);
    }

    /// <summary>Eases the visible height to <paramref name="value"/>, a quarter second per unit of change.</summary>
    public void UpdateCameraHeight(float value)
    {
        if (heightChangeRoutine != null)
            StopRoutine(heightChangeRoutine);
        heightChangeRoutine = null;
        CameraContentFitter? fitter = Fitter;
        if (fitter == null)
        {
            Log.Error($"Camera size changer '{Name}' has no content fitter to change the height of.", this);
            return;
        }
        float from = fitter.TargetHeight;
        float time = MathF.Abs(from - value) * HeightChangeSecondsPerUnit;
        if (!(time > 0f))
        {
            fitter.TargetHeight = value;
            return;
        }
        heightChangeRoutine = StartRoutine(HeightChange(fitter, AnimationCurve.EaseInOut(0f, from, 1f, value), value, time));
    }

    private IEnumerator HeightChange(CameraContentFitter fitter, AnimationCurve curve, float value, float time)
    {
        float elapsed = 0f;
        while (elapsed < time)
        {
            fitter.TargetHeight = curve.Evaluate(Maths.Clamp01(elapsed / time));
            elapsed += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        fitter.TargetHeight = value;
        heightChangeRoutine = null;
    }

    public void UpdateCameraHeightInstant(float value)
    {
        if (heightChangeRoutine != null)
            StopRoutine(heightChangeRoutine);
        heightChangeRoutine = null;
        if (Fitter != null)
            Fitter.TargetHeight = value;
        else if (Rig != null)
            Rig.Size = value * 0.5f;
    }

    public void AddCameraOffset()
    {
        if (Rig == null || Rig.Targets.Count == 0)
        {
            Log.Warning($"Camera size changer '{Name}': the rig follows nothing to offset.", this);
            return;
        }
        StartRoutine(OffsetGlide(Rig.Targets[0], CameraOffsetValues.timeX, CameraOffsetValues.EndPoint));
    }

    private static IEnumerator OffsetGlide(CameraTarget target, float duration, Vector2 end)
    {
        float start = Time.Elapsed;
        Vector2 from = target.Offset;
        while (true)
        {
            float t = duration > 0f ? MathF.Min((Time.Elapsed - start) / duration, 1f) : 1f;
            target.Offset = Vector2.Lerp(from, end, t);
            if (t >= 1f)
                yield break;
            yield return null;
        }
    }

    public void ResetFunctions()
    {
        StopAllRoutines();
        heightChangeRoutine = null;
        if (Rig != null && Rig.Targets.Count > 0)
            Rig.Targets[0].Offset = Vector2.Zero;
    }

    public void SetCameraOffset(float xOffset)
    {
        if (Rig != null)
            Rig.HorizontalFollowOffset = xOffset;
    }
}
