/*
 * Runs short strings of steps against a fresh Lock and compares its locked state and its printed
 * count.
 */
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.Tests.Character;

public class LockTests
{
    /// <summary>
    /// In "pppa" the pops stay at 0, so one add gives 1. In "aaaTp" SetLock(true) turns three
    /// holders into one, so a single pop unlocks; had it kept them, two would remain.
    /// </summary>
    [Theory]
    // a = add, p = pop, T/F = SetLock(true/false), + / - = the operators
    [InlineData("ppp", false, "0")]
    [InlineData("pppa", true, "1")]
    [InlineData("aap", true, "1")]
    [InlineData("aaaF", false, "0")]
    [InlineData("aaaTp", false, "0")]
    [InlineData("-", false, "0")]
    [InlineData("++-", true, "1")]
    public void A_lock_counts_holders_and_never_goes_below_zero(string steps, bool locked, string text)
    {
        var l = new Lock();
        foreach (char step in steps)
        {
            switch (step)
            {
                case 'a': l.AddLock(); break;
                case 'p': l.PopLock(); break;
                case 'T': l.SetLock(true); break;
                case 'F': l.SetLock(false); break;
                case '+': l++; break;
                case '-': l--; break;
            }
        }
        Assert.Equal(locked, l.Locked);
        Assert.Equal(text, l.ToString());
    }
}
