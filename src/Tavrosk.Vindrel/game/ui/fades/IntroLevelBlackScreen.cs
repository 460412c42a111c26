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

    public bool StartEyeAnim;
    public GameObject? moonObject;
    public int eyeBlinkCounter;
    public float[] cameraZoomCoords = Array.Empty<float>();
    public CameraRig? mainCamera;
    public EventList LoadNextLevelEvent = new();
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

    public void MoveCameraOnPosition()
    {
        if (mainCharacter == null && FindCharacter())
            SetTrigger("actionin_start");
        moveCameraToCharacterFlag = true;
    }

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

    public void StartEyeAnimCallback()
    {
    }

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
