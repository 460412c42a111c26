using System.Collections;
using Tavrosk.Engine;
using Tavrosk.General;

namespace Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;

/// <summary>
/// A rat that drops onto a planet from <see cref="fromGrandmaToPlanetWidth"/> and runs round it at the
/// planet's speed. It jumps when a trigger on one of <see cref="jumpTriggerLayers"/> meets it and is
/// destroyed by one on <see cref="destroyLayers"/>. Its template keeps it disabled: the spawner hands it
/// the planet and then enables it, which starts the drop. A rat gone down its burrow is kept by its
/// spawner and dropped again later, as a fresh one.
/// </summary>
public class MoonRat : CircleMovement, IRespawnable
{
    /// <summary>Units from the planet's centre it drops from when enabled, easing down to circleWidth over circleWidthLerpTime.</summary>
    public float fromGrandmaToPlanetWidth;
    /// <summary>Raised when the rat is destroyed, by a trigger on destroyLayers or by DestroyRat.</summary>
    public EventList OnDestroyEvent = new();
    /// <summary>Layers of the triggers that make it jump, out to the secondary radius and back.</summary>
    public LayerMask jumpTriggerLayers;
    /// <summary>Layers of the triggers that destroy it.</summary>
    public LayerMask destroyLayers;

    // A kept rat dropped again has no start of its own: its first frame takes the orbit from where it stands, as a start does.
    private bool _startAgain;

    protected override void OnEnable() => StartRoutine(Arrival());

    protected override void Update()
    {
        if (_startAgain)
        {
            _startAgain = false;
            InitialiseOrbit();
        }
        base.Update();
    }

    /// <summary>Every orbit value as the template holds it; the spawner then hands it its planet, as it does a fresh rat.</summary>
    public void Respawn(Component template)
    {
        var fresh = (MoonRat)template;
        StopCircleRoutine();
        point = fresh.point;
        circleWidth = fresh.circleWidth;
        secondaryCircleWidth = fresh.secondaryCircleWidth;
        widthHeightMultiplier = fresh.widthHeightMultiplier;
        circleWidthLerpTime = fresh.circleWidthLerpTime;
        dynamicCircleWidth = fresh.dynamicCircleWidth;
        horizontAcceleration = fresh.horizontAcceleration;
        _curTrigValue = fresh._curTrigValue;
        updateRotation = fresh.updateRotation;
        updatePosition = fresh.updatePosition;
        fromGrandmaToPlanetWidth = fresh.fromGrandmaToPlanetWidth;
        // Listeners added in code are never copied into a fresh rat.
        OnDestroyEvent.RemoveAllListeners();
        _startAgain = true;
    }

    public void ReceiveNewPlanetData(PlanetCharacterData data)
    {
        StopCircleRoutine();
        point = data.planetCenter;
        horizontAcceleration = data.horizontalSpeed;
        InitialiseDynamicCircleWidth();
        circleWidth = data.circleWidth;
        secondaryCircleWidth = data.secondaryCircleWidth;
        circleWidthLerpTime = data.jumpTime;
    }

    public void DestroyRat()
    {
        OnDestroyEvent.Invoke();
        SpawnPool.TakeAway(GameObject);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        int bit = 1 << (other.GameObject.Layer & 31);
        if ((jumpTriggerLayers.Value & bit) != 0)
            LerpCircleWidthToSecondaryAndBack();
        if ((destroyLayers.Value & bit) != 0)
            DestroyRat();
    }

    /// <summary>Not the radius routine: a jump may start while the rat is still dropping.</summary>
    private IEnumerator Arrival()
    {
        dynamicCircleWidth = fromGrandmaToPlanetWidth;
        float elapsed = 0f;
        while (elapsed < circleWidthLerpTime)
        {
            dynamicCircleWidth = fromGrandmaToPlanetWidth
                + (circleWidth - fromGrandmaToPlanetWidth) * circleWidthDownSpeedCurve.Evaluate(elapsed / circleWidthLerpTime);
            elapsed += Time.DeltaTime;
            yield return EndOfFrame;
        }
        dynamicCircleWidth = circleWidth;
    }
}
