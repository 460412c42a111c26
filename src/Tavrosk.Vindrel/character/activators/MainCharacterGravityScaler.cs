using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Utils;

namespace Tavrosk.Vindrel.Character;

/// <summary>
/// A low-gravity zone's switch: scene events scale the level character's gravity and restore it. While
/// scaled, the character's vertical speed stays within limits. One scaler holds a character at a
/// time; a second one first gives back what the first took.
/// </summary>
public class MainCharacterGravityScaler : Behaviour
{
    /// <summary>Gravity scale the character's body has while this zone holds it (1: normal gravity).</summary>
    public float gravityScale = 0.25f;
    /// <summary>Lowest vertical speed while held, in units per second, up positive (-4 keeps a fall to 4 units a second).</summary>
    public float minSpeedY = -20f;
    /// <summary>Highest vertical speed while held, in units per second, up positive (infinity: no limit on rising).</summary>
    public float maxSpeedY = float.PositiveInfinity;
    /// <summary>Finds the character held: the level controller's, or in a scene without one the first character.</summary>
    public LevelControllerReference levelController = new();
    [NonSerialized] public MainCharacter? character;
    [NonSerialized] public float initialGravityScale = 1f;

    private static readonly Dictionary<MainCharacter, MainCharacterGravityScaler> scalers = new();

    private Routine? _limiter;

    /// <summary>The scaler that holds this character now, or null.</summary>
    public static MainCharacterGravityScaler? ScalerOf(MainCharacter c) =>
        scalers.TryGetValue(c, out MainCharacterGravityScaler? s) && s != null ? s : null;

    /// <summary>A low-gravity zone's trigger calls it as the character enters: its gravity becomes gravityScale and its vertical speed stays within the limits.</summary>
    public void ScaleCharacterGravity()
    {
        if (character != null)
            return;
        RestoreCharacterGravity(true);
        MainCharacter? c = levelController.CharacterOrFirst;
        if (c == null || c.Body == null)
            return;
        character = c;
        initialGravityScale = c.Body.GravityScale;
        c.GravityScaleLocked = true;
        c.SetRigidbodyGravityScale(gravityScale);
        scalers[c] = this;
        StartLimiter();
    }

    /// <summary>With <paramref name="restoreIfNotSet"/>, restores whichever scaler holds the level's character; otherwise this one.</summary>
    public void RestoreCharacterGravity(bool restoreIfNotSet)
    {
        MainCharacter? c = levelController.CharacterOrFirst;
        MainCharacterGravityScaler? holder = restoreIfNotSet && c != null ? ScalerOf(c) : null;
        if (holder != null)
            holder.RestoreCharacterGravityScale();
        else
            RestoreCharacterGravityScale();
    }

    /// <summary>A low-gravity zone's trigger calls it as the character leaves: the gravity scale it had before comes back.</summary>
    public void RestoreCharacterGravityScale()
    {
        if (character == null)
        {
            character = null;
            return;
        }
        character.GravityScaleLocked = false;
        character.SetRigidbodyGravityScale(initialGravityScale);
        if (scalers.TryGetValue(character, out MainCharacterGravityScaler? s) && s == this)
            scalers.Remove(character);
        character = null;
        StopLimiter();
    }

    protected override void OnEnable()
    {
        if (character != null)
            StartLimiter();
    }

    protected override void OnDisable() => StopLimiter();

    protected override void OnDestroy()
    {
        // A scaler that goes with its zone gives the character its gravity back.
        if (character != null)
            RestoreCharacterGravityScale();
    }

    private void StartLimiter()
    {
        StopLimiter();
        if (GameObject.ActiveInHierarchy)
            _limiter = StartRoutine(Limit());
    }

    private void StopLimiter()
    {
        if (_limiter != null)
            StopRoutine(_limiter);
        _limiter = null;
    }

    private IEnumerator Limit()
    {
        while (character != null)
        {
            yield return Wait.EndOfFrame;
            if (character == null)
                break;
            Vector2 v = character.RelativeVelocity;
            character.RelativeVelocity = new Vector2(v.X, Maths.Clamp(v.Y, minSpeedY, maxSpeedY));
            character.SetRigidbodyGravityScale(gravityScale);
        }
        _limiter = null;
    }
}
