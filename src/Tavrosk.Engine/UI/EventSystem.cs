namespace Tavrosk.Engine.UI;

/// <summary>
/// The runtime's interface input: which object is selected, what lies under a screen point, and
/// the delivery of pointer, navigation, submit and cancel events to handler components.
///
/// It runs at the input stage of the frame, after the input system read the devices and the game's
/// input layers ran (its order says so), so every Update already sees this frame's clicks and selection.
///
/// Pointer: each frame the topmost graphic under the pointer that is a raycast target (and not
/// under a canvas group that stops raycasts) is the hit. Enter and exit go to the nearest handler
/// at or above the hit; a press goes to the nearest down handler and selects the nearest
/// selectable (or clears the selection); a release goes to the object that got the press, and a
/// click follows when the release is over the same click handler as the press.
/// Keys: a move goes to the selected object (a selectable then selects its neighbour that way);
/// with nothing selected it selects <see cref="FirstSelectedGameObject"/>. Submit and cancel go to
/// the selected object.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    private readonly PointerEventData _pointer = new();
    private readonly UIEventData _event = new();
    private readonly List<UIRaycastHit> _hits = new();
    private IUIPointerSource? _source;
    private GameObject? _selected;
    private GameObject? _hovered;
    private GameObject? _pressTarget;
    private GameObject? _clickTarget;
    private bool _pointerIsDown;
    private bool _selecting;

    /// <summary>Where pointer and navigation input come from; when unset, the runtime part <see cref="IUIPointerSource"/>.</summary>
    public IUIPointerSource? PointerSource
    {
        get => _source != null ? _source : GameRuntime.HasCurrent ? GameRuntime.Current.Find<IUIPointerSource>() : null;
        set => _source = value;
    }

    public bool SendNavigationEvents { get; set; } = true;

    public GameObject? SelectedGameObject => _selected == null ? null : _selected;

    /// <summary>Selected by the first navigation, submit or cancel input when nothing is selected.</summary>
    public GameObject? FirstSelectedGameObject { get; set; }

    /// <summary>The object whose enter handler heard the pointer last, if it is still inside.</summary>
    public GameObject? HoveredGameObject => _hovered == null ? null : _hovered;

    /// <summary>The pointer's state this frame, as handlers see it.</summary>
    public PointerEventData Pointer => _pointer;

    public bool PointerIsDown => _pointerIsDown;

    public bool AlreadySelecting => _selecting;

    /// <summary>Deselects the old object and selects the new one (null clears the selection).</summary>
    public void SetSelectedGameObject(GameObject? gameObject)
    {
        if (_selecting)
        {
            Log.Warning($"Selecting '{(gameObject == null ? "nothing" : gameObject.Name)}' while a selection is being made is ignored.", gameObject);
            return;
        }
        // Identity, not liveness: a destroyed selection must still be replaced.
        if (ReferenceEquals(gameObject, _selected))
            return;
        _selecting = true;
        try
        {
            GameObject? old = _selected;
            _selected = gameObject;
            _event.Reset();
            if (old != null)
                Send<IDeselectHandler>(old, _event, static (h, d) => h.OnDeselect(d));
            if (gameObject != null)
                Send<ISelectHandler>(gameObject, _event, static (h, d) => h.OnSelect(d));
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Every graphic hit at a screen point, topmost first (canvases by sort order, then drawing order).</summary>
    public void RaycastAll(Vector2 screenPoint, List<UIRaycastHit> results)
    {
        results.Clear();
        UILayer layer = GameRuntime.Current.Get<UILayer>();
        for (int c = layer.CanvasCount - 1; c >= 0; c--)
        {
            Canvas canvas = layer.GetCanvas(c);
            for (int g = canvas.GraphicCount - 1; g >= 0; g--)
            {
                Graphic graphic = canvas.GetGraphic(g);
                if (graphic.IsDestroyed || !graphic.RaycastTarget || !graphic.GroupBlocksRaycasts || !graphic.IsActiveAndEnabled)
                    continue;
                if (graphic.RectTransform.ContainsScreenPoint(screenPoint))
                    results.Add(new UIRaycastHit(graphic, canvas));
            }
        }
    }

    /// <summary>The topmost graphic hit at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _hits);
        return _hits.Count > 0 ? _hits[0].Graphic : null;
    }

    /// <summary>True when some interface graphic catches the pointer at this screen point.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>After the devices and the game's input layers were read.</summary>
    public const int RunOrder = InputSystem.RunOrder + 200;

    FrameStage IEngineSystem.Stage => FrameStage.Input;

    int IEngineSystem.Order => RunOrder;

    void IEngineSystem.Run() => Process();

    /// <summary>One frame of input handling; the runtime calls it at the input point.</summary>
    internal void Process()
    {
        IUIPointerSource? source = PointerSource;
        if (source == null)
            return;
        GameRuntime.Current.Get<UILayer>().UpdateLayout();
        ProcessPointer(source);
        if (SendNavigationEvents)
            ProcessKeys(source);
    }

    private void ProcessPointer(IUIPointerSource source)
    {
        bool has = source.HasPointer;
        Vector2 position = source.PointerPosition;
        GameObject? hit = null;
        if (has)
        {
            Graphic? top = Raycast(position);
            hit = top == null ? null : top.GameObject;
        }
        _pointer.Reset();
        _pointer.Position = position;
        _pointer.HitObject = hit;

        GameObject? enterTarget = FindHandler<IPointerEnterHandler>(hit);
        if (!ReferenceEquals(enterTarget, _hovered))
        {
            GameObject? old = _hovered;
            _hovered = enterTarget;
            if (old != null)
                Send<IPointerExitHandler>(old, _pointer, static (h, d) => h.OnPointerExit((PointerEventData)d));
            if (enterTarget != null)
                Send<IPointerEnterHandler>(enterTarget, _pointer, static (h, d) => h.OnPointerEnter((PointerEventData)d));
        }

        if (has && source.PointerPressedThisFrame)
        {
            _pointerIsDown = true;
            _pointer.PressPosition = position;
            GameObject? selectTarget = FindHandler<ISelectHandler>(hit);
            if (selectTarget != _selected)
                SetSelectedGameObject(null);
            _pressTarget = FindHandler<IPointerDownHandler>(hit);
            _clickTarget = FindHandler<IPointerClickHandler>(hit);
            _pointer.PressedObject = _pressTarget;
            if (_pressTarget != null)
                Send<IPointerDownHandler>(_pressTarget, _pointer, static (h, d) => h.OnPointerDown((PointerEventData)d));
        }

        if (_pointerIsDown && (source.PointerReleasedThisFrame || !has))
        {
            _pointerIsDown = false;
            GameObject? pressed = _pressTarget;
            GameObject? clickCandidate = _clickTarget;
            _pressTarget = null;
            _clickTarget = null;
            _pointer.PressedObject = pressed;
            if (pressed != null)
                Send<IPointerUpHandler>(pressed, _pointer, static (h, d) => h.OnPointerUp((PointerEventData)d));
            if (has && clickCandidate != null && FindHandler<IPointerClickHandler>(hit) == clickCandidate)
                Send<IPointerClickHandler>(clickCandidate, _pointer, static (h, d) => h.OnPointerClick((PointerEventData)d));
            _pointer.PressedObject = null;
        }
    }

    private void ProcessKeys(IUIPointerSource source)
    {
        MoveDirection move = source.Move;
        bool submit = source.SubmitThisFrame;
        bool cancel = source.CancelThisFrame;
        if (move == MoveDirection.None && !submit && !cancel)
            return;
        if (_selected == null)
        {
            GameObject? first = FirstSelectedGameObject;
            if (first != null && first.ActiveInHierarchy)
                SetSelectedGameObject(first);
            return;
        }
        if (move != MoveDirection.None)
        {
            _event.Reset();
            _event.MoveDirection = move;
            Send<IMoveHandler>(_selected, _event, static (h, d) => h.OnMove(d));
        }
        if (submit && _selected != null)
        {
            _event.Reset();
            Send<ISubmitHandler>(_selected, _event, static (h, d) => h.OnSubmit(d));
        }
        if (cancel && _selected != null)
        {
            _event.Reset();
            Send<ICancelHandler>(_selected, _event, static (h, d) => h.OnCancel(d));
        }
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with a listening handler of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        if (start == null)
            return null;
        for (Transform? t = start.Transform; t != null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            for (int i = 0; i < go.ComponentCount; i++)
            {
                Component c = go.GetComponentAt(i);
                if (c is T && UIObjects.IsListening(c))
                    return go;
            }
        }
        return null;
    }

    /// <summary>Calls every listening handler of type T on the object; a failing handler is logged and the rest still run.</summary>
    private static void Send<T>(GameObject target, UIEventData data, Action<T, UIEventData> call) where T : class
    {
        for (int i = 0; i < target.ComponentCount; i++)
        {
            Component c = target.GetComponentAt(i);
            if (c is not T handler || !UIObjects.IsListening(c))
                continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
    }
}
