using Tavrosk.Engine;

/// <summary>
/// One hole of the labyrinth's walls. The scene's trigger at its mouth calls <see cref="JumpInDetected"/>
/// when the character jumps in; the labyrinth decides where the character comes out.
/// </summary>
public class PemaksHole : Behaviour
{
    /// <summary>The labyrinth (null: the one among its parents, found when it wakes).</summary>
    public PemaksHolesController? papa;
    /// <summary>Where the character comes out of this hole (null: its first child, else the hole itself).</summary>
    public Transform? jumpOutPoint;
    /// <summary>The path painted towards this hole (null: none shown).</summary>
    public PemaksHolePathway? pathway;
    /// <summary>The push out of this hole after the labyrinth threw the character out of it (null: the one among its children, found when it wakes).</summary>
    public PemaksHoleEffector? effector;

    protected override void Wake()
    {
        if (papa == null)
            papa = GetComponentInParent<PemaksHolesController>();
        if (jumpOutPoint == null && Transform.ChildCount > 0)
            jumpOutPoint = Transform.GetChild(0);
        if (effector == null)
            effector = GetComponentInChildren<PemaksHoleEffector>();
    }

    /// <summary>The hole is turned: its up is not the world's up.</summary>
    public bool UpsideDown => (Transform.Up - Vector3.Up).SqrMagnitude >= 1e-10f;

    /// <summary>Where the character comes out of this hole, in the world.</summary>
    public Vector3 JumpOutPoint => jumpOutPoint != null ? jumpOutPoint.Position : Transform.Position;

    /// <summary>The push out of this hole is on.</summary>
    public bool EfectorEnabled
    {
        get => effector != null && effector.ColEnabled;
        set
        {
            if (effector != null)
                effector.ColEnabled = value;
        }
    }

    /// <summary>The scene's trigger at the hole's mouth calls it when the character jumps in.</summary>
    public void JumpInDetected()
    {
        if (papa != null)
            papa.JumpIn(this);
        else
            Log.Error($"Hole '{Name}' belongs to no labyrinth.", this);
    }

    public void UpdPathway(bool correct)
    {
        if (pathway != null)
            pathway.ChangeImageTo(correct);
    }
}
