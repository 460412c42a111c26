/*
 * Turns the authored lists into data a figure can pose by index, without looking up names each
 * frame. Prepare checks bones, then slots, then animations; the order matters because the last two
 * resolve bone names through the lookup the first one fills. Results are written back into the
 * data objects themselves, such as ParentIndex, BoneIndex, DrawnSprite, EventTimes and Duration.
 * Problems gather in one list, so a single exception reports them together.
 */
namespace Tavrosk.Engine;

/// <summary>
/// A skeleton as data: bones (parents listed before their children), slots drawn at bones and named
/// animations. <see cref="OnLoaded"/> checks it and builds the lookups; a figure prepares a skeleton
/// built in code the same way on first use.
/// </summary>
public sealed class SkeletonAsset : Asset
{
    /// <summary>
    /// SkeletonFigure sizes its pose arrays from the bone and slot counts when it binds, so these
    /// lists must not grow or shrink under a bound figure.
    /// </summary>
    public List<BoneData> Bones = new();
    public List<SlotData> Slots = new();
    public List<SkeletonAnimation> Animations = new();

    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Arm" and "arm" are two bones.
    /// </summary>
    private readonly Dictionary<string, int> _boneIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _slotIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonAnimation> _animations = new(StringComparer.Ordinal);
    private int[] _drawOrder = Array.Empty<int>();

    /// <summary>
    /// A figure calls Prepare only while this is false. Editing the lists does not reset it, so
    /// call Prepare again after a change.
    /// </summary>
    public bool IsPrepared { get; private set; }

    /// <summary>Slot indices back to front.</summary>
    internal int[] DrawOrder => _drawOrder;

    public override void OnLoaded() => Prepare();

    /// <summary>
    /// While PrepareBones runs, this finds only the bones already passed, which is what enforces
    /// parents before children.
    /// </summary>
    public int FindBone(string name) => _boneIndex.TryGetValue(name, out int i) ? i : -1;

    public int FindSlot(string name) => _slotIndex.TryGetValue(name, out int i) ? i : -1;

    public SkeletonAnimation? FindAnimation(string name) => _animations.TryGetValue(name, out SkeletonAnimation? a) ? a : null;

    /// <summary>Checks the data and builds the lookups; throws <see cref="ContentException"/> naming every problem.</summary>
    public void Prepare()
    {
        var problems = new List<string>();
        PrepareBones(problems);
        PrepareSlots(problems);
        PrepareAnimations(problems);
        if (problems.Count > 0)
        {
            // A failed repeat must also withdraw an earlier success, since the lookups have been
            // rebuilt from the faulty data.
            IsPrepared = false;
            string file = string.IsNullOrEmpty(Path) ? (string.IsNullOrEmpty(Name) ? "(skeleton made in code)" : Name) : Path;
            throw new ContentException(file, 0, "skeleton: " + string.Join("; ", problems));
        }
        IsPrepared = true;
    }

    private void PrepareBones(List<string> problems)
    {
        _boneIndex.Clear();
        if (Bones.Count == 0)
            problems.Add("it has no bones");
        for (int i = 0; i < Bones.Count; i++)
        {
            BoneData bone = Bones[i];
            // -1 marks a root, which the figure places directly under its flip transform.
            // Resetting it keeps a repeated Prepare from leaving an old parent behind.
            bone.ParentIndex = -1;
            if (string.IsNullOrEmpty(bone.Name))
            {
                problems.Add($"bone {i} has no name");
                continue;
            }
            if (!string.IsNullOrEmpty(bone.Parent))
            {
                // Parents come first, so one pass in list order poses the whole skeleton.
                bone.ParentIndex = FindBone(bone.Parent);
                if (bone.ParentIndex < 0)
                    problems.Add($"bone '{bone.Name}': parent '{bone.Parent}' is not listed before it");
            }
            // Added after the parent lookup, so a bone naming itself as parent is reported as
            // well. Of two equal names, the first keeps the index.
            if (!_boneIndex.TryAdd(bone.Name, i))
                problems.Add($"bone '{bone.Name}' is listed twice");
        }
    }

    private void PrepareSlots(List<string> problems)
    {
        _slotIndex.Clear();
        for (int i = 0; i < Slots.Count; i++)
        {
            SlotData slot = Slots[i];
            if (string.IsNullOrEmpty(slot.Name))
                problems.Add($"slot {i} has no name");
            else if (!_slotIndex.TryAdd(slot.Name, i))
                problems.Add($"slot '{slot.Name}' is listed twice");
            // The figure indexes its bone array with this unchecked; a -1 always comes with a
            // problem, so Prepare throws.
            slot.BoneIndex = FindBone(slot.Bone);
            if (slot.BoneIndex < 0)
                problems.Add($"slot '{slot.Name}': no bone '{slot.Bone}'");
            // An assigned sprite wins: Shape and Points are then neither checked nor used here.
            if (slot.Sprite != null)
            {
                slot.DrawnSprite = slot.Sprite;
                continue;
            }
            if (slot.Shape == SpriteShape.Image)
                problems.Add($"slot '{slot.Name}': an image shape needs a sprite");
            if (slot.Shape == SpriteShape.Polygon && (slot.Points == null || slot.Points.Length < 3))
                problems.Add($"slot '{slot.Name}': a polygon needs at least 3 points");
            // White, because the slot's own colour travels separately through the figure's slot
            // colours, where it can change per figure.
            slot.DrawnSprite = new Sprite
            {
                Name = slot.Name,
                Path = $"{Path}#{slot.Name}",
                Shape = slot.Shape,
                Size = slot.Size,
                Pivot = slot.Pivot,
                Points = slot.Points ?? Array.Empty<Vector2>(),
                Color = Color.White,
            };
        }
        // Starts as list order and is then sorted by DrawOrder: slots with orders 5, 0, 5 give 1,
        // 0, 2.
        _drawOrder = new int[Slots.Count];
        for (int i = 0; i < _drawOrder.Length; i++)
            _drawOrder[i] = i;
        // Stable: slots with the same draw order keep their list order.
        Array.Sort(_drawOrder, (a, b) => Slots[a].DrawOrder != Slots[b].DrawOrder ? Slots[a].DrawOrder.CompareTo(Slots[b].DrawOrder) : a.CompareTo(b));
    }

    private void PrepareAnimations(List<string> problems)
    {
        _animations.Clear();
        foreach (SkeletonAnimation animation in Animations)
        {
            if (string.IsNullOrEmpty(animation.Name))
            {
                problems.Add("an animation has no name");
                continue;
            }
            if (!_animations.TryAdd(animation.Name, animation))
                problems.Add($"animation '{animation.Name}' is listed twice");
            float last = 0f;
            foreach (BoneTimeline timeline in animation.Bones)
            {
                timeline.BoneIndex = FindBone(timeline.Bone);
                if (timeline.BoneIndex < 0)
                    problems.Add($"animation '{animation.Name}': no bone '{timeline.Bone}'");
                last = MathF.Max(last, CheckKeys(animation, timeline, "rotate", timeline.Rotate, problems));
                last = MathF.Max(last, CheckKeys(animation, timeline, "translate", timeline.Translate, problems));
                last = MathF.Max(last, CheckKeys(animation, timeline, "scale", timeline.Scale, problems));
            }
            // Sorted before EventTimes is filled, because playback uses an index found in
            // EventTimes to read Events. The event number in the problem text is therefore the
            // sorted position.
            animation.Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
            animation.EventTimes = new float[animation.Events.Count];
            for (int i = 0; i < animation.Events.Count; i++)
            {
                AnimationEventData e = animation.Events[i];
                if (string.IsNullOrEmpty(e.Function))
                    problems.Add($"animation '{animation.Name}': event {i} has no function name");
                e.PrepareArgument();
                animation.EventTimes[i] = e.Time;
                last = MathF.Max(last, e.Time);
            }
            // Zero means "derive it": keys ending at 0.8 and an event at 1.2 give 1.2. The result
            // is stored, so a later Prepare keeps it unless Duration is set back to 0.
            if (animation.Duration < 0f)
                problems.Add($"animation '{animation.Name}': negative duration");
            else if (animation.Duration == 0f)
                animation.Duration = last;
        }
    }

    /// <summary>
    /// Returns the last key's time, the largest when the keys are in order, or 0 for no keys. Equal
    /// neighbouring times pass: 0, 0.5, 0.5, 1 is valid.
    /// </summary>
    private static float CheckKeys<T>(SkeletonAnimation animation, BoneTimeline timeline, string kind, List<T> keys, List<string> problems)
        where T : CurveKey
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i].Time < 0f)
                problems.Add($"animation '{animation.Name}', bone '{timeline.Bone}': {kind} key {i} has a negative time");
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
                problems.Add($"animation '{animation.Name}', bone '{timeline.Bone}': {kind} keys are not in time order");
        }
        return keys.Count > 0 ? keys[^1].Time : 0f;
    }
}
