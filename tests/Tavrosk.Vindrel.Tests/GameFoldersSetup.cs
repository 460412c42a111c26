using System.Runtime.CompilerServices;

namespace Tavrosk.Vindrel.Tests;

/// <summary>The game's names on disk, in place before the first test makes a host.</summary>
internal static class GameFoldersSetup
{
#pragma warning disable CA2255 // Tests make engine hosts before any game code runs.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Apply() => Tavrosk.Vindrel.General.VindrelFolders.Apply();
}
