using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>A statue that each completion toggles between lit (full alpha, completed) and dim (half alpha, not).</summary>
public class StatuesLightPuzzleCompleter : PuzzleCompleter
{
    private const int Lit = 1;
    private const int Dim = -1;
    private const float DimAlpha = 0.5f;

    /// <summary>1: lit (full alpha), -1 (or any other value): dim (half alpha); the start state, flipped by each completion.</summary>
    public int lightenUp = Lit;

    private SpriteRenderer? sprRenderer;

    protected override void Start()
    {
        sprRenderer = GetComponent<SpriteRenderer>();
        SetAlpha(lightenUp == Lit ? 1f : DimAlpha);
    }

    public override void OnCompletionAction()
    {
        if (lightenUp == Lit)
        {
            lightenUp = Dim;
            SetAlpha(DimAlpha);
            OnInComplete.Invoke();
        }
        else
        {
            lightenUp = Lit;
            SetAlpha(1f);
            OnComplete.Invoke();
        }
    }

    private void SetAlpha(float alpha)
    {
        if (sprRenderer == null)
            return;
        Color c = sprRenderer.Color;
        sprRenderer.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
