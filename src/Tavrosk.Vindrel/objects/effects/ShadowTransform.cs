using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.Misc;

/// <summary>
/// A shadow placed from the character's position and the length of a ray: it stretches away with a
/// longer ray, or (in follow mode) keeps the offset to the character it had at the first call.
/// </summary>
public class ShadowTransform : Behaviour
{
    private const float StretchFactor = 6.5f;
    private const float MaxStretchX = 3.5f;

    /// <summary>Follow mode: the shadow keeps the offset to the character it had at the first call; off, it stretches with the ray.</summary>
    public bool verticalMovement;
    /// <summary>The shadow sprite: the stretch starts from its local position, and its x scale at start is startScale.</summary>
    public Transform? childShadow;
    /// <summary>What the stretch moves: its local position becomes childShadow's grown by the stretch in x and y, at z shadowTransformZ.</summary>
    public Transform? childShadowParent;
    /// <summary>Run-time state, not scene data: childShadow's local x scale, read at start.</summary>
    public float startScale;
    /// <summary>Follow mode's anchor, world x and y ((0, 0): the shadow's own position at the first call).</summary>
    public Vector2 startPosition;
    /// <summary>Follow mode's offset, x as anchor minus character and y as character minus anchor; (0, 0): taken at the next call, by the code.</summary>
    public Vector2 shadowDeltaPos;
    /// <summary>Divides the ray length: a stretch moves the shadow 6.5 units in x and y per scaleDivideConst units of ray.</summary>
    public float scaleDivideConst = 10f;
    /// <summary>The local z childShadowParent takes when stretched.</summary>
    public float shadowTransformZ = 3.5f;
    /// <summary>The world z a 3D shadow takes when a ray stretches it (its x and y stay).</summary>
    public float shadowZPosWhen3D = -2.82f;
    /// <summary>A mesh shadow: a stretch only sets its z to shadowZPosWhen3D and leaves childShadowParent alone.</summary>
    public bool shadowIs3D;
    /// <summary>The 3D shadow's mesh renderer, for others to read (ShadowMeshRenderer); nothing here uses it.</summary>
    public MeshRenderer? shadowMeshRenderer;
    /// <summary>Unused: nothing reads it.</summary>
    public float shadowMaxAlphaConst;
    /// <summary>Unused: nothing reads it.</summary>
    public float minimalShadowTransparencyValue;

    public bool ShadowIs3D => shadowIs3D;

    public MeshRenderer? ShadowMeshRenderer => shadowMeshRenderer;

    protected override void Start()
    {
        if (childShadow != null)
            startScale = childShadow.LocalScale.X;
    }

    public void SetShadowTransform(Vector2 playerPosition, float rayLength, int currentLayer)
    {
        float r = rayLength / scaleDivideConst + startScale;
        if (!verticalMovement)
        {
            if (r > startScale && childShadow != null)
                Stretch((r - startScale) * StretchFactor);
            return;
        }
        if (shadowDeltaPos == Vector2.Zero)
        {
            if (startPosition == Vector2.Zero)
                startPosition = Transform.Position;
            shadowDeltaPos = new Vector2(startPosition.X - playerPosition.X, playerPosition.Y - startPosition.Y);
        }
        Transform.Position = new Vector3(shadowDeltaPos.X + playerPosition.X, playerPosition.Y - shadowDeltaPos.Y, 0f);
    }

    private void Stretch(float k)
    {
        Vector3 local = childShadow!.LocalPosition;
        float x = local.X + k;
        if (shadowIs3D)
        {
            Vector3 p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, shadowZPosWhen3D);
        }
        else if (x <= MaxStretchX && childShadowParent != null)
        {
            childShadowParent.LocalPosition = new Vector3(x, local.Y + k, shadowTransformZ);
        }
    }
}
