/*
 * Keeps one bit mask per layer, where bit n of entry m says whether layers m and n collide. Both
 * setters write the two mirrored bits of a pair, so the table reads the same from either layer,
 * then reapply the fixture properties of the colliders so existing fixtures follow the change.
 */
namespace Tavrosk.Engine;

// Layers: which layers collide with which (kept symmetric), pushed into every collider's fixtures.
internal sealed partial class PhysicsWorld2D
{
    private readonly int[] _layerMasks = new int[Layers.Count];

    /// <summary>
    /// The cast to uint turns a negative layer into a huge number, so one comparison rejects both
    /// ends of the range.
    /// </summary>
    public int GetLayerCollisionMask(int layer) => (uint)layer < Layers.Count ? _layerMasks[layer] : 0;

    public void SetLayerCollisionMask(int layer, int mask)
    {
        if ((uint)layer >= Layers.Count)
        {
            Log.Error($"Layer {layer} is not a layer (0 to 31).");
            return;
        }
        _layerMasks[layer] = mask;
        // Keep the matrix symmetric: a pair collides only when both layers agree.
        for (int other = 0; other < Layers.Count; other++)
        {
            // With layer 3 and mask 0b10010, entries 1 and 4 gain bit 3 and the others lose it.
            bool collides = (mask & (1 << other)) != 0;
            if (collides)
                _layerMasks[other] |= 1 << layer;
            else
                _layerMasks[other] &= ~(1 << layer);
        }
        RefilterAll();
    }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        if ((uint)layer1 >= Layers.Count || (uint)layer2 >= Layers.Count)
        {
            Log.Error($"IgnoreLayerCollision: layers must be 0 to 31, got {layer1} and {layer2}.");
            return;
        }
        if (ignore)
        {
            _layerMasks[layer1] &= ~(1 << layer2);
            _layerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            _layerMasks[layer1] |= 1 << layer2;
            _layerMasks[layer2] |= 1 << layer1;
        }
        RefilterAll();
    }

    /// <summary>
    /// An invalid layer gives false, the same answer as a colliding pair.
    /// </summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < Layers.Count && (uint)layer2 < Layers.Count && (_layerMasks[layer1] & (1 << layer2)) == 0;

    private void RefilterAll()
    {
        // Colliders without fixtures have nothing to update here.
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].Fixtures.Count > 0)
                ApplyFixtureProperties(_colliders[i]);
        }
    }
}
