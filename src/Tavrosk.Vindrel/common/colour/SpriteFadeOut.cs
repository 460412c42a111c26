using Tavrosk.Engine;

/// <summary>Fades a set of sprites out at <see cref="Speed"/> alpha a second once asked to, and can destroy its object later.</summary>
public class SpriteFadeOut : Behaviour
{
    /// <summary>The sprites that fade; with <see cref="UseChilds"/> replaced at start by the object's and its children's.</summary>
    public SpriteRenderer[] renderers = Array.Empty<SpriteRenderer>();
    /// <summary>At start, fade every sprite renderer of the object and its active children instead of the listed ones.</summary>
    public bool UseChilds;
    /// <summary>Alpha each sprite loses per second while fading (1: a full fade takes a second).</summary>
    public float Speed = 1f;
    /// <summary>True while fading; <see cref="ActivateFadeAfterDelay"/> sets it (true in the scene: the sprites fade from the first frame).</summary>
    public bool ProcessFade;

    protected override void Start()
    {
        if (UseChilds)
            renderers = GetComponentsInChildren<SpriteRenderer>();
    }

    public void ActivateFade(float delay) => Invoke(nameof(ActivateFadeAfterDelay), delay);

    /// <summary>The delayed call of <see cref="ActivateFade"/> runs it after its delay: the fade starts.</summary>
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
