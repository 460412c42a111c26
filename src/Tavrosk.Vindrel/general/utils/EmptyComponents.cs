using Tavrosk.Engine;

// Components that scene data may list but that do nothing in this game.

/// <summary>Would switch phone-only objects off elsewhere; every platform keeps them.</summary>
public class DisabledIfNotPhone : Behaviour
{
    public void DisableIfNotmobile()
    {
    }
}

/// <summary>A design-time helper; it only holds its template reference at run time.</summary>
public class Reprefaber : Behaviour
{
    public GameObject? prefab;

    public void MakeChildrenPrefabs()
    {
    }
}

/// <summary>An idle state's behaviour with nothing to do on entry.</summary>
public class CharacterIdleAnimator : StateBehaviour
{
}

/// <summary>Marks a bridge in the scene; it has no behaviour of its own.</summary>
public class Bridge : Behaviour
{
}
