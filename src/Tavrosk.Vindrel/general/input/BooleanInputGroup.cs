/*
 * Reduces the group to one bool by the chosen strategy, then flips it if inverse is set. An empty
 * group gives false for ANY and XOR, true for ALL and NONE, before that flip.
 */
namespace Tavrosk.General.Input;

/// <summary>Members combined by a rule, read in order and only as far as the rule needs.</summary>
public class BooleanInputGroup : BooleanInput
{
    public enum Strategy
    {
        ANY = 0,
        ALL = 1,
        NONE = 2,
        XOR = 3,
    }

    public BooleanInput[] group = Array.Empty<BooleanInput>();
    public Strategy strategy = Strategy.ANY;
    public bool inverse;

    /// <summary>
    /// Comparing with inverse flips the result only when inverse is true.
    /// </summary>
    public override bool Value => Combine() != inverse;

    private bool Combine()
    {
        switch (strategy)
        {
            case Strategy.ANY:
                foreach (BooleanInput member in group)
                {
                    if (Read(member))
                        return true;
                }
                return false;
            case Strategy.ALL:
                foreach (BooleanInput member in group)
                {
                    if (!Read(member))
                        return false;
                }
                return true;
            case Strategy.NONE:
                foreach (BooleanInput member in group)
                {
                    if (Read(member))
                        return false;
                }
                return true;
            default:
                // Parity of the members that are on: two on give false, three give true. Every
                // member has to be read, so there is no early return.
                bool odd = false;
                foreach (BooleanInput member in group)
                    odd ^= Read(member);
                return odd;
        }
    }

    /// <summary>
    /// A missing member counts as off, so a single empty slot makes ALL false.
    /// </summary>
    private static bool Read(BooleanInput member) => member != null && member.Value;
}
