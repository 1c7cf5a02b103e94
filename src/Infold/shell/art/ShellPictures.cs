using Infold.Render;
using Infold.Render.Art;

namespace Infold.Shell.Art;

/// <summary>
/// Every picture the shell's panels draw, generated here rather than shipped: the logo, the menu
/// backdrop, the stretchable faces of buttons and panels, the level buttons and their marks, the
/// medals, the rank chart's heads. They are drawn for a screen 1080 pixels wide and shown smaller on
/// smaller screens, so each stays crisp on a phone-sized window and on one twice as large. They
/// carry their own soft colours; a neutral tint shows them as they are, and the light faces take any
/// colour a tint gives them.
/// <para>
/// The class is split by kind of picture across files. A picture built in one file never uses a
/// field of another, since the order in which the files' fields are set is not fixed.
/// </para>
/// </summary>
public static partial class ShellPictures
{
	/// <summary>The screen width the pictures are drawn for.</summary>
	public const int DesignWidth = 1080;

	/// <summary>The rank chart's cast has this many users, each with a head of their own.</summary>
	public const int HeadCount = 6;

	static IReadOnlyList<ShellPicture>? all;

	/// <summary>Every shell picture once, in the order the gallery shows them.</summary>
	public static IReadOnlyList<ShellPicture> All => all ??= List();

	static List<ShellPicture> List()
	{
		var list = new List<ShellPicture>
		{
			new("logo", Logo, SliceBorder.None),
			new("backdrop", Backdrop, SliceBorder.None),
			new("pattern", Pattern, SliceBorder.None),
			new("button", Button, FaceBorder),
			new("button pressed", ButtonPressed, FaceBorder),
			new("panel", Panel, PanelBorder),
			new("easy level", EasyLevel, LevelBorder),
			new("hard level", HardLevel, LevelBorder),
			new("lock mask", LockMask, MaskBorder),
			new("lock", Lock, SliceBorder.None),
			new("star", Star, SliceBorder.None),
			new("arrow left", ArrowLeft, SliceBorder.None),
			new("arrow right", ArrowRight, SliceBorder.None),
			new("arrow down", ArrowDown, SliceBorder.None),
			new("player marker", PlayerMarker, SliceBorder.None),
			new("switch track", SwitchTrack, SliceBorder.None),
			new("switch knob", SwitchKnob, SliceBorder.None),
		};
		for (var i = 0; i < Medals.Length; i++)
			list.Add(new("medal " + (i + 1), Medals[i], SliceBorder.None));
		for (var i = 0; i < Heads.Length; i++)
			list.Add(new("head " + (i + 1), Heads[i], SliceBorder.None));
		return list;
	}

	/// <summary>A colour from its hexadecimal red, green and blue.</summary>
	static Rgba Hex(uint rgb, float alpha = 1f) =>
		new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, alpha);
}
