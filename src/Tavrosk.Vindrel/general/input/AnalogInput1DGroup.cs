namespace Tavrosk.General.Input;

/// <summary>
/// Members folded into one value. The fold starts from 0, so the smallest never reads above 0 and the
/// largest never below it; an average of no counted members is NaN.
/// </summary>
public class AnalogInput1DGroup : AnalogInput1D
{
    public enum Strategy
    {
        USE_FIRST = 0,
        USE_SUM = 1,
        USE_MIN = 2,
        USE_MAX = 3,
        USE_AVERAGE = 4,
    }

    public AnalogInput1D[] group = Array.Empty<AnalogInput1D>();
    public Strategy strategy = Strategy.USE_FIRST;
    /// <summary>Leave out members without a value; otherwise they are folded in too (USE_FIRST skips them either way).</summary>
    public bool ignoreNoneValues = true;

    public override bool HasValue
    {
        get
        {
            foreach (AnalogInput1D member in group)
            {
                if (member != null && member.HasValue)
                    return true;
            }
            return false;
        }
    }

    public override float Value
    {
        get
        {
            float accumulator = 0f;
            int counted = 0;
            foreach (AnalogInput1D member in group)
            {
                if (member == null || (ignoreNoneValues && !member.HasValue))
                    continue;
                float value = member.Value;
                if (strategy == Strategy.USE_FIRST)
                {
                    if (member.HasValue)
                        return value;
                    continue;
                }
                counted++;
                accumulator = strategy switch
                {
                    Strategy.USE_MIN => MathF.Min(accumulator, value),
                    Strategy.USE_MAX => MathF.Max(accumulator, value),
                    _ => accumulator + value,
                };
            }
            if (strategy == Strategy.USE_FIRST)
                return 0f;
            return strategy == Strategy.USE_AVERAGE ? accumulator / counted : accumulator;
        }
    }
}
