using Tavrosk.Engine;

/// <summary>
/// Eases one material float of a renderer (through its property block) to a target over
/// <see cref="LerpTime"/> seconds, then fires <see cref="OnFinish"/>. Enabled only while it eases.
/// </summary>
public class ShaderFloatLerp : Behaviour
{
    public Renderer? ren;
    public MaterialPropertyBlock? block;
    public string valName = "";
    public float startVal;
    public float targetVal;
    public float time = 1f;
    public float elapsedTime;
    public float curStartVal;
    public bool actOnStart;
    public EventList OnStart = new();
    public EventList OnFinish = new();

    public Renderer? Renderer
    {
        get => ren;
        set => ren = value;
    }

    public float TargetVal
    {
        get => targetVal;
        set => targetVal = value;
    }

    public float LerpTime
    {
        get => time;
        set => time = value;
    }

    public float CurFloat => block != null ? block.GetFloat(valName) : 0f;

    protected override void Wake()
    {
        if (ren == null)
            ren = GetComponent<Renderer>();
        block = new MaterialPropertyBlock();
        if (ren != null)
            ren.GetPropertyBlock(block);
        block.SetFloat(valName, startVal);
        Enabled = false;
        if (actOnStart)
            SetFloat(valName, targetVal);
    }

    public void SetFloat() => SetFloat(valName, targetVal);

    public void SetFloat(float val) => SetFloat(valName, val);

    public void SetFloat(string name) => SetFloat(name, targetVal);

    public void SetFloat(string name, float val)
    {
        targetVal = val;
        valName = name;
        elapsedTime = 0f;
        curStartVal = CurFloat;
        Enabled = true;
        OnStart.Invoke();
    }

    protected override void Update()
    {
        if (block == null)
            return;
        // A time of 0 or less finishes on the first frame rather than easing by 0/0.
        if (time < elapsedTime || time <= 0f)
        {
            Enabled = false;
            block.SetFloat(valName, targetVal);
            Apply();
            OnFinish.Invoke();
            return;
        }
        block.SetFloat(valName, curStartVal + (targetVal - curStartVal) * (elapsedTime / time));
        elapsedTime += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (ren != null)
            ren.SetPropertyBlock(block);
    }
}
