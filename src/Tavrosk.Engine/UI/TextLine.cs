namespace Tavrosk.Engine.UI;

/// <summary>One laid-out line: a range of the text and where its box's top-left corner lies in the owner's own space.</summary>
public readonly record struct TextLine(int Start, int Length, float Width, Vector2 TopLeft);
