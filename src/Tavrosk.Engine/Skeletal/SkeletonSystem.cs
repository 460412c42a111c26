namespace Tavrosk.Engine;

/// <summary>
/// Poses every active, enabled figure at the animators' point of the frame, after the animators, so a
/// figure driven by an animator shows the state the animator reached this frame.
/// </summary>
public sealed class SkeletonSystem : IEngineSystem
{
    private readonly UpdateList<SkeletonFigure> _figures = new();

    public static SkeletonSystem Get()
    {
        GameRuntime runtime = GameRuntime.Current;
        SkeletonSystem? system = runtime.GetSystem<SkeletonSystem>();
        if (system == null)
        {
            // Systems run in registration order: the animators must come first.
            AnimatorSystem.Get();
            system = new SkeletonSystem();
            runtime.AddSystem(system);
        }
        return system;
    }

    internal static SkeletonSystem? Find() => GameRuntime.HasCurrent ? GameRuntime.Current.GetSystem<SkeletonSystem>() : null;

    /// <summary>Figures known to the system, for a drawer: an entry may be null (removed this frame) or not drawable.</summary>
    public int FigureCount => _figures.Count;

    public SkeletonFigure? GetFigure(int index) => _figures[index];

    internal void Add(SkeletonFigure figure) => _figures.Add(figure);

    internal void Remove(SkeletonFigure figure) => _figures.Remove(figure);

    public void UpdateAnimators()
    {
        _figures.Compact();
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        int count = _figures.Count;
        for (int i = 0; i < count; i++)
        {
            SkeletonFigure? figure = _figures[i];
            if (figure == null || !figure.IsActiveAndEnabled)
                continue;
            try
            {
                figure.Tick(figure.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, figure);
            }
        }
    }
}
