namespace Tavrosk.Engine;

/// <summary>Advances every active, enabled animator at the animators' point of the frame, in the order they woke.</summary>
public sealed class AnimatorSystem : IEngineSystem
{
    private readonly UpdateList<Animator> _animators = new();

    /// <summary>The runtime's animator system, registered on first use.</summary>
    public static AnimatorSystem Get()
    {
        GameRuntime runtime = GameRuntime.Current;
        AnimatorSystem? system = runtime.GetSystem<AnimatorSystem>();
        if (system == null)
        {
            system = new AnimatorSystem();
            runtime.AddSystem(system);
        }
        return system;
    }

    internal static AnimatorSystem? Find() => GameRuntime.HasCurrent ? GameRuntime.Current.GetSystem<AnimatorSystem>() : null;

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    public void UpdateAnimators()
    {
        _animators.Compact();
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            Animator? animator = _animators[i];
            if (animator == null || !animator.IsActiveAndEnabled)
                continue;
            try
            {
                animator.Tick(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, animator);
            }
        }
    }
}
