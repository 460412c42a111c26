using Tavrosk.Engine;

namespace Tavrosk.General.Addressables;

/// <summary>Streams a sprite onto the sprite renderer of this object.</summary>
public class AddressableSprite : AddressableObject
{
    /// <summary>The renderer given the sprite (none: the one on this object).</summary>
    public SpriteRenderer? _ren;

    public override bool InstanciatedInScene => _ren != null && _ren.Sprite != null;

    protected override void Wake()
    {
        if (_ren == null)
            _ren = GetComponent<SpriteRenderer>();
        base.Wake();
    }

    protected override void CreateInstance()
    {
        if (_ren == null)
            return;
        _ren.Sprite = LoadedObject as Sprite;
        if (_ren.Sprite == null)
            Log.Warning($"Content streamer '{Name}': '{_ref.Key}' is not a sprite.", this);
    }

    protected override void RemoveInstance()
    {
        if (_ren != null)
            _ren.Sprite = null;
    }
}
