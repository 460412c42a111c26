namespace Tavrosk.Vindrel.LocalInput;

/// <summary>Thresholds of analogue sticks and pads.</summary>
public static class InputConstants
{
    /// <summary>Horizontal dead zone of a stick or d-pad axis.</summary>
    public const float deadZoneX = 0.2f;

    /// <summary>Upper bound of a stick's horizontal walk zone.</summary>
    public const float walkZoneX = 0.5f;

    /// <summary>Vertical dead zone of a stick or d-pad axis.</summary>
    public const float deadZoneY = 0.4f;
}
