/// <summary>Keeps the character safe from enemies and traps while it is among the snake trees (see <see cref="SnakeTreeImmunityZone"/>).</summary>
public class SnakeTreeSkiprtForSnakeFix : SnakeTreeImmunityZone
{
}
