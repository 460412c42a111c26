using Tavrosk.Engine;

/// <summary>A parallax layer whose horizontal speed eases towards a set value by at most <see cref="step"/> a second.</summary>
public class ChangingSpeedParalaxObject : ParallaxObject
{
    public float step = 20f;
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
