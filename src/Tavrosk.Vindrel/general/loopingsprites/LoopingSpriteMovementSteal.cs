using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.General.LoopingSprites;

/// <summary>
/// Turns another object's movement into scrolling: on the stolen axes the target is held at its start
/// and the sprites move the opposite way instead, every <see cref="wait"/> seconds of game time.
/// </summary>
public class LoopingSpriteMovementSteal : Behaviour
{
    public bool stealX;
    public bool stealY;
    public float wait = 0.1f;

    private Routine? _stealRoutine;
    private LoopingSpriteController? _controller;

    public bool StealX
    {
        get => stealX;
        set => stealX = value;
    }

    public bool StealY
    {
        get => stealY;
        set => stealY = value;
    }

    protected override void Start() => _controller = GetComponent<LoopingSpriteController>();

    public void StealFrom(Transform? target)
    {
        if (_stealRoutine != null)
            StopRoutine(_stealRoutine);
        _stealRoutine = target == null ? null : StartRoutine(Steal(target));
    }

    public void Stop() => StealFrom(null);

    private IEnumerator Steal(Transform target)
    {
        Vector3 start = target.Position;
        var pause = new WaitSeconds(wait);
        while (target != null)
        {
            yield return pause;
            if (target == null)
                break;
            Vector3 now = target.Position;
            var held = new Vector2(stealX ? start.X : now.X, stealY ? start.Y : now.Y);
            if (_controller != null)
                _controller.Move(held - new Vector2(now.X, now.Y));
            target.Position = new Vector3(held.X, held.Y, 0f);
        }
        _stealRoutine = null;
    }
}
