using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>Moves a skeletal figure's drawing (its figures and mesh renderers, children included) to one of a list of sorting layers.</summary>
public class OsteoLayerChange : Behaviour
{
    /// <summary>Sorting-layer names <see cref="ChangeDepth"/> picks from by index.</summary>
    public string[] DepthsNames = Array.Empty<string>();
    /// <summary>Sorting ids beside <see cref="DepthsNames"/>; nothing reads them.</summary>
    public int[] DepthSortingIds = Array.Empty<int>();

    public void ChangeDepth(int layerDepthsIndex)
    {
        if (layerDepthsIndex < 0 || layerDepthsIndex >= DepthsNames.Length)
        {
            Log.Error($"No depth name at index {layerDepthsIndex}.", this);
            return;
        }
        string layer = DepthsNames[layerDepthsIndex];
        foreach (MeshRenderer mesh in GetComponentsInChildren<MeshRenderer>())
            mesh.SortingLayerName = layer;
        foreach (SkeletonFigure figure in GetComponentsInChildren<SkeletonFigure>())
            figure.SortingLayer = layer;
    }
}
