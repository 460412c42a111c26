using Harvik;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.Utils;

/// <summary>Lets two sets of colliders pass through each other from the start, and the character through either set on request.</summary>
public class CollisionIgnore : Behaviour
{
    /// <summary>Colliders that pass through every collider of <see cref="collidersB"/> from the start; <see cref="IgnorePlayer"/>(true) lets the character through them too.</summary>
    public List<Collider2D> collidersA = new();
    /// <summary>Colliders that pass through every collider of <see cref="collidersA"/> from the start; <see cref="IgnorePlayer"/>(false) lets the character through them too.</summary>
    public List<Collider2D> collidersB = new();

    protected override void Start() => IgnorePairs(collidersA, collidersB, true);

    public void IgnorePlayer(bool collidersA)
    {
        MainCharacter? character = MainCharacter.Instance;
        ExtendedDebug.Info(character != null ? character.GameObject : null, this);
        if (character == null)
            return;
        Collider2D[] own = character.GetComponentsInChildren<Collider2D>(includeInactive: true);
        List<Collider2D> others = collidersA ? this.collidersA : collidersB;
        for (int i = 0; i < own.Length; i++)
        {
            for (int j = 0; j < others.Count; j++)
                Physics2D.IgnoreCollision(own[i], others[j], true);
        }
    }

    /// <summary>Every collider of one list against every collider of the other.</summary>
    public static void IgnorePairs(IReadOnlyList<Collider2D> a, IReadOnlyList<Collider2D> b, bool ignore)
    {
        for (int i = 0; i < a.Count; i++)
        {
            for (int j = 0; j < b.Count; j++)
                Physics2D.IgnoreCollision(a[i], b[j], ignore);
        }
    }
}
