using Tavrosk.Engine;

namespace Tavrosk.General.LoopingSprites;

/// <summary>Scrolls its object's looping sprites at a constant speed.</summary>
public class LoopinSpriteConstantMove : Behaviour
{
    /// <summary>Units per second the sprites scroll (x right, y up).</summary>
    public Vector2 movementSpeed;

    private LoopingSpriteController? _controller;

    protected override void Start() => _controller = GetComponent<LoopingSpriteController>();

    protected override void Update()
    {
        if (_controller != null)
            _controller.Position += movementSpeed * Time.DeltaTime;
    }
}
