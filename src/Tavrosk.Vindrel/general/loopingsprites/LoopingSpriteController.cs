using Tavrosk.Engine;

namespace Tavrosk.General.LoopingSprites;

/// <summary>
/// Scrolls a finite set of sprite objects inside a rectangle so they look endless: a move shifts them
/// all, and one that has left the rectangle entirely is carried over to the opposite side. Object boxes
/// are measured once, at first use; objects added later need <see cref="Rebind"/>.
/// </summary>
public class LoopingSpriteController : Behaviour
{
    /// <summary>Sprite objects scrolled, besides the children when pickAllChildObjects is set.</summary>
    public Transform[] objects = Array.Empty<Transform>();
    /// <summary>Scroll every direct child too.</summary>
    public bool pickAllChildObjects = true;
    /// <summary>The wrap rectangle without autoBound (or with no objects): its centre's offset from this object and its size, in local units scaled with it.</summary>
    public Rect defaultBound;
    /// <summary>Wrap within the box round all the objects' sprites, moved by autoBoundOffset, instead of defaultBound.</summary>
    public bool autoBound = true;
    /// <summary>Units added to each edge's coordinate of the auto box: positive right and top grow it, positive left and bottom shrink it.</summary>
    public BoundOffset autoBoundOffset = new();
    /// <summary>Measure the sprites of an object's descendants too, not only its own.</summary>
    public bool includeChildSpritesInAutoBound = true;
    /// <summary>Measure inactive objects and disabled renderers too.</summary>
    public bool includeHiddenSpritesInAutoBound = true;

    private BoundedObject[]? _objects;
    private Vector2 _position;
    private Rect _bounds;

    public Vector2 Position
    {
        get => _position;
        set => Move(value - _position);
    }

    public float PositionX
    {
        get => _position.X;
        set => MoveX(value - _position.X);
    }

    public float PositionY
    {
        get => _position.Y;
        set => MoveY(value - _position.Y);
    }

    public Rect Bounds
    {
        get
        {
            Initialize();
            return _bounds;
        }
    }

    /// <summary>The set rectangle in world units: centred on the controller's position plus its offset, scaled with it.</summary>
    public Rect DefaultBound
    {
        get
        {
            Vector3 s = Transform.LossyScale;
            Vector3 p = Transform.Position;
            var scale = new Vector2(s.X, s.Y);
            Vector2 min = new Vector2(p.X, p.Y) + Mul(scale, defaultBound.Position - defaultBound.Size * 0.5f);
            return new Rect(min, Mul(scale, defaultBound.Size));
        }
    }

    public void MoveX(float delta) => Move(new Vector2(delta, 0f));

    public void MoveY(float delta) => Move(new Vector2(0f, delta));

    public void Move(Vector2 delta)
    {
        Initialize();
        // A rectangle of no area has nothing to wrap within.
        if (_bounds.Width <= 0f || _bounds.Height <= 0f)
            return;
        Vector2 d = FitInBounds(delta, false);
        for (int i = 0; i < _objects!.Length; i++)
        {
            Transform t = _objects[i].Transform;
            if (t == null)
                continue;
            Vector3 p = t.Position;
            p.X += d.X;
            p.Y += d.Y;
            Rect b = _objects[i].BoundsAt(p);
            if (_bounds.XMin > b.XMax)
                p.X += _bounds.Width;
            else if (_bounds.XMax < b.XMin)
                p.X -= _bounds.Width;
            if (_bounds.YMin > b.YMax)
                p.Y += _bounds.Height;
            else if (_bounds.YMax < b.YMin)
                p.Y -= _bounds.Height;
            t.Position = p;
        }
        _position = FitInBounds(_position + d, true);
    }

    /// <summary>Each axis reduced to a remainder of the bounds size (keeping its sign unless <paramref name="positiveOnly"/>); 0 on an axis of no size.</summary>
    public Vector2 FitInBounds(Vector2 vector, bool positiveOnly)
    {
        Vector2 size = Bounds.Size;
        return new Vector2(Fit(vector.X, size.X, positiveOnly), Fit(vector.Y, size.Y, positiveOnly));
    }

    private static float Fit(float value, float size, bool positiveOnly)
    {
        if (size <= 0f)
            return 0f;
        float r = value - size * MathF.Truncate(value / size);
        if (positiveOnly && r < 0f)
            r += size;
        // Float rounding can land a tiny negative exactly on the size; keep the range half-open.
        return positiveOnly && r >= size ? 0f : r;
    }

    public void Initialize()
    {
        if (_objects != null)
            return;
        var transforms = new List<Transform>();
        foreach (Transform t in objects ?? Array.Empty<Transform>())
        {
            if (t != null && !transforms.Contains(t))
                transforms.Add(t);
        }
        if (pickAllChildObjects)
        {
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                Transform child = Transform.GetChild(i);
                if (!transforms.Contains(child))
                    transforms.Add(child);
            }
        }
        _objects = new BoundedObject[transforms.Count];
        for (int i = 0; i < transforms.Count; i++)
            _objects[i] = new BoundedObject(transforms[i], includeHiddenSpritesInAutoBound, includeChildSpritesInAutoBound);
        if (!autoBound)
        {
            _bounds = DefaultBound;
            return;
        }
        Rect bounds = _objects.Length == 0 ? DefaultBound : _objects[0].Bounds;
        for (int i = 1; i < _objects.Length; i++)
        {
            bounds = Union(bounds, _objects[i].Bounds);
        }
        BoundOffset o = autoBoundOffset;
        _bounds = Rect.MinMaxRect(bounds.XMin + o.left, bounds.YMin + o.bottom, bounds.XMax + o.right, bounds.YMax + o.top);
    }

    /// <summary>Puts every object back where it stood at scroll position zero.</summary>
    public void ResetSprites() => Position = Vector2.Zero;

    /// <summary>Forgets the objects and bounds without moving anything; the next use measures again.</summary>
    public void Rebind()
    {
        _objects = null;
        _position = Vector2.Zero;
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMaxRect(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));

    private static Vector2 Mul(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);

    public class BoundOffset
    {
        public float top;
        public float bottom;
        public float left;
        public float right;
    }

    /// <summary>An object and the box of its sprites, kept relative to its position.</summary>
    public readonly struct BoundedObject
    {
        private readonly Rect _rect;

        public BoundedObject(Transform transform, bool includeHidden, bool includeChildren)
        {
            this.transform = transform;
            Vector3 origin = transform.Position;
            bool initialized = false;
            Rect rect = Rect.Zero;
            IncludeSpritesFromTransfrom(transform, includeHidden, includeChildren, ref initialized, ref rect, new Vector2(origin.X, origin.Y));
            _rect = rect;
        }

        public readonly Transform transform;

        public Transform Transform => transform;

        public Rect rect => _rect;

        public Rect Bounds => BoundsAt(transform.Position);

        internal Rect BoundsAt(Vector3 position) => new(_rect.X + position.X, _rect.Y + position.Y, _rect.Width, _rect.Height);

        private static void IncludeSpritesFromTransfrom(Transform trans, bool includeHidden, bool includeChildren, ref bool initialized, ref Rect rect, Vector2 origin)
        {
            if (!includeHidden && !trans.GameObject.ActiveSelf)
                return;
            foreach (SpriteRenderer renderer in trans.GameObject.GetComponents<SpriteRenderer>())
            {
                if (!includeHidden && !renderer.Enabled)
                    continue;
                Engine.Bounds world = renderer.Bounds;
                var box = new Rect(world.Min.X - origin.X, world.Min.Y - origin.Y, world.Size.X, world.Size.Y);
                rect = initialized ? Union(rect, box) : box;
                initialized = true;
            }
            if (!includeChildren)
                return;
            for (int i = 0; i < trans.ChildCount; i++)
                IncludeSpritesFromTransfrom(trans.GetChild(i), includeHidden, includeChildren, ref initialized, ref rect, origin);
        }
    }
}
