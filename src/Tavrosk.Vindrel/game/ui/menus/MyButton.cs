using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Engine.UI;

namespace Tavrosk.Vindrel.UI;

/// <summary>
/// One entry of a <see cref="BaseMenu"/>: it wraps an interface button, tints its graphic on
/// unscaled time (menus run while the game is paused) and submits by raising the button's clicks.
/// The pointer coming over it selects it in its menu (see MenuPointer for a pointer at rest).
/// </summary>
public sealed class MyButton : Behaviour, IPointerEnterHandler
{
    /// <summary>The interface button wrapped; its target graphic is the one tinted (none: the button on this object).</summary>
    public Button? targetButton;

    protected override void Wake()
    {
        if (targetButton == null)
            targetButton = GetComponent<Button>();
    }

    private Graphic? Target => targetButton != null ? targetButton.TargetGraphic : null;

    public Color CurrentColor => Target != null ? Target.Color : Color.White;

    public void Select(Color targetCol, float time, bool select)
    {
        if (select && targetButton != null)
            targetButton.Select();
        if (!GameObject.ActiveInHierarchy)
        {
            // A routine cannot run on an inactive object: the colour is simply set.
            if (Target != null)
                Target.Color = targetCol;
            return;
        }
        StartRoutine(ColorRoutine(targetCol, time));
    }

    public void Submit()
    {
        if (targetButton != null)
            targetButton.Press();
    }

    public void Quit() => Application.Quit();

    public void OnPointerEnter(PointerEventData data)
    {
        if (!MenuPointer.Chooses())
            return;
        BaseMenu? menu = GetComponentInParent<BaseMenu>();
        if (menu != null && menu.IsActiveAndEnabled)
            menu.SelectButton(this);
    }

    private IEnumerator ColorRoutine(Color c, float duration)
    {
        Graphic? graphic = Target;
        if (graphic == null)
            yield break;
        float start = Time.UnscaledElapsed;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            graphic.Color = Color.Lerp(graphic.Color, c, elapsed / duration);
            elapsed = Time.UnscaledElapsed - start;
            yield return Wait.EndOfFrame;
        }
        graphic.Color = c;
    }
}
