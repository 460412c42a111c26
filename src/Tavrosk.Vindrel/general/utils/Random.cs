namespace Tavrosk.General.Utils;

/// <summary>Random text for throwaway keys and names.</summary>
public static class Random
{
    private static System.Random? _random;

    private static System.Random Generator =>
        _random ??= new System.Random(unchecked((int)DateTime.Now.Ticks));

    /// <summary>Lowercase letters a to y ("z" is never drawn: the upper bound is exclusive).</summary>
    public static string GenerateKey(int length)
    {
        if (length <= 0)
            return string.Empty;
        var chars = new char[length];
        for (int i = 0; i < chars.Length; i++)
            chars[i] = (char)Generator.Next(97, 122);
        return new string(chars);
    }
}
