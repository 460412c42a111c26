/// <summary>What the level controller does when the character reaches an edge of the level's bounds.</summary>
public enum BoundsBehaviour
{
    Nothing = 0,
    Constrain = 1,

    /// <summary>Holds the character at the edge, like <see cref="Constrain"/>, and kills it: a death brings it back at its checkpoint.</summary>
    Kill = 2,
}
