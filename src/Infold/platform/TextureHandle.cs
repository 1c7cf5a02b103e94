namespace Infold.Platform;

/// <summary>A texture made by a graphics device. Id 0 is the full-white texture every device has.</summary>
public readonly record struct TextureHandle(int Id, int Width, int Height)
{
	public static readonly TextureHandle White = new(0, 1, 1);
}
