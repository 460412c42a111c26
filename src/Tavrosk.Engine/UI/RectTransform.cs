namespace Tavrosk.Engine.UI;

/// <summary>
/// The rectangle of an interface object inside its parent's rectangle (or the canvas): anchors
/// (fractions of the parent), a pivot (fraction of its own size), an anchored position (pivot
/// offset from the anchor point) and a size delta (size beyond the anchors' span). Units are canvas
/// units; a canvas places its root so that world space is screen pixels with y up.
///
/// The object's <see cref="Transform"/> stays in step: its local position is the anchor point plus
/// the anchored position. Moving the transform directly is honoured (the anchored position follows
/// the move), so code may move interface objects either way. A change of the parent's size (a new
/// screen size) reaches the transform at the next layout pass (every frame, or
/// <see cref="Canvas.ForceUpdateCanvases"/>).
/// </summary>
public sealed class RectTransform : Component
{
    [Serialized] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Serialized] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Serialized] private Vector2 _pivot = new(0.5f, 0.5f);
    [Serialized] private Vector2 _anchoredPosition;
    [Serialized] private Vector2 _sizeDelta = new(100f, 100f);

    // The parent rectangle the transform was last placed in, and what was written, so a move made
    // through the transform can be told apart from one made here.
    private Rect _placedIn;
    private Vector2 _written;
    private bool _placed;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptTransformMove();
            return _anchoredPosition;
        }
        set => Change(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>Lower-left corner of the rectangle relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - Vector2.Scale(_sizeDelta, _pivot);
        set
        {
            Vector2 change = value - OffsetMin;
            _sizeDelta -= change;
            _anchoredPosition += Vector2.Scale(change, Vector2.One - _pivot);
            Place();
        }
    }

    /// <summary>Upper-right corner of the rectangle relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + Vector2.Scale(_sizeDelta, Vector2.One - _pivot);
        set
        {
            Vector2 change = value - OffsetMax;
            _sizeDelta += change;
            _anchoredPosition += Vector2.Scale(change, _pivot);
            Place();
        }
    }

    /// <summary>The rectangle in the object's own space (the pivot at the origin), before its scale.</summary>
    public Rect Rect
    {
        get
        {
            Canvas? canvas = DrivingCanvas();
            if (canvas != null)
                return canvas.LocalRect;
            return LocalRectIn(ParentRect());
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Axis-aligned bounds of the rectangle's four corners in screen pixels (y up).</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            Vector2 min = corners[0];
            Vector2 max = corners[0];
            for (int i = 1; i < 4; i++)
            {
                min = Vector2.Min(min, corners[i]);
                max = Vector2.Max(max, corners[i]);
            }
            return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>The corners in world space (screen pixels on a canvas): lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            Log.Error("GetWorldCorners needs room for 4 corners.", this);
            return;
        }
        Rect r = Rect;
        Matrix3x4 m = Transform.LocalToWorldMatrix;
        corners[0] = m.MultiplyPoint(new Vector3(r.XMin, r.YMin, 0f));
        corners[1] = m.MultiplyPoint(new Vector3(r.XMin, r.YMax, 0f));
        corners[2] = m.MultiplyPoint(new Vector3(r.XMax, r.YMax, 0f));
        corners[3] = m.MultiplyPoint(new Vector3(r.XMax, r.YMin, 0f));
    }

    /// <summary>A screen point (pixels, y up) in the rectangle's own space (pivot at the origin).</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = Transform.InverseTransformPoint(new Vector3(screenPoint.X, screenPoint.Y, 0f));
        return !float.IsNaN(localPoint.X) && !float.IsNaN(localPoint.Y);
    }

    /// <summary>True when the screen point lies inside the rectangle, edges included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!ScreenPointToLocalPoint(screenPoint, out Vector2 local))
            return false;
        Rect r = Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    protected internal override void Wake() => Place();

    /// <summary>Lays this rectangle out in the given parent rectangle (the layout pass).</summary>
    internal void Layout(in Rect parentRect)
    {
        AdoptTransformMove();
        WriteTransform(parentRect);
    }

    internal Rect LocalRectIn(in Rect parent)
    {
        Vector2 anchorMin = parent.Min + Vector2.Scale(_anchorMin, parent.Size);
        Vector2 anchorMax = parent.Min + Vector2.Scale(_anchorMax, parent.Size);
        Vector2 size = anchorMax - anchorMin + _sizeDelta;
        return new Rect(-Vector2.Scale(_pivot, size), size);
    }

    private Vector2 AnchorPoint(in Rect parent)
    {
        Vector2 anchorMin = parent.Min + Vector2.Scale(_anchorMin, parent.Size);
        Vector2 anchorMax = parent.Min + Vector2.Scale(_anchorMax, parent.Size);
        return anchorMin + Vector2.Scale(anchorMax - anchorMin, _pivot);
    }

    private Canvas? DrivingCanvas()
    {
        Canvas? canvas = GameObject.GetComponent<Canvas>();
        return canvas != null && canvas.IsRootCanvas ? canvas : null;
    }

    private Rect ParentRect()
    {
        Transform? parent = Transform.Parent;
        if (parent == null)
            return Rect.Zero;
        RectTransform? parentRect = parent.GameObject.GetComponent<RectTransform>();
        return parentRect == null ? Rect.Zero : parentRect.Rect;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        AdoptTransformMove();
        field = value;
        Place();
    }

    private void Place()
    {
        if (DrivingCanvas() != null)
            return;
        WriteTransform(ParentRect());
    }

    private void AdoptTransformMove()
    {
        if (!_placed || GameObject.IsDestroyed)
            return;
        Vector2 local = Transform.LocalPosition;
        if (local == _written)
            return;
        _anchoredPosition = local - AnchorPoint(_placedIn);
        _written = local;
    }

    private void WriteTransform(in Rect parentRect)
    {
        _placedIn = parentRect;
        Vector2 target = AnchorPoint(parentRect) + _anchoredPosition;
        Vector3 local = Transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y)
            Transform.LocalPosition = new Vector3(target.X, target.Y, local.Z);
        _written = target;
        _placed = true;
    }
}
