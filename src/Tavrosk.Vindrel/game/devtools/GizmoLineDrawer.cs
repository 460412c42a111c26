using Tavrosk.Engine;
using Tavrosk.Vindrel.Utils;

/// <summary>Lines between pairs of transforms for the editor's scene view; the game draws nothing of them.</summary>
public class GizmoLineDrawer : Behaviour
{
    /// <summary>The pairs of transforms a line joins in the editor's view.</summary>
    public VectorTuple[] Points = [];
    public Color LineColor = Color.White;
}
