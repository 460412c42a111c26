using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.LocalInput;
using Tavrosk.Vindrel.UI;

/// <summary>
/// The on-screen pause button of touch screens: a finger lifted at the top of the screen shows it
/// for a few seconds (never while the screen is fading); pressing it pauses the level. A canvas
/// group on its object follows the image's alpha, so the icon drawn on the plate fades with it.
/// </summary>
public sealed class PauseButton : Behaviour
{
    /// <summary>The plate whose alpha fades; a canvas group on this object follows it.</summary>
    public Image? img;
    public Button? btn;
    /// <summary>Seconds of the show and hide fades, on scaled time.</summary>
    public float fadeTime = 0.5f;
    /// <summary>Seconds of game time the button stays up once shown.</summary>
    public float activeTime = 5f;
    /// <summary>Run-time state: the game time the button last showed; set by the code.</summary>
    public float activeStartTime;
    /// <summary>The level controller it pauses and whose fader it watches (none: the first in the scene).</summary>
    public LevelController? l;

    private Routine? _fade;
    private CanvasGroup? _group;

    public bool IsActive { get; private set; }

    protected override void Start()
    {
        _group = GetComponent<CanvasGroup>();
        MenuPointer.Ensure();
        if (l == null)
            l = FindObjectOfType<LevelController>();
        Restart();
    }

    protected override void Update()
    {
        if (l == null)
            return;
        bool screenClear = l.FaderIsTransparent && !l.FadeInProgress;
        if (PauseMenuAppear.wasPressed && !IsActive && screenClear && !l.GameIsPaused)
            Activate(true, false);
        if (IsActive && (Time.Elapsed > activeStartTime + activeTime || !screenClear))
            Activate(false, false);
    }

    public void Activate(bool active, bool instant)
    {
        StopCoroutineIfPlaying();
        if (active)
            activeStartTime = Time.Elapsed;
        _fade = StartRoutine(Fade(instant ? 0f : fadeTime, active ? 1f : 0f));
    }

    /// <summary>The button's click.</summary>
    public void PauseGame()
    {
        Activate(false, true);
        if (l != null)
            l.PauseGame(true);
    }

    public void Restart()
    {
        StopAllRoutines();
        _fade = null;
        IsActive = false;
        SetAlpha(0f);
        if (btn != null)
            btn.Interactable = false;
    }

    public void StopCoroutineIfPlaying()
    {
        if (_fade != null)
            StopRoutine(_fade);
        _fade = null;
    }

    private IEnumerator Fade(float time, float alpha)
    {
        IsActive = alpha == 1f;
        if (btn != null)
            btn.Interactable = IsActive;
        if (img == null)
            yield break;
        Color start = img.Color;
        Color target = start;
        target.A = alpha;
        float elapsed = 0f;
        while (elapsed < time)
        {
            SetColor(Color.Lerp(start, target, elapsed / time));
            elapsed += Time.DeltaTime;
            yield return null;
        }
        SetColor(target);
        _fade = null;
    }

    private void SetAlpha(float alpha)
    {
        if (img == null)
            return;
        Color c = img.Color;
        c.A = alpha;
        SetColor(c);
    }

    private void SetColor(Color c)
    {
        img!.Color = c;
        if (_group != null)
            _group.Alpha = c.A;
    }
}
