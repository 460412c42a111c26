namespace Tavrosk.Engine;

/// <summary>Bad content: the message reads "file:line: what was wrong or expected".</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, int line, string what, Exception? inner = null)
        : base($"{file}:{line}: {what}", inner)
    {
        File = file;
        Line = line;
        What = what;
    }

    public string File { get; }

    public int Line { get; }

    public string What { get; }
}
