using Tavrosk.Engine;

/// <summary>
/// Panels of one menu of which one shows at a time (the pause menu's list, its chapters, its
/// controls): the first comes back whenever the menu is shown again.
/// </summary>
public sealed class MenuPanels : Behaviour
{
    public List<GameObject> panels = new();

    protected override void OnEnable() => ShowFirst();

    public void ShowFirst()
    {
        if (panels.Count > 0)
            Show(panels[0]);
    }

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
