using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.OBP;

/// <summary>The symbols carved on the order pillars.</summary>
public enum OBBPType
{
    Elva = 0,
    Svastika = 1,
    VenisDiagrama = 2,
}

/// <summary>One stepping order: the symbols in the order they are stepped on, the last leading back to the first.</summary>
public struct OBBPTypeList
{
    /// <summary>The symbols of the order, each once (null or empty: no order).</summary>
    public List<OBBPType> types;
}

/// <summary>One row of the sign board's symbol-to-picture table.</summary>
public struct OBBPTypeImage
{
    public OBBPType type;
    public Sprite? sprite;
}
