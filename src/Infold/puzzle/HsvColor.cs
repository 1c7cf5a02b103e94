namespace Infold.Puzzle;

/// <summary>A colour as hue, saturation and value, each 0..1.</summary>
public readonly record struct HsvColor(float Hue, float Sat, float Val);
