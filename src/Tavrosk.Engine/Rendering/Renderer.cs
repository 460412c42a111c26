namespace Tavrosk.Engine;

/// <summary>
/// Base of everything drawn in the world. Renderers are drawn back to front by sorting layer
/// (<see cref="SortingLayers"/>), then <see cref="SortingOrder"/>, then depth (larger z is further
/// away and drawn first); <see cref="RendererRegistry.CollectVisible"/> gives the drawer that list.
/// <see cref="Color"/> tints everything the renderer draws, multiplied with its material's "_Color".
/// </summary>
public abstract class Renderer : Behaviour, IColorTarget
{
    [Serialized] private string _sortingLayerName = SortingLayers.Default;
    [Serialized] private int _sortingOrder;
    [Serialized] private Color _color = Color.White;
    [Serialized] private Material?[] _materials = Array.Empty<Material?>();

    private bool _materialsOwned;
    private int _layerOrder;
    private int _layerOrderVersion = -1;
    private MaterialPropertyBlock? _block;

    // The drawer's list reads bounds and depth of every renderer each frame: they are worked out again
    // only after the transform moved or the drawn box changed.
    private int _boundsPose = -1;
    private Bounds _boundsLocal;
    private Bounds _boundsWorld;
    private int _depthPose = -1;
    private float _depth;

    internal int RegistrySequence;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.Default : value;
            _layerOrderVersion = -1;
        }
    }

    /// <summary>Position of the sorting layer in the project's list: higher is drawn later (nearer).</summary>
    public int SortingLayerOrder
    {
        get
        {
            // Read every frame by the sort: look the name up again only after the layer list changed.
            if (_layerOrderVersion != SortingLayers.Version)
            {
                _layerOrder = SortingLayers.OrderOf(_sortingLayerName);
                _layerOrderVersion = SortingLayers.Version;
            }
            return _layerOrder;
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    public virtual Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>True when the last <see cref="RendererRegistry.CollectVisible"/> listed it for drawing.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The world box of what it draws; kept up to date while disabled too.</summary>
    public virtual Bounds Bounds
    {
        get
        {
            Transform t = Transform;
            if (!TryGetLocalBounds(out Bounds local))
                return new Bounds(t.Position, Vector3.Zero);
            int pose = t.PoseVersion;
            if (pose != _boundsPose || local != _boundsLocal)
            {
                _boundsWorld = TransformBounds(local, t.LocalToWorldMatrix);
                _boundsLocal = local;
                _boundsPose = pose;
            }
            return _boundsWorld;
        }
    }

    /// <summary>The world z the drawer sorts by (larger is further away).</summary>
    internal float SortDepth
    {
        get
        {
            Transform t = Transform;
            int pose = t.PoseVersion;
            if (pose != _depthPose)
            {
                _depth = t.Position.Z;
                _depthPose = pose;
            }
            return _depth;
        }
    }

    /// <summary>Whether there is anything to draw (a sprite, a mesh, points, live particles).</summary>
    public virtual bool HasContent => true;

    /// <summary>The shared material assets (the first is <see cref="SharedMaterial"/>).</summary>
    public Material?[] SharedMaterials
    {
        get => _materials;
        set
        {
            _materials = value ?? Array.Empty<Material?>();
            _materialsOwned = false;
        }
    }

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
                _materials = new Material?[1];
            _materials[0] = value;
            _materialsOwned = false;
        }
    }

    /// <summary>
    /// This renderer's own material: on first use a copy of the shared one (or a plain material),
    /// so changing it never touches the asset other renderers share.
    /// </summary>
    public Material Material
    {
        get
        {
            OwnMaterials();
            return _materials[0]!;
        }
        set
        {
            OwnMaterials();
            Material material = value != null ? value : new Material();
            if (material.Owner == null)
                material.Owner = this;
            _materials[0] = material;
        }
    }

    /// <summary>This renderer's own copies of all its materials (see <see cref="Material"/>).</summary>
    public Material[] Materials
    {
        get
        {
            OwnMaterials();
            return _materials!;
        }
    }

    public bool HasPropertyBlock => _block != null && !_block.IsEmpty;

    /// <summary>Copies this renderer's overrides into <paramref name="destination"/> (cleared first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        destination.Clear();
        if (_block != null)
            destination.CopyFrom(_block);
    }

    /// <summary>Replaces this renderer's overrides by a copy of <paramref name="source"/>; null removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? source)
    {
        if (source == null || source.IsEmpty)
        {
            _block?.Clear();
            return;
        }
        _block ??= new MaterialPropertyBlock();
        _block.CopyFrom(source);
    }

    /// <summary>The float the drawer uses: the property block's, else the first material's.</summary>
    public bool TryGetDrawFloat(string name, out float value)
    {
        if (_block != null && _block.TryGetFloat(name, out value))
            return true;
        Material? material = _materials.Length > 0 ? _materials[0] : null;
        if (material != null)
            return material.TryGetFloat(name, out value);
        value = 0f;
        return false;
    }

    /// <summary>The colour the drawer multiplies the picture with: <see cref="Color"/> × the material's "_Color".</summary>
    public Color DrawColor
    {
        get
        {
            Color tint;
            if (_block == null || !_block.TryGetColor(Material.ColorProperty, out tint))
            {
                Material? material = _materials.Length > 0 ? _materials[0] : null;
                tint = material != null ? material.Color : Color.White;
            }
            return Color * tint;
        }
    }

    /// <summary>The drawn content's box in the object's own space; false when there is none.</summary>
    protected abstract bool TryGetLocalBounds(out Bounds local);

    /// <summary>Masks are listed apart from the renderers drawn in order.</summary>
    internal virtual bool DrawnInOrder => true;

    protected internal override void Wake()
    {
        // A copy made by Instantiate points at the original's own materials: take copies of them.
        for (int i = 0; i < _materials.Length; i++)
        {
            Material? material = _materials[i];
            if (material != null && material.Owner != null && !ReferenceEquals(material.Owner, this))
            {
                _materials[i] = new Material(material) { Owner = this };
                _materialsOwned = true;
            }
        }
    }

    protected internal override void OnEnable() => GameRuntime.Current.Get<RendererRegistry>().Add(this);

    protected internal override void OnDisable()
    {
        IsVisible = false;
        GameRuntime.Current.Get<RendererRegistry>().Remove(this);
    }

    private void OwnMaterials()
    {
        if (_materialsOwned && _materials.Length > 0)
            return;
        if (_materials.Length == 0)
        {
            _materials = new Material?[] { new Material { Owner = this } };
        }
        else
        {
            var own = new Material?[_materials.Length];
            for (int i = 0; i < own.Length; i++)
            {
                Material? shared = _materials[i];
                own[i] = shared != null ? new Material(shared) { Owner = this } : new Material { Owner = this };
            }
            _materials = own;
        }
        _materialsOwned = true;
    }

    /// <summary>The world box around a local box's corners (four for a flat box, eight otherwise).</summary>
    public static Bounds TransformBounds(Bounds local, in Matrix3x4 localToWorld)
    {
        Vector3 min = local.Min;
        Vector3 max = local.Max;
        Vector3 first = localToWorld.MultiplyPoint(min);
        var result = new Bounds(first, Vector3.Zero);
        int corners = local.Extents.Z == 0f ? 4 : 8;
        for (int i = 1; i < corners; i++)
        {
            var corner = new Vector3((i & 1) != 0 ? max.X : min.X, (i & 2) != 0 ? max.Y : min.Y, (i & 4) != 0 ? max.Z : min.Z);
            result.Encapsulate(localToWorld.MultiplyPoint(corner));
        }
        return result;
    }
}
