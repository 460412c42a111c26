namespace Tavrosk.Engine;

/// <summary>Hears every change of a transform's world pose (its own writes, a parent's, re-parenting).</summary>
internal interface IPoseListener
{
    void PoseChanged();
}
