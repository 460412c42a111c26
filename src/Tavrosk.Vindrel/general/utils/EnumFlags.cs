namespace Tavrosk.General;

/// <summary>Marks a flag-enumeration field so an editor draws it as a set of flags; nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumFlags : Attribute
{
}
