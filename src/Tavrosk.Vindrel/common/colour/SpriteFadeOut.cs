using Tavrosk.Engine;

/// <summary>Fades a set of sprites out at <see cref="Speed"/> alpha a second once asked to, and can destroy its object later.</summary>
public class SpriteFadeOut : Behaviour
{
    public SpriteRenderer[] renderers = Array.Empty<SpriteRenderer>();
    public bool UseChilds;
    public float Speed = 1f;
    public bool ProcessFade;

    protected override void Start()
    {
        if (UseChilds)
            renderers = GetComponentsInChildren<SpriteRenderer>();
    }

    public void ActivateFade(float delay) => Invoke(nameof(ActivateFadeAfterDelay), delay);

    public void ActivateFadeAfterDelay() => ProcessFade = true;

    public void DestroyAfterDelay(float delay) => Destroy(GameObject, delay);

    protected override void Update()
    {
        if (!ProcessFade)
            return;
        float step = Speed * Time.DeltaTime;
        for (int i = 0; i < renderers.Length; i++)
        {
            SpriteRenderer r = renderers[i];
            if (r == null)
                continue;
            Color c = r.Color;
            if (c.A > 0f)
            {
                c.A -= step;
                r.Color = c;
            }
        }
    }
}
