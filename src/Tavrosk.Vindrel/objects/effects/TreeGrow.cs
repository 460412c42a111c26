using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// A tree that grows by cross-fading its stages (its children, in order): each next stage fades in
/// over the last; a stage with parts of its own stays, and its parts (sprites, colliders) come with it.
/// </summary>
public class TreeGrow : Behaviour
{
    /// <summary>While set, the stages fade in one after another; Animate sets and clears it.</summary>
    public bool startAnimate;
    /// <summary>The child index of the stage now shown, over which the next one fades in (0: the first child); the code advances it.</summary>
    public int currentTreeAnimatorIndexer;
    /// <summary>Alpha per second at which the next stage fades in (1: a second a stage; 0: the tree never grows).</summary>
    public float animationSpeed;

    public void Animate(bool animateIn) => startAnimate = animateIn;

    protected override void Update()
    {
        Transform own = Transform;
        if (!startAnimate || currentTreeAnimatorIndexer < 0 || currentTreeAnimatorIndexer >= own.ChildCount - 1)
            return;
        Transform currentStage = own.GetChild(currentTreeAnimatorIndexer);
        Transform nextStage = own.GetChild(currentTreeAnimatorIndexer + 1);
        SpriteRenderer? current = currentStage.GetComponent<SpriteRenderer>();
        SpriteRenderer? next = nextStage.GetComponent<SpriteRenderer>();
        if (current == null || next == null)
            return;
        current.SortingOrder = currentTreeAnimatorIndexer;
        next.SortingOrder = currentTreeAnimatorIndexer + 1;
        Color c = next.Color;
        float alpha = MathF.Min(1f, c.A + animationSpeed * Time.DeltaTime);
        next.Color = new Color(c.R, c.G, c.B, alpha);
        if (alpha >= 1f)
        {
            if (currentStage.ChildCount == 0)
                current.Color = WithAlpha(current.Color, 0f);
            currentTreeAnimatorIndexer++;
        }
        for (int i = 0; i < nextStage.ChildCount; i++)
        {
            Transform part = nextStage.GetChild(i);
            if (part.GetComponent<Collider2D>() != null)
                part.GameObject.SetActive(true);
            SpriteRenderer? partSprite = part.GetComponent<SpriteRenderer>();
            if (partSprite != null)
            {
                partSprite.SortingOrder = next.SortingOrder;
                partSprite.Color = next.Color;
            }
        }
    }

    private static Color WithAlpha(Color c, float a) => new(c.R, c.G, c.B, a);
}
