using Tavrosk.Engine;

/// <summary>A parallax layer whose horizontal speed eases towards a set value by at most <see cref="step"/> a second.</summary>
public class ChangingSpeedParalaxObject : ParallaxObject
{
    /// <summary>How much <see cref="ParallaxObject.speedX"/> may change per second (a factor per second, not units).</summary>
    public float step = 20f;
    /// <summary>The <see cref="ParallaxObject.speedX"/> the layer eases to; set at start to its speed and by <see cref="SetXSpeedTo"/>.</summary>
    public float xTargetVal;

    protected override void StartStep()
    {
        base.StartStep();
        xTargetVal = speedX;
    }

    protected override void Update()
    {
        float most = step * Time.DeltaTime;
        speedX += Math.Clamp(xTargetVal - speedX, -most, most);
    }

    public void SetXSpeedTo(float val) => xTargetVal = val;
}
