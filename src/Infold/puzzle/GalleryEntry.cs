namespace Infold.Puzzle;

/// <summary>One page of the gallery: a picture (-1 for a page of text alone) and its caption's key.</summary>
public readonly record struct GalleryEntry(int Picture, string TextKey);
