namespace Tavrosk.Vindrel.Tests.Desktop;

/// <summary>
/// The tests that add scenes and sounds of their own to the built program's content folder, and the
/// one that copies that folder whole: one at a time, so the copy never meets a file half written or
/// just taken away. Every other program run only reads the folder, and runs beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProgramContentFolder
{
    public const string Name = "The program's content folder";
}
