using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests;

/// <summary>A fresh runtime stepped at 60 frames a second, with the log captured.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Log.WriteToConsole = false;
        Logs = new LogCapture();
        Host = new HeadlessHost(1f / 60f);
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Logs { get; }

    protected void Step(int frames = 1) => Host.Step(frames);

    public virtual void Dispose()
    {
        Host.Dispose();
        Logs.Dispose();
        GC.SuppressFinalize(this);
    }
}
