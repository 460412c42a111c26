using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LocalInput;

/// <summary>
/// The end screen after the last level: it fades in from the exit's black, rolls the credits up and
/// holds their last line, then fades out to the main menu. Submit, back or a tap leave early, once
/// the screen has been up a moment (keys still held from the level do not skip it). As it starts, the
/// save is turned from the end screen to the last level at its furthest checkpoint: Continue leads
/// somewhere playable, and the chapters reached stay open.
/// </summary>
public sealed class EndCredits : Behaviour
{
    /// <summary>What rolls up: its anchored y moves from where the scene puts it up to <see cref="rollEnd"/>.</summary>
    public RectTransform? roll;
    /// <summary>Canvas units a second the roll moves up.</summary>
    public float rollSpeed = 90f;
    /// <summary>The roll's anchored y at which it stops, its last line in view.</summary>
    public float rollEnd;
    /// <summary>Seconds the last line stays before the main menu.</summary>
    public float holdTime = 4f;
    /// <summary>Seconds of the screen before a key or tap may leave it.</summary>
    public float skipAfter = 1.5f;
    /// <summary>The full-screen black image of the fades (none: no fades).</summary>
    public Image? fader;
    /// <summary>Seconds each fade takes.</summary>
    public float fadeTime = 1f;

    private float _shown;
    private float _held;
    private float _leaving = -1f;
    private bool _menuAsked;

    /// <summary>Whether the roll has reached its end.</summary>
    public bool RollDone => roll == null || roll.AnchoredPosition.Y >= rollEnd;

    /// <summary>Whether the screen is fading out towards the main menu.</summary>
    public bool Leaving => _leaving >= 0f;

    protected override void Start()
    {
        // A level's pause or its start leaves time stopped; this screen runs on the clock either way.
        Time.TimeScale = 1f;
        SaveForAfterTheEnd();
        SetFade(1f);
    }

    /// <summary>
    /// The exit left the end screen as the level to go on with; the loader cannot start it. The last
    /// level at the furthest checkpoint reached in it (its start when the furthest progress lies
    /// elsewhere) is what Continue resumes.
    /// </summary>
    public static void SaveForAfterTheEnd()
    {
        if (AppData.GetInt(AppDataKeys.lastLevelID, 0) != (int)Levels.EndScreen)
            return;
        int last = GameScenes.LastLevel;
        bool furthestThere = AppData.GetInt(AppDataKeys.maxReachedLevelID, (int)Levels.Tutorial) == last;
        AppData.SetValue(AppDataKeys.lastLevelID, last);
        AppData.SetValue(AppDataKeys.lastCheckpointID, furthestThere ? AppData.GetInt(AppDataKeys.maxReachedCheckpointID, 0) : 0);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        _shown += dt;
        if (Leaving)
        {
            _leaving += dt;
            SetFade(fadeTime > 0f ? _leaving / fadeTime : 1f);
            if (_leaving >= fadeTime && !_menuAsked)
            {
                _menuAsked = true;
                GameScenes.LoadMainMenu();
            }
            return;
        }
        SetFade(fadeTime > 0f ? 1f - _shown / fadeTime : 0f);
        if (roll != null && !RollDone)
        {
            Vector2 at = roll.AnchoredPosition;
            roll.AnchoredPosition = new Vector2(at.X, MathF.Min(rollEnd, at.Y + rollSpeed * dt));
        }
        else
        {
            _held += dt;
        }
        if (_held >= holdTime || (_shown >= skipAfter && (Submit.wasPressed || Back.wasPressed || Tavrosk.Vindrel.LocalInput.Action.wasPressed)))
            Leave();
    }

    /// <summary>Fades out to the main menu (a second call changes nothing).</summary>
    public void Leave()
    {
        if (!Leaving)
            _leaving = 0f;
    }

    private void SetFade(float alpha)
    {
        if (fader == null)
            return;
        Color c = fader.Color;
        float a = Maths.Clamp01(alpha);
        if (c.A != a)
            fader.Color = new Color(c.R, c.G, c.B, a);
    }
}
