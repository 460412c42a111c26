using System.Runtime.CompilerServices;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.General;

/// <summary>The game's names on disk, given to the engine as soon as the game's code is loaded.</summary>
public static class VindrelFolders
{
    public const string ResourceRoot = "__Vindrel__";
    public const string Preferences = "vindrel";
    public const string HeadlessPrefix = "vindrel-headless-";

#pragma warning disable CA2255 // The game owns these names; the desktop program and the tests call Apply first as well.
    [ModuleInitializer]
#pragma warning restore CA2255
    public static void Apply()
    {
        GameFolders.ResourceRoot = ResourceRoot;
        GameFolders.Preferences = Preferences;
        GameFolders.HeadlessPrefix = HeadlessPrefix;
    }
}
