/// <summary>What the level controller does when the character reaches an edge of the level's bounds.</summary>
public enum BoundsBehaviour
{
    Nothing = 0,
    Constrain = 1,

    /// <summary>Moves the character back, like <see cref="Constrain"/>.</summary>
    Kill = 2,
}
