using Tavrosk.Engine;
using EngineInput = Tavrosk.Engine.Input;

namespace Tavrosk.Vindrel.LocalInput;

/// <summary>Either of two keys, held now, down this frame or up this frame.</summary>
internal static class KeyReader
{
    public static bool Held(Key a, Key b) => EngineInput.GetKey(a) || EngineInput.GetKey(b);

    public static bool Down(Key a, Key b) => EngineInput.GetKeyDown(a) || EngineInput.GetKeyDown(b);

    public static bool Up(Key a, Key b) => EngineInput.GetKeyUp(a) || EngineInput.GetKeyUp(b);
}
