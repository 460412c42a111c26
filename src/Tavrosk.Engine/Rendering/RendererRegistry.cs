using System.Runtime.InteropServices;

namespace Tavrosk.Engine;

/// <summary>
/// The runtime's live renderers, lights and masks, and the particle simulation (run at the particles'
/// stage, so particles move before the late step and the draw). The drawer walks
/// <see cref="CollectVisible"/>, <see cref="Lights"/> and <see cref="Masks"/> each frame; none of
/// them allocates.
/// </summary>
public sealed class RendererRegistry : IEngineSystem
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<SpriteMask> _masks = new();
    private readonly List<Light2D> _lights = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private SortKey[] _keys = new SortKey[64];
    private bool _keysStale = true;
    private Renderer[] _visible = new Renderer[64];
    private ParticleSystem[] _stepping = new ParticleSystem[16];
    private int _nextSequence;

    /// <summary>World gravity particles fall with (times their gravity modifier).</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Enabled renderers on active objects, in the order of the last sort.</summary>
    public int RendererCount => _renderers.Count;

    public ReadOnlySpan<Light2D> Lights => CollectionsMarshal.AsSpan(_lights);

    /// <summary>Enabled sprite masks on active objects, in enable order.</summary>
    public ReadOnlySpan<SpriteMask> Masks => CollectionsMarshal.AsSpan(_masks);

    /// <summary>
    /// The enabled renderers that have something to draw and that <paramref name="camera"/> sees
    /// (its culling mask holds their layer and their bounds touch its view), back to front:
    /// sorting layer, order in layer, then depth (larger z first), then the order they were enabled in.
    /// With no camera nothing is culled. Sets <see cref="Renderer.IsVisible"/>. Valid until the next call.
    /// </summary>
    public ReadOnlySpan<Renderer> CollectVisible(Camera? camera)
    {
        SortAll();
        bool cull = camera != null;
        Rect view = cull ? camera!.ViewRect : default;
        LayerMask mask = cull ? camera!.CullingMask : LayerMask.Everything;
        if (_visible.Length < _renderers.Count)
            _visible = new Renderer[Maths.NextPowerOfTwo(_renderers.Count)];
        int count = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            Renderer renderer = _renderers[i];
            bool visible = renderer.HasContent && (!cull || (mask.Contains(renderer.GameObject.Layer) && Touches(view, renderer.Bounds)));
            renderer.IsVisible = visible;
            if (visible)
                _visible[count++] = renderer;
        }
        return new ReadOnlySpan<Renderer>(_visible, 0, count);
    }

    internal void Add(Renderer renderer)
    {
        if (renderer is SpriteMask mask)
        {
            if (!_masks.Contains(mask))
                _masks.Add(mask);
        }
        else if (!_renderers.Contains(renderer))
        {
            renderer.RegistrySequence = _nextSequence++;
            _renderers.Add(renderer);
            _keysStale = true;
        }
        if (renderer is ParticleSystem particles && !_particleSystems.Contains(particles))
            _particleSystems.Add(particles);
    }

    internal void Remove(Renderer renderer)
    {
        if (renderer is SpriteMask mask)
            _masks.Remove(mask);
        else if (_renderers.Remove(renderer))
            _keysStale = true;
        if (renderer is ParticleSystem particles)
            _particleSystems.Remove(particles);
    }

    internal void Add(Light2D light)
    {
        if (!_lights.Contains(light))
            _lights.Add(light);
    }

    internal void Remove(Light2D light) => _lights.Remove(light);

    FrameStage IEngineSystem.Stage => FrameStage.Particles;

    int IEngineSystem.Order => 0;

    void IEngineSystem.Run()
    {
        // A collision message may enable or disable systems: step a snapshot.
        int count = _particleSystems.Count;
        if (_stepping.Length < count)
            _stepping = new ParticleSystem[Maths.NextPowerOfTwo(count)];
        _particleSystems.CopyTo(_stepping);
        for (int i = 0; i < count; i++)
        {
            ParticleSystem system = _stepping[i];
            _stepping[i] = null!;
            if (system != null && system.IsActiveAndEnabled)
            {
                try
                {
                    system.Simulate(Gravity);
                }
                catch (Exception e)
                {
                    Log.Exception(e, system);
                }
            }
        }
    }

    void IEngineSystem.Shutdown()
    {
        _renderers.Clear();
        Array.Clear(_keys);
        _keysStale = true;
        _masks.Clear();
        _lights.Clear();
        _particleSystems.Clear();
    }

    // The keys stay from frame to frame: only a renderer whose layer, order or depth changed gets a new
    // one, and an unchanged list is not sorted at all. The list stays nearly sorted, so an insertion sort
    // does little work when it is.
    private void SortAll()
    {
        int n = _renderers.Count;
        bool changed = _keysStale;
        if (_keysStale)
        {
            _keysStale = false;
            if (_keys.Length < n)
                _keys = new SortKey[Maths.NextPowerOfTwo(n)];
            for (int i = 0; i < n; i++)
            {
                Renderer r = _renderers[i];
                _keys[i] = new SortKey(r.SortingLayerOrder, r.SortingOrder, r.SortDepth, r.RegistrySequence, r);
            }
            Array.Clear(_keys, n, _keys.Length - n);
        }
        else
        {
            for (int i = 0; i < n; i++)
            {
                ref SortKey key = ref _keys[i];
                Renderer r = key.Renderer;
                int layer = r.SortingLayerOrder, order = r.SortingOrder;
                float depth = r.SortDepth;
                if (layer != key.Layer || order != key.Order || depth != key.Depth)
                {
                    key = new SortKey(layer, order, depth, key.Sequence, r);
                    changed = true;
                }
            }
        }
        if (!changed)
            return;
        for (int i = 1; i < n; i++)
        {
            SortKey key = _keys[i];
            int j = i - 1;
            while (j >= 0 && key.DrawsBefore(in _keys[j]))
            {
                _keys[j + 1] = _keys[j];
                j--;
            }
            _keys[j + 1] = key;
        }
        for (int i = 0; i < n; i++)
            _renderers[i] = _keys[i].Renderer;
    }

    private static bool Touches(Rect view, Bounds bounds)
    {
        Vector3 min = bounds.Min;
        Vector3 max = bounds.Max;
        return min.X <= view.XMax && max.X >= view.XMin && min.Y <= view.YMax && max.Y >= view.YMin;
    }

    private readonly struct SortKey
    {
        public readonly int Layer;
        public readonly int Order;
        public readonly float Depth;
        public readonly int Sequence;
        public readonly Renderer Renderer;

        public SortKey(int layer, int order, float depth, int sequence, Renderer renderer)
        {
            Layer = layer;
            Order = order;
            Depth = depth;
            Sequence = sequence;
            Renderer = renderer;
        }

        public bool DrawsBefore(in SortKey other)
        {
            if (Layer != other.Layer)
                return Layer < other.Layer;
            if (Order != other.Order)
                return Order < other.Order;
            if (Depth != other.Depth)
                return Depth > other.Depth;
            return Sequence < other.Sequence;
        }
    }
}
