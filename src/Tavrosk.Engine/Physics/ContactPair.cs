using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Tavrosk.Engine;

/// <summary>The contact state of two colliders: the physics library's contacts between them, and what was last reported.</summary>
internal sealed class ContactPair
{
    public Collider2D A = null!;
    public Collider2D B = null!;
    public long Key;
    public readonly List<Contact> Contacts = new(2);
    public int ManualStep = -1;
    public bool Reported;
    public bool ReportedTrigger;
    public int GenerationA;
    public int GenerationB;
    public int OneWay; // 0 undecided, 1 solid, -1 passing through
    /// <summary>Where the pair sits among the world's settled pairs no one listens to; -1 while it is reported each step.</summary>
    public int QuietIndex = -1;
    public int ReceiverEpoch = -1;
    public bool HasReceivers;
    public readonly Collision2D ReportA = new();
    public readonly Collision2D ReportB = new();

    public static long MakeKey(Collider2D a, Collider2D b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    public void Reset(Collider2D a, Collider2D b, long key)
    {
        if (a.InstanceId > b.InstanceId)
            (a, b) = (b, a);
        A = a;
        B = b;
        Key = key;
        Contacts.Clear();
        ManualStep = -1;
        Reported = false;
        ReportedTrigger = false;
        OneWay = 0;
        QuietIndex = -1;
        ReceiverEpoch = -1;
    }
}
