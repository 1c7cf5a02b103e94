using Infold.Render.Art;
using Infold.Shell.Art;

namespace Infold.Tests.Shell.Art;

/// <summary>The shell's generated pictures: each drawn at its size with something in it, faces that stretch cleanly, medals and heads that tell apart.</summary>
public sealed class ShellPicturesTests
{
	static ShellPicture Named(string name) => ShellPictures.All.Single(p => p.Name == name);

	static IEnumerable<(int X, int Y)> Pixels(Picture p) =>
		Enumerable.Range(0, p.Height).SelectMany(y => Enumerable.Range(0, p.Width).Select(x => (x, y)));

	static uint Texel(Picture p, int x, int y) => BitConverter.ToUInt32(p.Pixels, (y * p.Width + x) * 4);

	/// <summary>Every picture with its size, and whether it is white so that a tint alone colours it.</summary>
	public static TheoryData<string, int, int, bool> Sizes => new()
	{
		{ "logo", 1024, 288, false },
		{ "backdrop", 4, 512, false },
		{ "pattern", 256, 256, true },
		{ "button", 128, 128, false },
		{ "button pressed", 128, 128, false },
		{ "panel", 192, 192, false },
		{ "easy level", 160, 160, false },
		{ "hard level", 160, 160, false },
		{ "lock mask", 128, 128, false },
		{ "lock", 96, 96, true },
		{ "star", 96, 96, false },
		{ "arrow left", 96, 96, true },
		{ "arrow right", 96, 96, true },
		{ "arrow down", 96, 96, true },
		{ "player marker", 64, 64, false },
		{ "switch track", 192, 96, true },
		{ "switch knob", 96, 96, false },
		{ "medal 1", 128, 128, false },
		{ "medal 2", 128, 128, false },
		{ "medal 3", 128, 128, false },
		{ "head 1", 128, 128, false },
		{ "head 2", 128, 128, false },
		{ "head 3", 128, 128, false },
		{ "head 4", 128, 128, false },
		{ "head 5", 128, 128, false },
		{ "head 6", 128, 128, false },
	};

	[Theory]
	[MemberData(nameof(Sizes))]
	public void Every_picture_has_its_size_and_something_in_it(string name, int width, int height, bool white)
	{
		var p = Named(name).Picture;
		Assert.Equal((width, height), (p.Width, p.Height));
		var visible = Pixels(p).Where(at => p.Alpha(at.X, at.Y) > 0).ToList();
		Assert.True(visible.Count > p.Width * p.Height / 100, $"{name} is all but empty");
		if (white)
			Assert.All(visible, at => Assert.Equal(0xFFFFFFu, Texel(p, at.X, at.Y) & 0xFFFFFFu));
	}

	[Fact]
	public void The_list_holds_every_picture_once_under_its_own_name()
	{
		Assert.Equal(Sizes.Count(), ShellPictures.All.Count);
		Assert.Equal(ShellPictures.All.Count, ShellPictures.All.Select(p => p.Name).Distinct().Count());
		Assert.Equal(ShellPictures.All.Count, ShellPictures.All.Select(p => p.Picture).Distinct(ReferenceEqualityComparer.Instance).Count());
		Assert.Equal(ShellPictures.HeadCount, ShellPictures.Heads.Length);
	}

	public static TheoryData<string> Stretchable => new(ShellPictures.All.Where(p => !p.Border.IsNone).Select(p => p.Name));

	[Theory]
	[MemberData(nameof(Stretchable))]
	public void A_stretchable_face_is_plain_where_it_stretches(string name)
	{
		var (_, p, b) = Named(name);
		Assert.True(b.Left + b.Right < p.Width && b.Top + b.Bottom < p.Height, "the border leaves no middle");
		// Stretching widens the middle columns and heightens the middle rows: along each, one pixel
		// repeated, or the stretch would smear a shape across the face.
		for (var y = 0; y < p.Height; y++)
			for (var x = b.Left + 1; x < p.Width - b.Right; x++)
				Assert.True(Texel(p, x, y) == Texel(p, b.Left, y), $"{name}: row {y} changes at column {x}");
		for (var x = 0; x < p.Width; x++)
			for (var y = b.Top + 1; y < p.Height - b.Bottom; y++)
				Assert.True(Texel(p, x, y) == Texel(p, x, b.Top), $"{name}: column {x} changes at row {y}");
		// The rounded corner lies inside the border: the face's corner pixel is clear.
		Assert.Equal(0, p.Alpha(0, 0));
	}

	[Fact]
	public void Pattern_tiles_meet_unseen_and_the_backdrop_hides_what_is_behind_it()
	{
		var pattern = ShellPictures.Pattern;
		for (var i = 0; i < pattern.Width; i++)
			foreach (var (x, y) in new[] { (i, 0), (i, pattern.Height - 1), (0, i), (pattern.Width - 1, i) })
				Assert.Equal(0, pattern.Alpha(x, y));
		var backdrop = ShellPictures.Backdrop;
		Assert.All(Pixels(backdrop), at => Assert.Equal(255, backdrop.Alpha(at.X, at.Y)));
	}

	static double Luma(Picture p, int x, int y)
	{
		var c = p.Color(x, y);
		return (0.299 * c.R + 0.587 * c.G + 0.114 * c.B) * c.A;
	}

	[Theory]
	[InlineData(0, 1)]
	[InlineData(0, 2)]
	[InlineData(1, 2)]
	public void Medals_differ_in_colour_and_in_grey(int a, int b)
	{
		Picture first = ShellPictures.Medals[a], second = ShellPictures.Medals[b];
		// The face of the disc, beside the figure.
		var (x, y) = ((int)(0.5 * 128 + 0.2 * 128), (int)(0.6 * 128));
		var (c1, c2) = (first.Color(x, y), second.Color(x, y));
		var colourGap = Math.Max(Math.Abs(c1.R - c2.R), Math.Max(Math.Abs(c1.G - c2.G), Math.Abs(c1.B - c2.B)));
		Assert.True(colourGap > 0.15, $"medals {a + 1} and {b + 1} are nearly one colour");
		// Printed in grey, the figures still part them: a good share of the disc's face reads differently.
		var face = Pixels(first).Where(at => Math.Pow(at.X + 0.5 - 64, 2) + Math.Pow(at.Y + 0.5 - 0.6 * 128, 2) < Math.Pow(0.27 * 128, 2)).ToList();
		var differing = face.Count(at => Math.Abs(Luma(first, at.X, at.Y) - Luma(second, at.X, at.Y)) > 0.2);
		Assert.True(differing > face.Count / 20, $"medals {a + 1} and {b + 1} look alike in grey ({differing} of {face.Count} pixels differ)");
	}

	[Fact]
	public void Heads_are_round_and_each_in_a_colour_of_its_own()
	{
		foreach (var head in ShellPictures.Heads)
		{
			Assert.Equal(0, head.Alpha(0, 0));
			Assert.Equal(0, head.Alpha(head.Width - 1, head.Height - 1));
			Assert.Equal(255, head.Alpha(head.Width / 2, head.Height / 2));
		}
		// Background beside the body, and the body below the mouth.
		foreach (var (fx, fy) in new[] { (0.15, 0.5), (0.5, 0.88) })
			for (var i = 0; i < ShellPictures.Heads.Length; i++)
				for (var j = i + 1; j < ShellPictures.Heads.Length; j++)
				{
					var (x, y) = ((int)(fx * 128), (int)(fy * 128));
					var (c1, c2) = (ShellPictures.Heads[i].Color(x, y), ShellPictures.Heads[j].Color(x, y));
					var gap = Math.Abs(c1.R - c2.R) + Math.Abs(c1.G - c2.G) + Math.Abs(c1.B - c2.B);
					Assert.True(gap > 0.12, $"heads {i + 1} and {j + 1} share a colour at ({fx}, {fy})");
				}
	}
}
