using Harvik;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.LevelSpecific.Lake;

/// <summary>A geyser's strength at one end of its stages.</summary>
public class GazerStageData
{
    /// <summary>The spray's particle start speed (units/s).</summary>
    public float speed;
    /// <summary>The spray's particles emitted a second.</summary>
    public float emission;
    /// <summary>The width (units) of the column that pushes.</summary>
    public float bouncerYSize;
    /// <summary>The column's upward push (the area effector's force).</summary>
    public float effectorForce;
}

/// <summary>
/// A geyser that throws what enters its column upwards; its strength has stages between minStage (0)
/// and maxStage (stageAmmount), set by pressure plates or scene events. With characterGaizer the
/// character inside the column never moves faster than 9 units/s up or down.
/// </summary>
public class GazerController : Behaviour
{
    private const float CharacterSpeedLimit = 9f;

    /// <summary>The highest stage (0: the geyser has only its minStage).</summary>
    public int stageAmmount = 3;
    /// <summary>The stage now, 0 to stageAmmount.</summary>
    public int curStage;
    public GazerStageData minStage = new();
    public GazerStageData maxStage = new();
    /// <summary>The spray (null: the particle system on this object).</summary>
    public ParticleSystem? part;
    /// <summary>The column the effector pushes in.</summary>
    public BoxCollider2D? bounceCol;
    /// <summary>Run-time: the column's world bounds as last saved.</summary>
    public Bounds bounds;
    public AreaEffector2D? effector;
    /// <summary>Limits the character's vertical speed inside the column.</summary>
    public bool characterGaizer;

    protected override void Wake()
    {
        if (part == null)
            part = GetComponent<ParticleSystem>();
    }

    // Its stage's strength from the start, so the spray, column and push a scene gives it never tell
    // a different story from the stage it is at.
    protected override void Start() => SetStage(curStage);

    protected override void Update()
    {
        MainCharacter? character = MainCharacter.Instance;
        if (!characterGaizer || character == null)
            return;
        Vector3 p = character.Transform.Position;
        if (!bounds.Contains2DPoint(new Vector2(p.X, p.Y)))
            return;
        Vector2 v = character.RelativeVelocity;
        float y = Math.Clamp(v.Y, -CharacterSpeedLimit, CharacterSpeedLimit);
        if (y != v.Y)
            character.RelativeVelocity = new Vector2(v.X, y);
    }

    public void IncreaseStage() => SetStage(curStage + 1);

    public void DecreaseStage() => SetStage(curStage - 1);

    public void SetStage(int stg)
    {
        curStage = Math.Clamp(stg, 0, Math.Max(0, stageAmmount));
        // A geyser of no stages stays at its minStage.
        float a = stageAmmount > 0 ? (float)curStage / stageAmmount : 0f;
        if (part != null)
        {
            part.Main.StartSpeed = Maths.LerpUnclamped(minStage.speed, maxStage.speed, a);
            part.Emission.RateOverTime = Maths.LerpUnclamped(minStage.emission, maxStage.emission, a);
        }
        if (bounceCol != null)
            bounceCol.Size = new Vector2(Maths.LerpUnclamped(minStage.bouncerYSize, maxStage.bouncerYSize, a), bounceCol.Size.Y);
        if (effector != null)
            effector.ForceMagnitude = Maths.LerpUnclamped(minStage.effectorForce, maxStage.effectorForce, a);
        ReSaveBounds();
    }

    /// <summary>Saves the column's world bounds (switching it on for the moment if it is off).</summary>
    public void ReSaveBounds()
    {
        if (bounceCol == null)
            return;
        if (bounceCol.Enabled)
        {
            bounds = bounceCol.Bounds;
            return;
        }
        bounceCol.Enabled = true;
        bounds = bounceCol.Bounds;
        bounceCol.Enabled = false;
    }
}
