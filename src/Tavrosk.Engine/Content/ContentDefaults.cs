using System.Runtime.CompilerServices;

namespace Tavrosk.Engine;

/// <summary>Makes the YAML readers the default content loaders as soon as the engine is loaded.</summary>
internal static class ContentDefaults
{
#pragma warning disable CA2255 // The engine owns these defaults; a program or test may still replace them before loading anything.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        Content.SceneLoader ??= new YamlSceneLoader();
        Content.Assets ??= YamlAssetLoader.Shared;
    }
}
