using Tavrosk.Engine;

/// <summary>
/// The black over an unlit stretch (a sprite that <see cref="DarknessTrigger"/> hangs in front of the
/// camera): switched on it is fully black the first time, and <see cref="lightFadeAlpha"/> every later
/// time; the rat's eyes show only in the dark, and what stands in front of the character hides in it.
/// </summary>
public class DarknessOverlay : Behaviour
{
    /// <summary>Set once the darkness came on fully black; later switch-ons use <see cref="lightFadeAlpha"/>.</summary>
    public bool firstLightsOff;
    /// <summary>The overlay's alpha from the second switch-on (0: clear, 1: black).</summary>
    public float lightFadeAlpha;
    /// <summary>The overlay's picture; empty: the one on this object.</summary>
    public SpriteRenderer? sprRenderer;
    /// <summary>Shown while it is dark, hidden while it is light; empty: nothing is.</summary>
    public GameObject? ratEye;
    /// <summary>Hidden while it is dark, shown while it is light: what is drawn in front of the character (a foreground mist), which the overlay, kept behind the character, cannot cover.</summary>
    public List<GameObject> hiddenInDark = new();

    // Taken at wake-up, not start: a trigger may switch the darkness before this object's first frame.
    protected override void Wake()
    {
        if (sprRenderer == null)
            sprRenderer = GetComponent<SpriteRenderer>();
    }

    /// <summary>Scene events call it (through a <see cref="DarknessTrigger"/> or a checkpoint): darkness on or off.</summary>
    public void EnableDarkness(bool flag)
    {
        if (sprRenderer != null)
        {
            if (flag)
            {
                sprRenderer.Color = new Color(0f, 0f, 0f, firstLightsOff ? lightFadeAlpha : 1f);
                firstLightsOff = true;
            }
            sprRenderer.Enabled = flag;
        }
        if (ratEye != null)
            ratEye.SetActive(flag);
        for (int i = 0; i < hiddenInDark.Count; i++)
        {
            if (hiddenInDark[i] != null)
                hiddenInDark[i].SetActive(!flag);
        }
    }
}
