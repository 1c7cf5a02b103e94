namespace Infold.Render.Art;

/// <summary>Where a picture sits on an atlas: its page, and its top-left pixel there (rows from the top).</summary>
public readonly record struct AtlasPlace(int Page, int X, int Y, int Width, int Height);
