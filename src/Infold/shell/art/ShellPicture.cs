using Infold.Render.Art;

namespace Infold.Shell.Art;

/// <summary>One of the shell's pictures with its name (for the gallery and for messages) and, for a face that stretches, its border.</summary>
public sealed record ShellPicture(string Name, Picture Picture, SliceBorder Border);
