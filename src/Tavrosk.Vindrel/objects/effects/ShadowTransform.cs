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

    public bool verticalMovement;
    public Transform? childShadow;
    public Transform? childShadowParent;
    public float startScale;
    public Vector2 startPosition;
    public Vector2 shadowDeltaPos;
    public float scaleDivideConst = 10f;
    public float shadowTransformZ = 3.5f;
    public float shadowZPosWhen3D = -2.82f;
    public bool shadowIs3D;
    public MeshRenderer? shadowMeshRenderer;
    public float shadowMaxAlphaConst;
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
