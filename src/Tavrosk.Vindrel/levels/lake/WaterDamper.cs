using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.Lake;

/// <summary>
/// Water that rises and sinks between two states: its body's collider, its picture and the lethal
/// trigger that is on only while the water is up. It starts down (state 0).
/// </summary>
public class WaterDamper : Behaviour
{
    public BoxCollider2D? WaterCollider;
    public GameObject? WaterVisual;
    /// <summary>The lethal water, active only while the water is up (as the scene left it until the first change).</summary>
    public GameObject? DeathTrigger;
    /// <summary>The collider's offset down (0) and up (1).</summary>
    public Vector2[] Offsets = new Vector2[2];
    /// <summary>The collider's size down (0) and up (1); only y is used.</summary>
    public Vector2[] Sizes = new Vector2[2];
    /// <summary>The picture's local x, y down (0) and up (1).</summary>
    public Vector2[] waterPos = new Vector2[2];
    /// <summary>How fast (units/s, and the picture's easing rate per second) the water moves between its states.</summary>
    public float ColliderLerpSpeed = 1f;

    [NonSerialized] private bool _state;

    /// <summary>Whether the water is up (or rising).</summary>
    public bool IsUp => _state;

    protected override void Wake() => _state = false;

    protected override void Update()
    {
        int s = _state ? 1 : 0;
        float step = ColliderLerpSpeed * Time.DeltaTime;
        if (WaterCollider != null && s < Offsets.Length && s < Sizes.Length)
        {
            WaterCollider.Offset = Vector2.MoveTowards(WaterCollider.Offset, Offsets[s], step);
            Vector2 size = WaterCollider.Size;
            WaterCollider.Size = Vector2.MoveTowards(size, new Vector2(size.X, Sizes[s].Y), step);
        }
        if (WaterVisual != null && s < waterPos.Length)
        {
            Transform t = WaterVisual.Transform;
            Vector3 p = t.LocalPosition;
            t.LocalPosition = Vector3.Lerp(p, new Vector3(waterPos[s].X, waterPos[s].Y, p.Z), step);
        }
    }

    public void EnableWater(bool enable)
    {
        _state = enable;
        if (DeathTrigger != null)
            DeathTrigger.SetActive(enable);
    }

    /// <summary>A checkpoint's reset: the water down at once, not sinking while the character comes back.</summary>
    public void ResetWater()
    {
        EnableWater(false);
        if (WaterCollider != null && Offsets.Length > 0 && Sizes.Length > 0)
        {
            WaterCollider.Offset = Offsets[0];
            WaterCollider.Size = new Vector2(WaterCollider.Size.X, Sizes[0].Y);
        }
        if (WaterVisual != null && waterPos.Length > 0)
        {
            Transform t = WaterVisual.Transform;
            t.LocalPosition = new Vector3(waterPos[0].X, waterPos[0].Y, t.LocalPosition.Z);
        }
    }
}
