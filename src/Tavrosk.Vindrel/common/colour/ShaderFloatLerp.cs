using Tavrosk.Engine;

/// <summary>
/// Eases one material float of a renderer (through its property block) to a target over
/// <see cref="LerpTime"/> seconds, then fires <see cref="OnFinish"/>. Enabled only while it eases.
/// </summary>
public class ShaderFloatLerp : Behaviour
{
    /// <summary>The renderer whose property block is eased (null: the object's own, found on wake).</summary>
    public Renderer? ren;
    /// <summary>Run-time: the property block, made on wake from the renderer's; a scene value is replaced.</summary>
    public MaterialPropertyBlock? block;
    /// <summary>Name of the material float that is eased; <see cref="SetFloat(string, float)"/> changes it.</summary>
    public string valName = "";
    /// <summary>The value written into the block on wake; it reaches the renderer with the first easing frame.</summary>
    public float startVal;
    /// <summary>The value an ease ends on; <see cref="SetFloat(float)"/> and <see cref="SetFloat(string, float)"/> change it.</summary>
    public float targetVal;
    /// <summary>Seconds of an ease (0 or less: the target is set on the first frame).</summary>
    public float time = 1f;
    /// <summary>Run-time: seconds into the running ease, set by the code.</summary>
    public float elapsedTime;
    /// <summary>Run-time: the value the running ease started from, set by the code.</summary>
    public float curStartVal;
    /// <summary>Start an ease to <see cref="targetVal"/> when the object wakes.</summary>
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
