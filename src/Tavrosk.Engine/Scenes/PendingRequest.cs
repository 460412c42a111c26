namespace Tavrosk.Engine;

/// <summary>An asset request that completes at the end of a later frame than the one it was made in.</summary>
internal abstract class PendingRequest
{
    protected PendingRequest(int requestFrame) => RequestFrame = requestFrame;

    public int RequestFrame { get; }

    /// <summary>Does the work and raises the completion; called once, on the main thread.</summary>
    public abstract void Complete();
}
