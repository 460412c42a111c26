using nkast.Aether.Physics2D.Dynamics;

namespace Tavrosk.Engine;

/// <summary>What a fixture belongs to, and its cached proxy for sweeps.</summary>
internal sealed class FixtureData
{
    public readonly Collider2D Collider;
    private nkast.Aether.Physics2D.Collision.DistanceProxy _proxy;
    private bool _hasProxy;

    /// <summary>The collider is a trigger: the contact pushes nothing and is reported as a trigger.</summary>
    public bool Trigger;

    public FixtureData(Collider2D collider) => Collider = collider;

    public static Collider2D? Of(Fixture fixture) => (fixture.Tag as FixtureData)?.Collider;

    public static bool IsTrigger(Fixture fixture) => fixture.Tag is FixtureData { Trigger: true };

    public ref nkast.Aether.Physics2D.Collision.DistanceProxy Proxy(Fixture fixture)
    {
        if (!_hasProxy)
        {
            _proxy = new nkast.Aether.Physics2D.Collision.DistanceProxy(fixture.Shape, 0);
            _hasProxy = true;
        }
        return ref _proxy;
    }
}
