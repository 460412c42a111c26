namespace Tavrosk.Engine.UI;

/// <summary>
/// The runtime's interface layer: the enabled canvases and selectables, and the layout
/// pass that places every rectangle and collects each canvas's graphics in drawing order. The pass
/// runs before the event system reads the pointer and again at the interface-layout stage (after the late
/// step), and on <see cref="Canvas.ForceUpdateCanvases"/>.
///
/// A drawer walks it without allocating: canvases 0 .. <see cref="CanvasCount"/>−1 back to front,
/// each canvas's graphics back to front (<see cref="Canvas.GetGraphic"/>), each with its
/// <see cref="Graphic.ScreenRect"/> and <see cref="Graphic.DrawColor"/>, and the image's sprite or
/// the text's lines; then the immediate-mode elements of <see cref="Gui"/>.
/// </summary>
public sealed class UILayer : IEngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<GuiBehaviour> _guiBehaviours = new();
    internal readonly List<GuiElement> GuiElements = new();
    private int _enableSequence;

    /// <summary>Enabled canvases in drawing order: lowest sort order first (the last is on top).</summary>
    public int CanvasCount => _canvases.Count;

    public Canvas GetCanvas(int index) => _canvases[index];

    /// <summary>Buttons and labels drawn by <see cref="GuiBehaviour"/>s in this frame's interface pass.</summary>
    public int GuiElementCount => GuiElements.Count;

    public GuiElement GetGuiElement(int index) => GuiElements[index];

    /// <summary>Places every rectangle and refreshes each canvas's list of graphics.</summary>
    public void UpdateLayout()
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i].IsRootCanvas)
                _canvases[i].Graphics.Clear();
        }
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas canvas = _canvases[i];
            if (!canvas.IsRootCanvas)
                continue;
            canvas.PlaceOnScreen();
            CanvasGroup.Evaluate(canvas.Transform, out float alpha, out _, out bool blocks);
            Visit(canvas.Transform, canvas.RectTransform.Rect, canvas, alpha, blocks, isCanvasRoot: true);
        }
    }

    FrameStage IEngineSystem.Stage => FrameStage.InterfaceLayout;

    int IEngineSystem.Order => 0;

    void IEngineSystem.Run()
    {
        UpdateLayout();
        RunGuiPass();
    }

    private void Visit(Transform t, Rect parentRect, Canvas canvas, float alpha, bool blocks, bool isCanvasRoot)
    {
        GameObject go = t.GameObject;
        Rect ownRect = parentRect;
        if (!isCanvasRoot)
        {
            bool ignoreParents = false;
            float groupAlpha = 1f;
            bool groupBlocks = true;
            bool hasGroup = false;
            for (int i = 0; i < go.ComponentCount; i++)
            {
                Component c = go.GetComponentAt(i);
                if (c.IsDestroyed)
                    continue;
                if (c is RectTransform rect)
                {
                    rect.Layout(parentRect);
                    ownRect = rect.LocalRectIn(parentRect);
                }
                else if (c is CanvasGroup group && group.Enabled)
                {
                    hasGroup = true;
                    groupAlpha *= group.Alpha;
                    groupBlocks &= group.BlocksRaycasts;
                    ignoreParents |= group.IgnoreParentGroups;
                }
                else if (c is Canvas nested && nested.Enabled)
                {
                    canvas = nested;
                    canvas.Graphics.Clear();
                }
            }
            if (hasGroup)
            {
                alpha = ignoreParents ? groupAlpha : alpha * groupAlpha;
                blocks = ignoreParents ? groupBlocks : blocks && groupBlocks;
            }
        }
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is Graphic graphic && !graphic.IsDestroyed && graphic.Enabled)
            {
                graphic.AfterLayout(alpha, blocks);
                canvas.Graphics.Add(graphic);
            }
        }
        List<Transform> children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            if (child.GameObject.ActiveInHierarchy)
                Visit(child, ownRect, canvas, alpha, blocks, isCanvasRoot: false);
        }
    }

    // Insertion sort: stable (equal orders keep their enabling order) and free of allocations.
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableSequence < b.EnableSequence);

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.EnableSequence = ++_enableSequence;
        _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddSelectable(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
            _selectables.Add(selectable);
    }

    internal void RemoveSelectable(Selectable selectable) => _selectables.Remove(selectable);

    internal void AddGui(GuiBehaviour behaviour)
    {
        if (!_guiBehaviours.Contains(behaviour))
            _guiBehaviours.Add(behaviour);
    }

    internal void RemoveGui(GuiBehaviour behaviour) => _guiBehaviours.Remove(behaviour);

    /// <summary>
    /// The selectable nearest to <paramref name="from"/> in a direction (screen space), scored by how
    /// straight ahead and how close it is; with wrap-around, the furthest the other way when none is ahead.
    /// </summary>
    internal Selectable? FindNearest(Selectable from, Vector2 direction, bool wrapAround)
    {
        Vector2 origin = from.RectTransform.ScreenRect.Center;
        Selectable? best = null;
        float bestScore = float.NegativeInfinity;
        Selectable? furthest = null;
        float furthestDistance = 0f;
        for (int i = 0; i < _selectables.Count; i++)
        {
            Selectable candidate = _selectables[i];
            if (candidate == from || !candidate.IsActiveAndEnabled || !candidate.IsInteractable() || candidate.Navigation.Mode == NavigationMode.None)
                continue;
            Vector2 offset = candidate.RectTransform.ScreenRect.Center - origin;
            float ahead = Vector2.Dot(direction, offset);
            if (ahead > 0f)
            {
                float score = ahead / offset.SqrMagnitude;
                if (score > bestScore)
                {
                    bestScore = score;
                    best = candidate;
                }
            }
            else if (ahead < furthestDistance)
            {
                furthestDistance = ahead;
                furthest = candidate;
            }
        }
        return best != null ? best : wrapAround ? furthest : null;
    }

    private void RunGuiPass()
    {
        GuiElements.Clear();
        for (int i = 0; i < _guiBehaviours.Count; i++)
        {
            GuiBehaviour behaviour = _guiBehaviours[i];
            if (!behaviour.IsActiveAndEnabled)
                continue;
            try
            {
                behaviour.OnGui();
            }
            catch (Exception e)
            {
                Log.Exception(e, behaviour);
            }
        }
    }
}
