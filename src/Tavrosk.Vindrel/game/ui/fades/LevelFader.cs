using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.General.Addressables;

/// <summary>
/// The full-screen image that hides a level's start, deaths and scene changes. Named from the
/// image's side: <see cref="StartFadeIn"/> brings the black in, <see cref="StartFadeOut"/> takes it
/// away once the level is ready, after applying the active checkpoint behind it. Only the image's
/// alpha changes; fades count scaled time, so they stand still while the game is paused.
/// </summary>
public class LevelFader : Behaviour
{
    private const float StreamingReadyProgress = 0.7f;

    /// <summary>
    /// The longest a reveal waits for the checkpoint's sub-scenes and the streaming around it, in
    /// real seconds: past it the level is shown as it is, with an error in the log, rather than
    /// leaving the player in front of a black screen.
    /// </summary>
    public const float ReadyWaitLimit = 15f;

    /// <summary>Seconds of each fade, on scaled time.</summary>
    public float fadeTime = 0.5f;

    /// <summary>Raised as either fade begins (after FadeInStartEvent; a fade-out's before it waits for the level).</summary>
    public EventList FaderIsActiveListener = new();
    /// <summary>Raised as either fade finishes, before its end event.</summary>
    public EventList FaderIsDisabledListener = new();
    /// <summary>Raised as the screen starts going black.</summary>
    public EventList FadeInStartEvent = new();
    /// <summary>Raised once the screen is wholly black.</summary>
    public EventList FadeInEndEvent = new();
    /// <summary>Raised as the black starts to clear, once the checkpoint is applied and the level is ready.</summary>
    public EventList FadeOutStartEvent = new();
    /// <summary>Raised once the screen is wholly clear.</summary>
    public EventList FadeOutEndEvent = new();

    private Image? _image;
    private NewCheckpointSystem? _system;
    private Routine? fadeInRoutine;
    private Routine? fadeOutRoutine;

    private WaitUntil? _subScenesLoaded;
    private WaitUntil? _streamingReady;
    private WaitWhile? _loaderLoaded;
    private float _waited;

    public float FadeTime => fadeTime;

    public bool FadeInProgress => Running(fadeInRoutine) || Running(fadeOutRoutine);

    public bool FaderIsTransparent => _image != null && _image.Color.A == 0f;

    /// <summary>The image's alpha now (1 when the fader has no image).</summary>
    public float Alpha => _image != null ? _image.Color.A : 1f;

    protected override void Wake()
    {
        _subScenesLoaded = new WaitUntil(() => SubScenesLoaded() || WaitedTooLong("the checkpoint's sub-scenes"));
        _streamingReady = new WaitUntil(() => StreamingReady() || WaitedTooLong("the streamed objects around the checkpoint"));
        _loaderLoaded = new WaitWhile(LoaderLoaded);
        TakeImage();
    }

    protected override void Start() => TakeImage();

    public void StartFadeIn()
    {
        TakeImage();
        SetAlpha(0f);
        fadeInRoutine = StartRoutine(FadeIn());
    }

    public void StartFadeOut()
    {
        TakeImage();
        SetAlpha(1f);
        fadeOutRoutine = StartRoutine(FadeOut());
    }

    private IEnumerator FadeIn()
    {
        FadeInStartEvent.Invoke();
        FaderIsActiveListener.Invoke();
        float elapsed = 0f;
        while (elapsed < fadeTime)
        {
            SetAlpha(elapsed / fadeTime);
            elapsed += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        SetAlpha(1f);
        FaderIsDisabledListener.Invoke();
        FadeInEndEvent.Invoke();
        fadeInRoutine = null;
    }

    private IEnumerator FadeOut()
    {
        FaderIsActiveListener.Invoke();
        // The sub-scenes around the checkpoint stream in by what the camera sees: the camera must be
        // at the checkpoint before waiting for them, or a restart far away would wait for ever.
        _system = ReferenceObject.Instance.CheckpointSystem;
        if (_system != null)
            _system.ActiveCheckpointCameraOptions();
        else
            Log.Error($"Fader '{Name}': the level has no checkpoint system, so it stays black.", this);
        _waited = 0f;
        yield return _subScenesLoaded;
        _system!.Checkpoint();
        _waited = 0f;
        yield return _streamingReady;
        yield return _loaderLoaded;
        FadeOutStartEvent.Invoke();
        float elapsed = 0f;
        while (elapsed < fadeTime)
        {
            SetAlpha(1f - elapsed / fadeTime);
            elapsed += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        SetAlpha(0f);
        FaderIsDisabledListener.Invoke();
        FadeOutEndEvent.Invoke();
        fadeOutRoutine = null;
    }

    private bool SubScenesLoaded()
    {
        // Looked up quietly here: a level that streams its checkpoint system in later is still served.
        if (_system == null)
            _system = FindObjectOfType<NewCheckpointSystem>();
        return _system != null && _system.ActiveCheckpointSubScenesLoaded();
    }

    private bool WaitedTooLong(string what)
    {
        _waited += Time.UnscaledDeltaTime;
        if (_waited < ReadyWaitLimit)
            return false;
        Log.Error($"Fader '{Name}': {what} were not ready after {ReadyWaitLimit:0} s; the level is shown without them.", this);
        return true;
    }

    private static bool StreamingReady() =>
        AddressableUtils.Instance.ShouldBeLoadedObjectsAreInstanciatedInSceneProgress > StreamingReadyProgress;

    private static bool LoaderLoaded() => SceneManager.IsLoaded((int)Levels.LevelLoader);

    private static bool Running(Routine? routine) => routine != null && routine.IsRunning;

    private void TakeImage()
    {
        _image = GetComponent<Image>();
        if (_image == null)
            Log.Error($"Fader '{Name}' has no image on its object to fade.", this);
    }

    private void SetAlpha(float alpha)
    {
        if (_image == null)
            return;
        Color c = _image.Color;
        c.A = alpha;
        _image.Color = c;
    }
}
