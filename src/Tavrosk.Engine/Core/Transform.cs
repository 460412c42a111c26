namespace Tavrosk.Engine;

public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of a game object within its parent, and the hierarchy itself
/// (children in sibling order). World values are cached and recomputed after a change above.
/// Rotation reads as the product of the rotations up the chain (scale ignored), while points
/// go through the full matrix, so a mirrored parent (negative x scale) still places children right.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> Children = new();
    private Transform? _parent;

    // The scene this object belonged to before a parent of another scene took it; it goes back
    // there when let go, so what a streamed platform carried does not unload with the platform.
    private Scene? _homeScene;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _dirty = true;
    private bool _inverseDirty = true;
    private Matrix3x4 _localToWorld;
    private Matrix3x4 _worldToLocal;
    private Quaternion _worldRotation;
    private Vector3 _lossyScale;

    /// <summary>Bumped whenever the world pose of this transform may have changed (own or a parent's write).</summary>
    public int PoseVersion { get; private set; }

    /// <summary>Set on every change; whoever reads it may clear it.</summary>
    public bool HasChanged { get; set; }

    // Physics parts on this transform hear of its changes, so a world at rest checks nothing.
    private IPoseListener? _poseListener;
    private List<IPoseListener>? _morePoseListeners;

    internal Transform()
    {
    }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent != null)
                t = t._parent;
            return t;
        }
    }

    public int ChildCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value.Normalized;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The product of the scales up the chain; exact unless a rotated parent scales unevenly.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    public Matrix3x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix3x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (_inverseDirty)
            {
                _worldToLocal = _localToWorld.Inverse();
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Right
    {
        get => Rotation * Vector3.Right;
        set => Rotation = Quaternion.FromToRotation(Vector3.Right, value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.Up;
        set => Rotation = Quaternion.FromToRotation(Vector3.Up, value);
    }

    public Vector3 Forward => Rotation * Vector3.Forward;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = rotation.Normalized;
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point) => LocalToWorldMatrix.MultiplyPoint(point);

    public Vector3 InverseTransformPoint(Vector3 point) => WorldToLocalMatrix.MultiplyPoint(point);

    /// <summary>Rotates a direction into world space; scale does not change it.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Rotation * direction;

    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(Rotation) * direction;

    /// <summary>Rotates and scales a vector into world space (no translation).</summary>
    public Vector3 TransformVector(Vector3 vector) => LocalToWorldMatrix.MultiplyVector(vector);

    public Vector3 InverseTransformVector(Vector3 vector) => WorldToLocalMatrix.MultiplyVector(vector);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World)
            Position += translation;
        else
            Position += TransformDirection(translation);
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) =>
        Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        Quaternion turn = Quaternion.Euler(eulerAngles);
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * turn;
        else
            Rotation = turn * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) =>
        Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * Quaternion.AngleAxis(angle, axis);
        else
            Rotation = Quaternion.AngleAxis(angle, axis) * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion turn = Quaternion.AngleAxis(angle, axis);
        Position = point + turn * (Position - point);
        Rotation = turn * Rotation;
    }

    public int GetSiblingIndex()
    {
        if (_parent != null)
            return _parent.Children.IndexOf(this);
        Scene? scene = GameObject.Scene;
        return scene == null ? 0 : scene.Roots.IndexOf(GameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent != null)
        {
            _parent.Children.Remove(this);
            _parent.Children.Insert(Math.Clamp(index, 0, _parent.Children.Count), this);
        }
        else if (GameObject.Scene is { } scene)
        {
            scene.Roots.Remove(GameObject);
            scene.Roots.Insert(Math.Clamp(index, 0, scene.Roots.Count), GameObject);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            List<Transform> children = current.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].GameObject.Name == part)
                {
                    next = children[i];
                    break;
                }
            }
            if (next == null)
                return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform? other)
    {
        if (other == null)
            return false;
        for (Transform? t = this; t != null; t = t._parent)
        {
            if (ReferenceEquals(t, other))
                return true;
        }
        return false;
    }

    public void DetachChildren()
    {
        for (int i = Children.Count - 1; i >= 0; i--)
            Children[i].SetParent(null, true);
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: a root), last among the siblings.
    /// With <paramref name="worldPositionStays"/> the world pose is kept, else the local one.
    /// The object joins its parent's scene, and is activated or deactivated to match the new parent.
    /// An object taken by a parent of another scene remembers the scene it left: made a root again, it
    /// goes back there while that scene is loaded (else it stays in the scene it is in).
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (IsDestroyed)
            return;
        if (parent is not null && parent.IsDestroyed)
            parent = null;
        if (ReferenceEquals(parent, _parent))
            return;
        if (parent != null && parent.IsChildOf(this))
        {
            Log.Error($"Cannot parent '{Name}' under its own child '{parent.Name}'.", this);
            return;
        }

        Vector3 worldPosition = default;
        Quaternion worldRotation = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }

        GameObject go = GameObject;
        bool wasActive = go.ActiveInHierarchy;
        Scene? oldScene = go.Scene;

        if (_parent != null)
            _parent.Children.Remove(this);
        else
            oldScene?.RemoveRoot(go);

        Scene? newScene;
        if (parent != null)
            newScene = parent.GameObject.Scene;
        else if (_homeScene != null && _homeScene.IsLoaded)
            newScene = _homeScene;
        else
            newScene = oldScene;
        if (parent == null || ReferenceEquals(newScene, _homeScene))
            _homeScene = null;
        else if (_homeScene == null && !ReferenceEquals(newScene, oldScene))
            _homeScene = oldScene;
        _parent = parent;
        if (parent != null)
            parent.Children.Add(this);
        else
            newScene?.AddRoot(go);
        if (!ReferenceEquals(newScene, oldScene))
            SceneRegistry.AssignScene(this, newScene);

        if (worldPositionStays)
        {
            _localRotation = parent == null ? worldRotation : (Quaternion.Inverse(parent.Rotation) * worldRotation).Normalized;
            _localPosition = parent == null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            if (parent == null)
            {
                _localScale = worldScale;
            }
            else
            {
                Vector3 parentScale = parent.LossyScale;
                _localScale = new Vector3(
                    SafeDivide(worldScale.X, parentScale.X),
                    SafeDivide(worldScale.Y, parentScale.Y),
                    SafeDivide(worldScale.Z, parentScale.Z));
            }
        }
        MarkDirty();

        bool nowActive = go.ActiveSelf && (parent != null ? parent.GameObject.ActiveInHierarchy : newScene != null);
        if (wasActive != nowActive && GameRuntime.HasCurrent)
        {
            if (nowActive)
                GameRuntime.Current.Lifecycle.Activate(go);
            else
                GameRuntime.Current.Lifecycle.Deactivate(go);
        }
    }

    /// <summary>Sends every object of this hierarchy that another loaded scene lent it back to that scene.</summary>
    internal void ReleaseBorrowedChildren(Scene leaving)
    {
        for (int i = Children.Count - 1; i >= 0; i--)
        {
            Transform child = Children[i];
            if (child._homeScene != null && child._homeScene.IsLoaded && !ReferenceEquals(child._homeScene, leaving))
                child.SetParent(null, true);
            else
                child.ReleaseBorrowedChildren(leaving);
        }
    }

    private static float SafeDivide(float value, float by) => by == 0f ? 0f : value / by;

    /// <summary>Places a freshly built child without callbacks; clones and loaded scenes use it.</summary>
    internal void AttachChildSilently(Transform child)
    {
        child._parent = this;
        Children.Add(child);
        child.MarkDirty();
    }

    internal void DetachFromParentSilently()
    {
        if (_parent != null)
        {
            _parent.Children.Remove(this);
            _parent = null;
        }
    }

    internal void AddPoseListener(IPoseListener listener)
    {
        if (_poseListener == null)
            _poseListener = listener;
        else if (!ReferenceEquals(_poseListener, listener))
            (_morePoseListeners ??= new List<IPoseListener>(1)).Add(listener);
    }

    internal void RemovePoseListener(IPoseListener listener)
    {
        if (ReferenceEquals(_poseListener, listener))
        {
            _poseListener = null;
            if (_morePoseListeners is { Count: > 0 } more)
            {
                _poseListener = more[^1];
                more.RemoveAt(more.Count - 1);
            }
        }
        else
        {
            _morePoseListeners?.Remove(listener);
        }
    }

    /// <summary>
    /// Physics writing its body's pose back: the body and the colliders on this transform know the pose already,
    /// so they are not told (<see cref="PhysicsPoseVersion"/> says the pose is theirs); what lies below hears of
    /// the move as of any other. The rotation is written only when <paramref name="rotate"/>.
    /// </summary>
    internal void SetPoseFromPhysics(Vector3 position, Quaternion rotation, bool rotate)
    {
        if (_parent == null)
        {
            if (rotate)
                _localRotation = rotation.Normalized;
            _localPosition = position;
        }
        else
        {
            if (rotate)
                _localRotation = (Quaternion.Inverse(_parent.Rotation) * rotation).Normalized;
            _localPosition = _parent.InverseTransformPoint(position);
        }
        MarkDirty(tellListeners: false);
        PhysicsPoseVersion = PoseVersion;
    }

    /// <summary>The pose version physics last wrote with <see cref="SetPoseFromPhysics"/>.</summary>
    internal int PhysicsPoseVersion { get; private set; } = -1;

    private void MarkDirty(bool tellListeners = true)
    {
        _dirty = true;
        _inverseDirty = true;
        PoseVersion++;
        HasChanged = true;
        if (tellListeners && _poseListener != null)
        {
            _poseListener.PoseChanged();
            if (_morePoseListeners != null)
            {
                for (int i = 0; i < _morePoseListeners.Count; i++)
                    _morePoseListeners[i].PoseChanged();
            }
        }
        List<Transform> children = Children;
        for (int i = 0; i < children.Count; i++)
            children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty)
            return;
        Matrix3x4 local = Matrix3x4.TRS(_localPosition, _localRotation, _localScale);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            Matrix3x4 parentMatrix = _parent.LocalToWorldMatrix;
            _localToWorld = parentMatrix * local;
            _worldRotation = (_parent._worldRotation * _localRotation).Normalized;
            _lossyScale = Vector3.Scale(_parent._lossyScale, _localScale);
        }
        _dirty = false;
    }
}
