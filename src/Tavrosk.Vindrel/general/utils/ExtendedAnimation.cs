using Tavrosk.Engine;

/// <summary>Lets event lists and animation events start the object's simple clip without restarting one that plays.</summary>
public class ExtendedAnimation : Behaviour
{
    private LegacyAnimation? _animation;

    protected override void Wake() => _animation = GetComponent<LegacyAnimation>();

    public void PlayIfNotPlaying()
    {
        if (_animation == null)
            _animation = GetComponent<LegacyAnimation>();
        if (_animation == null)
        {
            Log.Warning("ExtendedAnimation: no animation on this object.", this);
            return;
        }
        if (!_animation.IsPlaying)
            _animation.Play();
    }
}
