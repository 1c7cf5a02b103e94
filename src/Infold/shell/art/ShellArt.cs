using Infold.Platform;
using Infold.Render.Art;

namespace Infold.Shell.Art;

/// <summary>
/// The shell's pictures as textures on one device: every picture packed onto one atlas, built once
/// per process, whose pages become textures the first time a device asks. A panel draws any of
/// them from the same texture, so a whole menu goes to the device in one batch.
/// </summary>
public sealed partial class ShellArt
{
	static Atlas? atlas;

	/// <summary>The atlas of every shell picture, packed on first use.</summary>
	public static Atlas Atlas => atlas ??= Atlas.Pack(ShellPictures.All.Select(p => p.Picture));

	static ShellArt? current;

	/// <summary>The shell's textures on this device, made the first time it asks (again after the device changes).</summary>
	public static ShellArt For(IGraphics g)
	{
		if (current == null || !ReferenceEquals(current.Device, g))
			current = new ShellArt(g);
		return current;
	}

	readonly Dictionary<Picture, ShellSprite> sprites = new(ReferenceEqualityComparer.Instance);

	ShellArt(IGraphics g)
	{
		Device = g;
		var art = Atlas;
		var pages = art.Pages.Select(p => g.CreateTexture(p.Width, p.Height, p.Pixels)).ToArray();
		foreach (var p in ShellPictures.All)
		{
			var at = art.PlaceOf(p.Picture);
			sprites[p.Picture] = new ShellSprite(new TextureHandle(pages[at.Page].Id, at.Width, at.Height, at.X, at.Y), p.Border);
		}
		Logo = Of(ShellPictures.Logo);
		Backdrop = Of(ShellPictures.Backdrop);
		Pattern = Of(ShellPictures.Pattern);
		Button = Of(ShellPictures.Button);
		ButtonPressed = Of(ShellPictures.ButtonPressed);
		Panel = Of(ShellPictures.Panel);
		EasyLevel = Of(ShellPictures.EasyLevel);
		HardLevel = Of(ShellPictures.HardLevel);
		LockMask = Of(ShellPictures.LockMask);
		Lock = Of(ShellPictures.Lock);
		Star = Of(ShellPictures.Star);
		ArrowLeft = Of(ShellPictures.ArrowLeft);
		ArrowRight = Of(ShellPictures.ArrowRight);
		ArrowDown = Of(ShellPictures.ArrowDown);
		PlayerMarker = Of(ShellPictures.PlayerMarker);
		SwitchTrack = Of(ShellPictures.SwitchTrack);
		SwitchKnob = Of(ShellPictures.SwitchKnob);
		Medals = ShellPictures.Medals.Select(Of).ToArray();
		Heads = ShellPictures.Heads.Select(Of).ToArray();
	}

	/// <summary>The device these textures were made on.</summary>
	public IGraphics Device { get; }

	public ShellSprite Logo { get; }
	public ShellSprite Backdrop { get; }
	public ShellSprite Pattern { get; }
	public ShellSprite Button { get; }
	public ShellSprite ButtonPressed { get; }
	public ShellSprite Panel { get; }
	public ShellSprite EasyLevel { get; }
	public ShellSprite HardLevel { get; }
	public ShellSprite LockMask { get; }
	public ShellSprite Lock { get; }
	public ShellSprite Star { get; }
	public ShellSprite ArrowLeft { get; }
	public ShellSprite ArrowRight { get; }
	public ShellSprite ArrowDown { get; }
	public ShellSprite PlayerMarker { get; }
	public ShellSprite SwitchTrack { get; }
	public ShellSprite SwitchKnob { get; }

	/// <summary>The medals of ranks 1, 2 and 3, in that order.</summary>
	public IReadOnlyList<ShellSprite> Medals { get; }

	/// <summary>One head per user of the rank chart's cast, in the cast's order.</summary>
	public IReadOnlyList<ShellSprite> Heads { get; }

	/// <summary>Where a shell picture lies on this device.</summary>
	public ShellSprite Of(Picture picture) =>
		sprites.TryGetValue(picture, out var s) ? s : throw new ArgumentException("The picture is not one of the shell's.", nameof(picture));

	/// <summary>How much smaller or larger than drawn the pictures show on a screen this wide.</summary>
	public static float ScaleFor(int screenWidth) => Math.Max(screenWidth, 1) / (float)ShellPictures.DesignWidth;
}
