namespace Tavrosk.Engine;

/// <summary>
/// A clip of the object's own transform: curves of local position, z rotation and scale over
/// <see cref="Length"/> seconds. A curve without keys leaves its part of the transform alone.
/// </summary>
[Serializable]
public sealed class LegacyAnimationClip
{
    public string Name = "";
    public float Length = 1f;
    public bool Loop;
    public AnimationCurve PositionX = new();
    public AnimationCurve PositionY = new();
    public AnimationCurve RotationZ = new();
    public AnimationCurve ScaleX = new();
    public AnimationCurve ScaleY = new();
}

/// <summary>
/// The simple clip player of objects that need no state machine: it plays its default clip on its own
/// transform (when it wakes, with <see cref="PlayAutomatically"/>, or when told) on scaled time, once or
/// looping. Per frame: samples the clip at the playing time; a clip played to its end stops there.
/// </summary>
public sealed class LegacyAnimation : Behaviour
{
    public LegacyAnimationClip? Clip;
    public bool PlayAutomatically = true;

    private bool _playing;
    private float _time;

    public bool IsPlaying => _playing;

    /// <summary>Seconds into the clip being played (0 when stopped).</summary>
    public float Time => _time;

    protected internal override void Wake()
    {
        if (PlayAutomatically)
            Play();
    }

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play()
    {
        if (Clip == null || Clip.Length <= 0f)
            return false;
        _playing = true;
        _time = 0f;
        Sample();
        return true;
    }

    public void Stop()
    {
        _playing = false;
        _time = 0f;
    }

    protected internal override void Update()
    {
        if (!_playing || Clip == null)
            return;
        _time += Engine.Time.DeltaTime;
        if (_time >= Clip.Length)
        {
            if (Clip.Loop)
            {
                _time %= Clip.Length;
            }
            else
            {
                _time = Clip.Length;
                Sample();
                _playing = false;
                return;
            }
        }
        Sample();
    }

    private void Sample()
    {
        LegacyAnimationClip clip = Clip!;
        Transform t = Transform;
        Vector3 p = t.LocalPosition;
        if (clip.PositionX.Length > 0)
            p.X = clip.PositionX.Evaluate(_time);
        if (clip.PositionY.Length > 0)
            p.Y = clip.PositionY.Evaluate(_time);
        t.LocalPosition = p;
        if (clip.RotationZ.Length > 0)
            t.LocalRotation = Quaternion.Euler(0f, 0f, clip.RotationZ.Evaluate(_time));
        Vector3 s = t.LocalScale;
        if (clip.ScaleX.Length > 0)
            s.X = clip.ScaleX.Evaluate(_time);
        if (clip.ScaleY.Length > 0)
            s.Y = clip.ScaleY.Evaluate(_time);
        t.LocalScale = s;
    }
}
