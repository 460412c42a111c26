namespace Tavrosk.Engine;

/// <summary>
/// A skeletal figure: poses the bones of a <see cref="Skeleton"/> every frame (at the animation stage)
/// and offers the slots to the drawer. With an <see cref="Animator"/> on the same object, the clip name of
/// the animator's current state (layer 0) selects the animation and its time, and each higher layer's state
/// overrides the bones its clip keys; otherwise the figure plays its own <see cref="AnimationState"/>. While <see cref="Culled"/> (set by the game, or by
/// <see cref="CullTest"/> each frame) it neither advances, poses nor draws.
/// </summary>
public sealed class SkeletonFigure : Behaviour, ITicked
{
    public SkeletonAsset? Skeleton;

    /// <summary>Multiplies the colour of every slot.</summary>
    public Color Color = Color.White;

    /// <summary>Played on track 0 when the figure wakes, when set and no animator drives it.</summary>
    public string StartAnimation = "";

    public bool StartLoop = true;

    /// <summary>Mirror the skeleton within its object (a negative scale of the object mirrors it too).</summary>
    public bool FlipX;

    public bool FlipY;

    public bool UnscaledTime;

    public string SortingLayer = SortingLayers.Default;
    public int SortingOrder;

    private SkeletonAsset? _bound;
    private bool _ready;
    private Vector2[] _positions = Array.Empty<Vector2>();
    private float[] _rotations = Array.Empty<float>();
    private Vector2[] _scales = Array.Empty<Vector2>();
    private Affine2[] _bones = Array.Empty<Affine2>();
    private Affine2[] _slots = Array.Empty<Affine2>();
    private Color[] _slotColors = Array.Empty<Color>();
    private bool[] _slotVisible = Array.Empty<bool>();
    private readonly List<BoneFollower> _followers = new();
    private Animator? _animator;
    private bool _animatorResolved;
    private bool _hadAnimator;
    private bool _inSystem;
    private HashSet<string>? _reported;

    public SkeletonFigure()
    {
        AnimationState = new AnimationState(this);
    }

    public AnimationState AnimationState { get; }

    /// <summary>Asked once a frame before posing; true skips this frame's update (the game's distance test).</summary>
    public Func<bool>? CullTest { get; set; }

    /// <summary>True while the figure is skipped: its time stands still and it is not drawn.</summary>
    public bool Culled { get; set; }

    /// <summary>Set while a <see cref="UI.SkeletonGraphic"/> shows the figure with its canvas rather than in the world.</summary>
    public bool DrawnByInterface { get; internal set; }

    /// <summary>Whether the drawer should draw it now.</summary>
    public bool ShouldDraw => IsActiveAndEnabled && !Culled && _ready;

    /// <summary>The animator on this object that selects the animation, if any.</summary>
    public Animator? DrivingAnimator
    {
        get
        {
            ResolveAnimator();
            return _animator;
        }
    }

    internal SkeletonAsset? PreparedSkeleton => EnsureBound() ? _bound : null;

    protected internal override void Wake()
    {
        GameRuntime.Current.Get<SkeletonSystem>().Add(this);
        _inSystem = true;
        if (EnsureBound() && !string.IsNullOrEmpty(StartAnimation) && GetComponent<Animator>() == null)
            AnimationState.SetAnimation(0, StartAnimation, StartLoop);
    }

    protected internal override void Start() => _animatorResolved = false;

    protected internal override void OnDestroy()
    {
        if (_inSystem)
            GameRuntime.FindCurrent<SkeletonSystem>()?.Remove(this);
        _inSystem = false;
    }

    /// <summary>Looks for an animator on this object again (after one was added or removed).</summary>
    public void RefreshAnimator() => _animatorResolved = false;

    // Bones

    public int BoneCount => EnsureBound() ? _bones.Length : 0;

    public int FindBoneIndex(string name) => EnsureBound() ? _bound!.FindBone(name) : -1;

    public string GetBoneName(int index) => _bound!.Bones[index].Name;

    /// <summary>Bone position in skeleton space (the figure object's local space).</summary>
    public Vector2 GetBonePosition(int index) => _bones[index].Translation;

    /// <summary>Degrees of the bone's x axis in skeleton space.</summary>
    public float GetBoneRotation(int index) => _bones[index].Rotation;

    public Vector2 GetBoneScale(int index) => _bones[index].Scale;

    /// <summary>The bone's world position (depth 0 in the figure's space); false, with zero, for a missing bone.</summary>
    public bool TryGetBoneWorldPosition(string name, out Vector3 position)
    {
        int index = FindBoneIndex(name);
        if (index < 0)
        {
            position = Vector3.Zero;
            return false;
        }
        Vector2 p = _bones[index].Translation;
        position = Transform.TransformPoint(new Vector3(p.X, p.Y, 0f));
        return true;
    }

    /// <summary>
    /// A transform that follows the bone every frame: a child object of the figure named like the bone,
    /// made on first request. Null (logged) when the skeleton has no such bone.
    /// </summary>
    public Transform? FindBone(string name)
    {
        int index = FindBoneIndex(name);
        if (index < 0)
        {
            Log.Warning($"Skeleton figure '{Name}' has no bone '{name}'.", this);
            return null;
        }
        for (int i = 0; i < _followers.Count; i++)
        {
            BoneFollower f = _followers[i];
            if (f != null && f.BoneName == name && f.Transform.Parent == Transform)
                return f.Transform;
        }
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        BoneFollower follower = go.AddComponent<BoneFollower>();
        follower.Figure = this;
        follower.BoneName = name;
        AddFollower(follower);
        return go.Transform;
    }

    internal void AddFollower(BoneFollower follower)
    {
        if (!_followers.Contains(follower))
            _followers.Add(follower);
        if (follower.BoneName.Length > 0)
            Follow(follower);
    }

    internal void RemoveFollower(BoneFollower follower) => _followers.Remove(follower);

    // Slots

    public int SlotCount => EnsureBound() ? _slots.Length : 0;

    public int FindSlotIndex(string name) => EnsureBound() ? _bound!.FindSlot(name) : -1;

    /// <summary>The slot drawn at position <paramref name="order"/> from the back.</summary>
    public SkeletonSlotView GetSlotInDrawOrder(int order) => GetSlot(_bound!.DrawOrder[order]);

    public SkeletonSlotView GetSlot(int index)
    {
        SlotData data = _bound!.Slots[index];
        Matrix3x4 world = Transform.LocalToWorldMatrix * _slots[index].ToMatrix();
        return new SkeletonSlotView(index, data, data.DrawnSprite, Color * _slotColors[index], world, _slotVisible[index]);
    }

    public Color GetSlotColor(int index) => _slotColors[index];

    public void SetSlotColor(string name, Color color)
    {
        int index = FindSlotIndex(name);
        if (index >= 0)
            _slotColors[index] = color;
        else
            Log.Warning($"Skeleton figure '{Name}' has no slot '{name}'.", this);
    }

    public void SetSlotVisible(string name, bool visible)
    {
        int index = FindSlotIndex(name);
        if (index >= 0)
            _slotVisible[index] = visible;
        else
            Log.Warning($"Skeleton figure '{Name}' has no slot '{name}'.", this);
    }

    /// <summary>World box around every visible slot's picture; a point box at the object when there is none.</summary>
    public Bounds GetWorldBounds()
    {
        var bounds = new Bounds(Transform.Position, Vector3.Zero);
        if (!EnsureBound())
            return bounds;
        bool first = true;
        Matrix3x4 toWorld = Transform.LocalToWorldMatrix;
        for (int s = 0; s < _slots.Length; s++)
        {
            Sprite? sprite = _bound!.Slots[s].DrawnSprite;
            if (!_slotVisible[s] || sprite == null)
                continue;
            Rect r = sprite.LocalRect;
            for (int corner = 0; corner < 4; corner++)
            {
                var local = new Vector2(corner % 2 == 0 ? r.X : r.X + r.Width, corner < 2 ? r.Y : r.Y + r.Height);
                Vector2 p = _slots[s].TransformPoint(local);
                Vector3 world = toWorld.MultiplyPoint(new Vector3(p.X, p.Y, 0f));
                if (first)
                {
                    bounds = new Bounds(world, Vector3.Zero);
                    first = false;
                }
                else
                {
                    bounds.Encapsulate(world);
                }
            }
        }
        return bounds;
    }

    /// <summary>Clears every track and puts the skeleton in its rest pose with the slots as the data has them.</summary>
    public void ClearState()
    {
        AnimationState.ClearTracks();
        if (!EnsureBound())
            return;
        ResetSlots();
        PoseRest();
        ComputeWorld();
        FollowAll();
    }

    // Update

    bool ITicked.TicksNow => IsActiveAndEnabled;

    bool ITicked.TicksUnscaled => UnscaledTime;

    bool ITicked.TickFinished => false;

    void ITicked.Tick(float deltaTime) => Tick(deltaTime);

    internal void Tick(float deltaTime)
    {
        if (!EnsureBound())
            return;
        if (CullTest != null)
        {
            try
            {
                Culled = CullTest();
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
                Culled = false;
            }
        }
        if (Culled)
            return;
        ResolveAnimator();
        PoseRest();
        if (_animator != null)
        {
            PoseFromAnimator(_animator);
        }
        else
        {
            AnimationState.Update(deltaTime);
            if (!IsActiveAndEnabled || !ReferenceEquals(_bound, Skeleton))
                return;
            for (int t = 0; t < AnimationState.TrackCount; t++)
            {
                TrackEntry? entry = AnimationState.GetCurrent(t);
                if (entry != null)
                    Apply(entry.Animation, entry.AnimationTime);
            }
        }
        ComputeWorld();
        FollowAll();
    }

    internal void DeliverEvent(AnimationEventData e, bool hasListeners)
    {
        if (!AnimationEventDelivery.Deliver(GameObject, e) && !hasListeners && FirstReport(e.Function))
            Log.Error($"Skeleton event '{e.Function}' has no receiver on '{Name}'.", this);
    }

    // Layer 0 poses the whole figure; each higher layer (an eye blink, say) overrides only the bones its clip keys.
    private void PoseFromAnimator(Animator animator)
    {
        int layers = animator.LayerCount;
        for (int layer = 0; layer < layers; layer++)
            PoseFromLayer(animator, layer);
    }

    private void PoseFromLayer(Animator animator, int layer)
    {
        AnimatorStateInfo info = animator.GetCurrentStateInfo(layer);
        if (info.ClipName.Length == 0)
            return;
        SkeletonAnimation? animation = _bound!.FindAnimation(info.ClipName);
        if (animation == null)
        {
            if (FirstReport(info.ClipName))
                Log.Warning($"Skeleton '{_bound.Name}' has no animation '{info.ClipName}' for animator state '{info.Name}' on '{Name}'.", this);
            return;
        }
        // The state's normalized time drives the pose, so the pose keeps step with its exit times and events.
        float normalized = info.NormalizedTime;
        float fraction = info.Loop ? normalized - MathF.Floor(normalized) : Maths.Clamp01(normalized);
        Apply(animation, fraction * animation.Duration);
    }

    private void Apply(SkeletonAnimation animation, float time)
    {
        List<BoneData> bones = _bound!.Bones;
        List<BoneTimeline> timelines = animation.Bones;
        for (int i = 0; i < timelines.Count; i++)
        {
            BoneTimeline timeline = timelines[i];
            int b = timeline.BoneIndex;
            BoneData rest = bones[b];
            if (timeline.Rotate.Count > 0)
                _rotations[b] = rest.Rotation + KeySampler.Sample(timeline.Rotate, time);
            if (timeline.Translate.Count > 0)
                _positions[b] = rest.Position + KeySampler.Sample(timeline.Translate, time);
            if (timeline.Scale.Count > 0)
                _scales[b] = rest.Scale * KeySampler.Sample(timeline.Scale, time);
        }
    }

    private void PoseRest()
    {
        List<BoneData> bones = _bound!.Bones;
        for (int b = 0; b < bones.Count; b++)
        {
            _positions[b] = bones[b].Position;
            _rotations[b] = bones[b].Rotation;
            _scales[b] = bones[b].Scale;
        }
    }

    private void ComputeWorld()
    {
        List<BoneData> bones = _bound!.Bones;
        Affine2 root = Affine2.FromPose(0f, 0f, 0f, FlipX ? -1f : 1f, FlipY ? -1f : 1f);
        for (int b = 0; b < bones.Count; b++)
        {
            Affine2 local = Affine2.FromPose(_positions[b].X, _positions[b].Y, _rotations[b], _scales[b].X, _scales[b].Y);
            int parent = bones[b].ParentIndex;
            _bones[b] = parent < 0 ? Affine2.Multiply(root, local) : Affine2.Multiply(_bones[parent], local);
        }
        List<SlotData> slots = _bound.Slots;
        for (int s = 0; s < slots.Count; s++)
        {
            SlotData slot = slots[s];
            Affine2 local = Affine2.FromPose(slot.Offset.X, slot.Offset.Y, slot.Rotation, slot.Scale.X, slot.Scale.Y);
            _slots[s] = Affine2.Multiply(_bones[slot.BoneIndex], local);
        }
    }

    private void FollowAll()
    {
        for (int i = 0; i < _followers.Count; i++)
        {
            BoneFollower f = _followers[i];
            if (f != null && f.IsActiveAndEnabled)
                Follow(f);
        }
    }

    private void Follow(BoneFollower f)
    {
        if (!_ready)
            return;
        if (!ReferenceEquals(f.ResolvedName, f.BoneName) || !ReferenceEquals(f.ResolvedFor, _bound))
        {
            f.ResolvedName = f.BoneName;
            f.ResolvedFor = _bound;
            f.BoneIndex = _bound!.FindBone(f.BoneName);
            if (f.BoneIndex < 0)
                Log.Warning($"Bone follower '{f.Name}': skeleton '{_bound.Name}' has no bone '{f.BoneName}'.", f);
        }
        if (f.BoneIndex < 0)
            return;
        Affine2 bone = _bones[f.BoneIndex];
        Vector2 p = bone.Translation;
        Transform t = f.Transform;
        if (t.Parent == Transform)
        {
            t.LocalPosition = new Vector3(p.X, p.Y, t.LocalPosition.Z);
            if (f.FollowRotation)
                t.LocalRotation = Quaternion.Euler(0f, 0f, bone.Rotation);
            if (f.FollowScale)
            {
                Vector2 scale = bone.Scale;
                t.LocalScale = new Vector3(scale.X, scale.Y, t.LocalScale.Z);
            }
            return;
        }
        Vector3 world = Transform.TransformPoint(new Vector3(p.X, p.Y, 0f));
        t.Position = new Vector3(world.X, world.Y, t.Position.Z);
        if (f.FollowRotation)
            t.Rotation = Transform.Rotation * Quaternion.Euler(0f, 0f, bone.Rotation);
    }

    // Binding

    private bool EnsureBound()
    {
        if (!ReferenceEquals(_bound, Skeleton))
            Bind();
        return _ready && Skeleton != null;
    }

    private void Bind()
    {
        _bound = Skeleton;
        _ready = false;
        AnimationState.ClearTracks();
        SkeletonAsset? skeleton = Skeleton;
        if (skeleton == null)
            return;
        if (!skeleton.IsPrepared)
        {
            try
            {
                skeleton.Prepare();
            }
            catch (ContentException e)
            {
                Log.Error(e.Message, this);
                return;
            }
        }
        int bones = skeleton.Bones.Count;
        int slots = skeleton.Slots.Count;
        _positions = new Vector2[bones];
        _rotations = new float[bones];
        _scales = new Vector2[bones];
        _bones = new Affine2[bones];
        _slots = new Affine2[slots];
        _slotColors = new Color[slots];
        _slotVisible = new bool[slots];
        _ready = true;
        ResetSlots();
        PoseRest();
        ComputeWorld();
    }

    private void ResetSlots()
    {
        List<SlotData> slots = _bound!.Slots;
        for (int s = 0; s < slots.Count; s++)
        {
            _slotColors[s] = slots[s].Color;
            _slotVisible[s] = slots[s].Visible;
        }
    }

    private void ResolveAnimator()
    {
        // Look again when asked to, or when the animator found before was destroyed.
        if (_animatorResolved && (_animator != null || !_hadAnimator))
            return;
        _animator = GetComponent<Animator>();
        _hadAnimator = _animator != null;
        _animatorResolved = true;
    }

    private bool FirstReport(string name)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        return _reported.Add(name);
    }
}
