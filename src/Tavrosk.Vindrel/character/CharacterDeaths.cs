using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Character;

/// <summary>
/// The main character's deaths in this run, for the program's run report. Kept by the runtime
/// (<see cref="GameRuntime.Get{T}"/>), so every test host counts its own.
/// </summary>
public sealed class CharacterDeaths
{
    public int Count { get; private set; }

    /// <summary>The deaths counted by the current runtime (0 when it has none yet).</summary>
    public static int InThisRun
    {
        get
        {
            CharacterDeaths? deaths = GameRuntime.FindCurrent<CharacterDeaths>();
            return deaths != null ? deaths.Count : 0;
        }
    }

    internal void Add() => Count++;
}
