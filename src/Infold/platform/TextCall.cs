namespace Infold.Platform;

/// <summary>A recorded text, with the clip that was set when it was drawn.</summary>
public sealed record TextCall(string Text, RectF Rect, TextStyle Style, Tint Color, RectInt? Clip) : DrawCall;
