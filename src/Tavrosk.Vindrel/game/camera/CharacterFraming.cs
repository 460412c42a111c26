using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Objects;

/// <summary>
/// How the main camera frames the level's character, judged as a player sees it: the character's
/// body inside the view and at least a tenth of the view from every edge. Moments that do not count:
/// the character dead, the screen fading (a death's fade, the level's start and exit), and a scripted
/// look, when the camera is handed on purpose to something the level marks as focusable or the rig
/// is steered to a set point (the intro's shot).
/// </summary>
public static class CharacterFraming
{
    /// <summary>The part of the view's width (and height) kept clear between the character and each edge.</summary>
    public const float EdgeMargin = 0.1f;

    /// <summary>The collider whose box is the character's body (the first polygon below it).</summary>
    public static Collider2D? BodyOf(MainCharacter character) => character.GetComponentInChildren<PolygonCollider2D>();

    /// <summary>Whether the box <paramref name="body"/> lies inside the camera's view with the margin kept on every side.</summary>
    public static bool InView(Camera camera, Bounds body)
    {
        Rect view = camera.ViewRect;
        float marginX = view.Width * EdgeMargin;
        float marginY = view.Height * EdgeMargin;
        Vector3 min = body.Min;
        Vector3 max = body.Max;
        return min.X >= view.XMin + marginX && max.X <= view.XMax - marginX
            && min.Y >= view.YMin + marginY && max.Y <= view.YMax - marginY;
    }

    /// <summary>Whether the frame counts: the character alive and the screen clear of any fade.</summary>
    public static bool Counts(MainCharacter character, LevelController? level) =>
        !character.IsDead && level != null && level.FaderIsTransparent;

    /// <summary>
    /// What the camera looks at on purpose instead of the character: the first fully weighed-in
    /// target that is not the character and is marked focusable, or the rig itself while it is
    /// steered to a set point; null while the camera follows the character. A target the level did
    /// not mark as worth a look (a creature, say) is no scripted look: the character's absence counts.
    /// </summary>
    public static GameObject? ScriptedFocus(CameraRig rig, MainCharacter character)
    {
        if (rig.OverridePosition != null)
            return rig.GameObject;
        IReadOnlyList<CameraTarget> targets = rig.Targets;
        for (int i = 0; i < targets.Count; i++)
        {
            Transform? t = targets[i].TargetTransform;
            if (t == null || t == character.Transform || targets[i].Weight < 1f)
                continue;
            if (t.GetComponent<FocusableObject>() != null)
                return t.GameObject;
        }
        return null;
    }
}
