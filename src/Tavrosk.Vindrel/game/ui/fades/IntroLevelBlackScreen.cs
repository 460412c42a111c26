using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

/// <summary>
/// The eye-opening start of an intro level over a black screen, driven by its animator's events:
/// the camera closes in on the character, each blink takes the next camera size, and the blink
/// after the last size moves on (<see cref="LoadNextLevelEvent"/>).
/// </summary>
public class IntroLevelBlackScreen : Behaviour
{
    private const float centerToCharacterMoveSpeedConst = 30f;
    private const float cameraMovePosDeltaYAfterBlik = 0.5f;

    /// <summary>While set, the opening starts (trigger "actionin_start") as soon as a character is found.</summary>
    public bool StartEyeAnim;
    /// <summary>The moon, activated by ShowMoon (none: no moon).</summary>
    public GameObject? moonObject;
    /// <summary>Run-time state: the blinks so far, counted by EyeBlink from 0; not a setting.</summary>
    public int eyeBlinkCounter;
    /// <summary>The camera rig's size after each blink, in order; the blink after the last one raises LoadNextLevelEvent.</summary>
    public float[] cameraZoomCoords = Array.Empty<float>();
    /// <summary>The camera rig that closes in on the character and takes the zoom sizes (none: the camera stays).</summary>
    public CameraRig? mainCamera;
    /// <summary>Raised by the blink after the last zoom size, and again by every later blink.</summary>
    public EventList LoadNextLevelEvent = new();
    /// <summary>Run-time state: set by MoveCameraOnPosition, cleared by each blink; while set the camera eases onto the character.</summary>
    public bool moveCameraToCharacterFlag;

    private Animator? _animator;
    private Behaviour? mainCharacter;

    protected override void Wake() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (StartEyeAnim && mainCharacter == null && FindCharacter())
            SetTrigger("actionin_start");
        if (!moveCameraToCharacterFlag || mainCamera == null)
            return;
        Vector2 goal = CharacterPoint(0f);
        Vector3 p = mainCamera.Transform.Position;
        // Below 30 frames a second the factor passes 1 and the camera would swing past the character.
        float t = MathF.Min(Time.DeltaTime * centerToCharacterMoveSpeedConst, 1f);
        mainCamera.Transform.Position = new Vector3(p.X + (goal.X - p.X) * t, p.Y + (goal.Y - p.Y) * t, p.Z);
    }

    public void StartTransition()
    {
        if (mainCamera != null)
        {
            mainCamera.FollowHorizontal = false;
            mainCamera.FollowVertical = false;
        }
        if (FindCharacter())
            ((ILevelCharacter)mainCharacter!).PrepareCharacterToEyeTransition(true);
        SetTrigger("actionin");
    }

    /// <summary>An event of the intro animation calls it: the camera starts closing in on the character.</summary>
    public void MoveCameraOnPosition()
    {
        if (mainCharacter == null && FindCharacter())
            SetTrigger("actionin_start");
        moveCameraToCharacterFlag = true;
    }

    /// <summary>An event of the intro animation calls it at each blink: the next zoom size, or the next level after the last one.</summary>
    public void EyeBlink()
    {
        moveCameraToCharacterFlag = false;
        eyeBlinkCounter++;
        if (eyeBlinkCounter > cameraZoomCoords.Length)
        {
            LoadNextLevelEvent.Invoke();
            return;
        }
        if (mainCamera == null)
            return;
        mainCamera.OverridePosition = CharacterPoint(cameraMovePosDeltaYAfterBlik);
        mainCamera.ChangeSize(cameraZoomCoords[eyeBlinkCounter - 1], 0f, EaseType.Linear);
    }

    public void ShowMoon()
    {
        if (moonObject != null)
            moonObject.SetActive(true);
    }

    /// <summary>The intro animation's events may call it; it does nothing.</summary>
    public void StartEyeAnimCallback()
    {
    }

    /// <summary>The intro animation's events may call it; it does nothing.</summary>
    public void EndEyeAnimCallback()
    {
    }

    private bool FindCharacter()
    {
        if (mainCharacter == null)
            mainCharacter = FindObjectOfType<ILevelCharacter>() as Behaviour;
        return mainCharacter != null;
    }

    private Vector2 CharacterPoint(float dy)
    {
        if (mainCharacter == null)
            return new Vector2(0f, dy);
        Vector3 p = mainCharacter.Transform.Position;
        return new Vector2(p.X, p.Y + dy);
    }

    private void SetTrigger(string name)
    {
        if (_animator != null)
            _animator.SetTrigger(name);
    }
}
