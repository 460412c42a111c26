using Tavrosk.Engine;
using Tavrosk.Engine.Tests;

namespace Tavrosk.Vindrel.Tests.Common;

/// <summary>
/// What a player sees of a platform is where it stops them: in every template, each object of the
/// Platform layer that has both a picture and a solid collider shows its picture over its solid
/// shape (its own colliders and those of children without a picture of their own), within a few pixels.
/// </summary>
public class PlatformPictureTests : EngineTest
{
    private const float Tolerance = 0.05f;

    // Told apart on purpose, with the reason: the floor button's plate stands a little proud of the
    // floor for the eye, while its solid top lies level with the floor (see its template); the light
    // bulb stands over one.
    private static readonly string[] Raised = ["prefabs/floor_button.yaml Part", "prefabs/swamp/light_bulb.yaml Part"];

    public PlatformPictureTests() => ProjectSettings.Load();

    public static TheoryData<string> Templates()
    {
        var templates = new TheoryData<string>();
        string root = Path.Combine(Content.Root, "prefabs");
        foreach (string file in Directory.GetFiles(root, "*.yaml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Materials and other assets share the folder; a template has a root object.
            if (File.ReadAllText(file).Contains("\nroot:", StringComparison.Ordinal))
                templates.Add("prefabs/" + Path.GetRelativePath(root, file).Replace('\\', '/'));
        }
        return templates;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_platform_template_shows_its_picture_over_its_collider(string template)
    {
        GameObject placed = EngineObject.Instantiate(GameRuntime.Current.Get<ContentCache>().Load<GameObject>(template)!, new Vector3(20f, 3f, 0f), Quaternion.Identity);
        int platform = LayerMask.NameToLayer("Platform");
        var faults = new List<string>();
        foreach (SpriteRenderer picture in placed.GetComponentsInChildren<SpriteRenderer>(true))
        {
            if (picture.GameObject.Layer != platform || picture.Sprite == null || Raised.Contains($"{template} {picture.GameObject.Name}")
                || !SolidBounds(picture.GameObject, out Bounds solid))
                continue;
            Bounds seen = picture.Bounds;
            if (Apart(seen.Min, solid.Min) || Apart(seen.Max, solid.Max))
                faults.Add($"{picture.GameObject.Name}: picture {seen.Min.X:F2},{seen.Min.Y:F2} to {seen.Max.X:F2},{seen.Max.Y:F2}, collider {solid.Min.X:F2},{solid.Min.Y:F2} to {solid.Max.X:F2},{solid.Max.Y:F2}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The box round the solid colliders of <paramref name="shown"/> and of its children that show no picture of their own.</summary>
    private static bool SolidBounds(GameObject shown, out Bounds solid)
    {
        solid = default;
        bool any = false;
        foreach (Collider2D collider in shown.GetComponentsInChildren<Collider2D>(true))
        {
            if (collider.IsTrigger || (collider.GameObject != shown && collider.GameObject.GetComponent<SpriteRenderer>() != null))
                continue;
            if (!any)
                solid = collider.Bounds;
            else
                solid.Encapsulate(collider.Bounds);
            any = true;
        }
        return any;
    }

    private static bool Apart(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) > Tolerance || MathF.Abs(a.Y - b.Y) > Tolerance;
}
