using YamlDotNet.RepresentationModel;

namespace Tavrosk.Engine;

/// <summary>
/// The YAML parser's first use costs tens of milliseconds (it compiles its patterns and loads its
/// types); a program can pay that on a worker thread while it makes its window, before the first
/// content file is read. It touches no state of the engine.
/// </summary>
public static class ParserWarmUp
{
    public static Task Start() => Task.Run(static () => new YamlStream().Load(new StringReader("warm: up")));
}
