using Tavrosk.Engine;
using Tavrosk.Engine.UI;

namespace Tavrosk.Vindrel.Utils;

/// <summary>Fades a world text (or else a sprite) in while its flag is set and out while it is not, at <see cref="fadeSpeed"/> alpha a second.</summary>
public class TutorialTextShow : Behaviour
{
    /// <summary>Alpha gained or lost per second (1: a full fade takes a second).</summary>
    public float fadeSpeed = 1f;

    private WorldText? _tetxtMesh;
    private SpriteRenderer? _spriteRenderer;
    private bool _textMeshEnableFlag;

    protected override void Wake()
    {
        _tetxtMesh = GetComponent<WorldText>();
        _spriteRenderer = GetComponent<SpriteRenderer>();
    }

    public void SetTextMeshEnable(bool enableFlag) => _textMeshEnableFlag = enableFlag;

    protected override void Update()
    {
        Renderer? shown = _tetxtMesh != null ? _tetxtMesh : _spriteRenderer;
        if (shown == null)
            return;
        Color c = shown.Color;
        c.A = Math.Clamp(c.A + (_textMeshEnableFlag ? fadeSpeed : -fadeSpeed) * Time.DeltaTime, 0f, 1f);
        shown.Color = c;
    }
}
