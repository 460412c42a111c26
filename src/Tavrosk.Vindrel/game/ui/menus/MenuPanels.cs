using Tavrosk.Engine;
using Tavrosk.Vindrel.UI;

/// <summary>
/// Panels of one menu of which one shows at a time (the pause menu's list, its chapters, its
/// controls): the first comes back, on its first entry, whenever the menu is shown again.
/// </summary>
public sealed class MenuPanels : Behaviour
{
    public List<GameObject> panels = new();

    protected override void OnEnable()
    {
        MenuPointer.IgnoreWhereItRests();
        ShowFirst();
    }

    /// <summary>The chapter screen's Back and the controls' Back call it, as does every enable: back to the first panel.</summary>
    public void ShowFirst()
    {
        if (panels.Count > 0)
            Show(panels[0]);
    }

    /// <summary>The menu's entries call it to open their panel (the chapters, the controls).</summary>
    public void Show(GameObject panel)
    {
        foreach (GameObject p in panels)
        {
            if (p != null && p != panel)
                p.SetActive(false);
        }
        if (panel != null)
            panel.SetActive(true);
    }
}
