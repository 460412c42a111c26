/*
 * Keeps one menu element's interaction state and turns it into a tint on its target graphic.
 * Pointer handlers set the inside and down flags, the event system holds the selection, and
 * CurrentState combines these with the interactable check whenever it is read. While enabled, the
 * element is registered with the UILayer, which the automatic navigation modes search. Update
 * polls the state each frame and fades the tint towards the matching colour, so a state change
 * needs no notification. OnMove looks up a neighbour and passes the selection to it.
 */
namespace Tavrosk.Engine.UI;

/// <summary>
/// An interface element the player can point at, press and select with the keyboard or a gamepad.
/// Its state (normal, highlighted, pressed, selected, disabled) tints the target graphic through
/// the colour transition. It is interactable when its own switch and every canvas group above it
/// allow it.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    [Serialized] private bool _interactable = true;

    public SelectionTransition Transition = SelectionTransition.ColorTint;
    public Graphic? TargetGraphic;
    public ColorBlock Colors = ColorBlock.Default;
    public Navigation Navigation = Navigation.Default;

    private bool _pointerInside;
    private bool _pointerDown;
    /// <summary>
    /// The running fade: its two end tints and the unscaled seconds spent on it. _fadeTo also
    /// records the last goal, which is how UpdateTint notices a state or colour change.
    /// </summary>
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;
    /// <summary>
    /// False means that no fade has a valid starting tint, so the next UpdateTint jumps straight to
    /// its goal.
    /// </summary>
    private bool _tintApplied;

    /// <summary>
    /// Only the element's own switch; canvas groups can still block it, so ask IsInteractable for
    /// the effective answer.
    /// </summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public RectTransform RectTransform => UIObjects.RequireRectTransform(GameObject);

    public bool IsPointerInside => _pointerInside;

    public bool IsPointerDown => _pointerDown;

    /// <summary>The own switch and the canvas groups above.</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
            return false;
        CanvasGroup.Evaluate(Transform, out _, out bool groupsAllow, out _);
        return groupsAllow;
    }

    public bool IsSelected => GameRuntime.HasCurrent && GameRuntime.Current.Get<EventSystem>().SelectedGameObject == GameObject;

    /// <summary>
    /// The order of the checks is the priority: a selected element under the pointer reports
    /// Selected, not Highlighted. Pressed ignores _pointerInside, so it lasts until pointer up even
    /// if the pointer slides off.
    /// </summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (_pointerDown)
                return SelectionState.Pressed;
            if (IsSelected)
                return SelectionState.Selected;
            if (_pointerInside)
                return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Makes this the event system's selected object.</summary>
    public void Select()
    {
        if (IsActiveAndEnabled)
            GameRuntime.Current.Get<EventSystem>().SetSelectedGameObject(GameObject);
    }

    public Selectable? FindSelectableOnUp() => FindSelectableOn(MoveDirection.Up);

    public Selectable? FindSelectableOnDown() => FindSelectableOn(MoveDirection.Down);

    public Selectable? FindSelectableOnLeft() => FindSelectableOn(MoveDirection.Left);

    public Selectable? FindSelectableOnRight() => FindSelectableOn(MoveDirection.Right);

    public Selectable? FindSelectableOn(MoveDirection direction)
    {
        Navigation nav = Navigation;
        switch (nav.Mode)
        {
            case NavigationMode.None:
                return null;
            case NavigationMode.Explicit:
                Selectable? target = direction switch
                {
                    MoveDirection.Up => nav.SelectOnUp,
                    MoveDirection.Down => nav.SelectOnDown,
                    MoveDirection.Left => nav.SelectOnLeft,
                    MoveDirection.Right => nav.SelectOnRight,
                    _ => null,
                };
                // A disabled or inactive explicit target counts as no target; the search does not
                // go on past it, and WrapAround plays no part.
                return target != null && target.IsActiveAndEnabled ? target : null;
            // Only the cross-axis directions stop here. Left in Horizontal mode, for example,
            // matches no case and goes on to the nearest search below.
            case NavigationMode.Horizontal when direction is MoveDirection.Up or MoveDirection.Down:
            case NavigationMode.Vertical when direction is MoveDirection.Left or MoveDirection.Right:
                return null;
        }
        return GameRuntime.Current.Get<UILayer>().FindNearest(this, DirectionVector(direction), nav.WrapAround);
    }

    internal static Vector2 DirectionVector(MoveDirection direction) => direction switch
    {
        MoveDirection.Up => Vector2.Up,
        MoveDirection.Down => Vector2.Down,
        MoveDirection.Left => Vector2.Left,
        MoveDirection.Right => Vector2.Right,
        _ => Vector2.Zero,
    };

    protected internal override void Wake()
    {
        if (TargetGraphic == null)
            TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        GameRuntime.Current.Get<UILayer>().AddSelectable(this);
        // Makes the zero-length update below show the current state's colour at once instead of
        // fading in from an older tint.
        _tintApplied = false;
        UpdateTint(0f);
    }

    protected internal override void OnDisable()
    {
        // Clears the pointer flags so that a later enable does not start out highlighted or
        // pressed.
        _pointerInside = false;
        _pointerDown = false;
        GameRuntime.FindCurrent<UILayer>()?.RemoveSelectable(this);
        EventSystem? events = GameRuntime.HasCurrent ? GameRuntime.Current.Find<EventSystem>() : null;
        if (events != null && events.SelectedGameObject == GameObject && !GameObject.IsDestroyed)
            events.SetSelectedGameObject(null);
        if (TargetGraphic != null)
            TargetGraphic.TintColor = Color.White;
    }

    protected internal override void Update() => UpdateTint(Time.UnscaledDeltaTime);

    private void UpdateTint(float delta)
    {
        if (TargetGraphic == null)
            return;
        if (Transition != SelectionTransition.ColorTint)
        {
            // A transition switched off leaves no tint behind.
            if (_tintApplied)
                TargetGraphic.TintColor = Color.White;
            // With the flag cleared, later frames leave TintColor alone, and switching back to
            // ColorTint starts without a fade.
            _tintApplied = false;
            return;
        }
        Color goal = Colors.ColorOf(CurrentState) * Colors.ColorMultiplier;
        if (!_tintApplied || goal != _fadeTo)
        {
            // A goal that changes in mid-fade starts from the tint now on the graphic, so the
            // colour does not jump.
            _fadeFrom = _tintApplied ? TargetGraphic.TintColor : goal;
            _fadeTo = goal;
            _fadeElapsed = 0f;
            _tintApplied = true;
        }
        _fadeElapsed += delta;
        // With a FadeDuration of 0.1 and 0.02 seconds elapsed, t is 0.2; a duration of zero or
        // less reaches the goal immediately.
        float t = Colors.FadeDuration > 0f ? _fadeElapsed / Colors.FadeDuration : 1f;
        TargetGraphic.TintColor = Color.Lerp(_fadeFrom, _fadeTo, t);
    }

    public virtual void OnPointerEnter(PointerEventData data) => _pointerInside = true;

    public virtual void OnPointerExit(PointerEventData data) => _pointerInside = false;

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable())
            return;
        _pointerDown = true;
        // Mode None also keeps a press from taking the selection, though the element still shows
        // as pressed.
        if (Navigation.Mode != NavigationMode.None)
            GameRuntime.Current.Get<EventSystem>().SetSelectedGameObject(GameObject);
    }

    /// <summary>
    /// Clears without an interactable check, so an element disabled during a press does not stay
    /// pressed.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData data) => _pointerDown = false;

    public virtual void OnSelect(UIEventData data)
    {
    }

    public virtual void OnDeselect(UIEventData data)
    {
    }

    /// <summary>Navigation from here: selects the selectable found that way, if any.</summary>
    public virtual void OnMove(UIEventData data)
    {
        Selectable? next = FindSelectableOn(data.MoveDirection);
        if (next != null)
        {
            next.Select();
            // Marked used only when a neighbour was found; otherwise the event is left as it came.
            data.Used = true;
        }
    }
}
