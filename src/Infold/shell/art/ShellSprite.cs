using Infold.Platform;

namespace Infold.Shell.Art;

/// <summary>A shell picture on the current device: where it lies on the atlas page, and the border it stretches by.</summary>
public readonly record struct ShellSprite(TextureHandle Texture, SliceBorder Border)
{
	public int Width => Texture.Width;
	public int Height => Texture.Height;
}
