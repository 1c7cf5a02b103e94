using System.Text.RegularExpressions;
using Infold.Platform;
using Infold.Tests.Window;
using Xunit;

namespace Infold.Tests.Platform;

/// <summary>
/// The real desktop executable in a real window: what the test scene looks like on screen, how a
/// script ends a run, and how bad options are turned away before any window opens.
/// </summary>
public sealed class WindowTests(VirtualScreen screen) : WindowTestFolder(screen)
{

	/// <summary>Where the test scene puts its squares and text rows on a screen of this size.</summary>
	sealed record SceneLayout(int Width, int Height)
	{
		public int Side => Math.Min(Width, Height) / 4;
		public int Top => Height / 6;
		public (int X, int Y) RedCentre => (Width / 2 - Side * 3 / 2 - 8 + Side / 2, Top + Side / 2);
		public (int X, int Y) GreenCentre => (Width / 2, Top + Side / 2);
		public (int X, int Y) BlueCentre => (Width / 2 + Side / 2 + 8 + Side / 2, Top + Side / 2);
		public int GradientLeft => Width / 2 - Side - 4;
		public int GradientMiddleY => Top + Side + 16 + Side / 2;
		public int TextTop => Top + Side * 2 + 48;
	}

	[SkippableTheory]
	[InlineData(null, 540, 960)]
	[InlineData("800x600", 800, 600)]
	public void The_test_scene_appears_in_the_window_at_its_size(string? size, int width, int height)
	{
		var display = screen.Require();
		var shot = Path.Combine(folder, "shot.png");
		var data = Path.Combine(folder, "data");
		var args = new List<string> { "--test-scene", "--frames", "60", "--screenshot", shot, "--data-dir", data };
		if (size != null)
			args.AddRange(new[] { "--size", size });

		var run = DesktopProcess.Run(folder, display, args.ToArray());

		Assert.True(run.ExitCode == 0, run.ToString());
		Assert.DoesNotContain(run.StderrLines, l => l.StartsWith("infold:", StringComparison.Ordinal) || l.StartsWith("ALSA", StringComparison.Ordinal));
		Assert.True(Directory.Exists(data), "the data folder was not made");
		var png = PngReader.Load(shot);
		Assert.Equal((width, height), (png.Width, png.Height));
		var scene = new SceneLayout(width, height);

		// Half-scale tints on white show doubled: 0.45 becomes 0.9 of full red.
		AssertColour(png, scene.RedCentre, (230, 41, 41));
		AssertColour(png, scene.GreenCentre, (41, 204, 61));
		AssertColour(png, scene.BlueCentre, (51, 92, 245));

		// The gradient runs from half grey to white, left to right, under the neutral tint.
		var left = png.Pixel(scene.GradientLeft + 3, scene.GradientMiddleY).R;
		var right = png.Pixel(scene.GradientLeft + scene.Side - 4, scene.GradientMiddleY).R;
		Assert.InRange(left, 118, 145);
		Assert.InRange(right, 240, 255);

		// Text: white Latin, amber CJK, pale blue Cyrillic, each row with plenty of ink spread wide.
		AssertInk(png, scene.TextTop, 40, p => p.R > 180 && p.G > 180 && p.B > 180, "Latin row");
		AssertInk(png, scene.TextTop + 56, 40, p => p.R > 180 && p.G > 150 && p.B < 160, "CJK row");
		AssertInk(png, scene.TextTop + 112, 30, p => p.B > 180 && p.G > 160 && p.R > 120, "Cyrillic row");
	}

	[SkippableTheory]
	[InlineData(null)]
	[InlineData("first_puzzle")]
	public void The_game_starts_in_the_hub_or_the_level_asked_for(string? level)
	{
		var display = screen.Require();
		var shot = Path.Combine(folder, "world.png");
		var args = new List<string> { "--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data") };
		args.AddRange(level != null ? new[] { "--level", level } : new[] { "--hub" });

		var run = DesktopProcess.Run(folder, display, args.ToArray());

		Assert.True(run.ExitCode == 0, run.ToString());
		// Past the start-up fade, the player is drawn in its pink.
		var pink = PlayerPixels(PngReader.Load(shot));
		// The hub starts zoomed far out for its title, so there the player is small.
		Assert.True(pink > (level == null ? 10 : 400), "no player on screen: " + pink + " pink pixels");
	}

	[SkippableFact]
	public void A_level_inside_itself_shows_its_shrinking_copies()
	{
		var display = screen.Require();
		// Where the copies land, from the same frame drawn by the headless host.
		TestWorld.Reset();
		var host = new HeadlessHost(new Infold.Puzzle.WorldGame("self_inside")).Start().Run(89);
		var items = new List<Infold.Render.DrawItem>();
		Infold.Render.Draw.ItemProcessed = items.Add;
		host.Run(1);
		Infold.Render.Draw.ItemProcessed = null;
		var level = Infold.Render.Draw.FocusBlock!.SubLevel!;
		var copies = items.Where(i => i.Kind == Infold.Render.DrawItemKind.BlockBacking && i.Block!.SubLevel == level && i.Depth > 0)
			.OrderBy(i => i.Depth).ToList();
		Assert.True(copies.Count >= 2, "the level holds no copy of itself two deep");
		var shot = Path.Combine(folder, "self.png");

		var run = DesktopProcess.Run(folder, display, "--level", "self_inside", "--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));

		Assert.True(run.ExitCode == 0, run.ToString());
		var png = PngReader.Load(shot);
		static int Light((byte R, byte G, byte B, byte A) p) => p.R + p.G + p.B;
		(int, int) CellCentre(Infold.Render.DrawItem copy, int x, int y)
		{
			var col = copy.Flip ? level.Width - 1 - x : x;
			return ((int)(copy.X - copy.W / 2 + copy.W * (col + 0.5) / level.Width), (int)(copy.Y + copy.H / 2 - copy.H * (y + 0.5) / level.Height));
		}
		// In the first copy, a wall cell is bright and an empty cell dark, as in the room itself.
		var first = copies[0];
		var wall = (from x in Enumerable.Range(0, level.Width) from y in Enumerable.Range(0, level.Height)
			where level.Blocks[x, y] is { SubLevel: null } select (x, y)).First();
		var empty = (from x in Enumerable.Range(0, level.Width) from y in Enumerable.Range(0, level.Height)
			where level.Blocks[x, y] == null && level.Floors[x, y] == null select (x, y)).First();
		var wallAt = CellCentre(first, wall.x, wall.y);
		var emptyAt = CellCentre(first, empty.x, empty.y);
		Assert.True(Light(png.Pixel(wallAt.Item1, wallAt.Item2)) > Light(png.Pixel(emptyAt.Item1, emptyAt.Item2)) + 150,
			$"the copy at {first.X:0},{first.Y:0} shows no walls: {png.Pixel(wallAt.Item1, wallAt.Item2)} against {png.Pixel(emptyAt.Item1, emptyAt.Item2)}");
		// The copy inside the copy is too small for cells, but its walls still light it up.
		var second = copies.First(c => c.Depth > first.Depth);
		var inside = 0.0;
		var n = 0;
		for (var y = (int)(second.Y - second.H / 2) + 1; y < (int)(second.Y + second.H / 2) - 1; y++)
			for (var x = (int)(second.X - second.W / 2) + 1; x < (int)(second.X + second.W / 2) - 1; x++, n++)
				inside += Light(png.Pixel(x, y));
		Assert.True(inside / Math.Max(1, n) > Light(png.Pixel(emptyAt.Item1, emptyAt.Item2)) + 40, "the copy inside the copy is not drawn");
	}

	[SkippableFact]
	public void A_scripted_quit_ends_the_run_and_the_bench_counts_its_frames()
	{
		var display = screen.Require();
		var script = Script("quit.txt", "3 tap 100 100\n5 key Escape   # a game key, not a way out\n10 quit\n");
		var shot = Path.Combine(folder, "end.png");

		var run = DesktopProcess.Run(folder, display, "--hub", "--frames", "600", "--input", script, "--bench", "--screenshot", shot, "--data-dir", folder);

		Assert.True(run.ExitCode == 0, run.ToString());
		// Frames count from 0, so quitting on frame 10 means 11 frames ran.
		Assert.Matches(new Regex(@"^bench: 11 frames, p50 \d+\.\d\d ms, p95 \d+\.\d\d ms, p99 \d+\.\d\d ms, max \d+\.\d\d ms$", RegexOptions.Multiline), run.Stdout);
		Assert.Equal((540, 960), (PngReader.Load(shot).Width, PngReader.Load(shot).Height));
	}

	[SkippableFact]
	public void The_same_script_gives_the_same_picture_every_time()
	{
		var display = screen.Require();
		// Moves that are still sliding when the run ends, and a swipe. Under the bench the frames
		// come as fast as they can, each taking its own time: any frame that stepped by the wall
		// clock instead of a fixed sixtieth would leave the blocks somewhere else.
		var script = Script("moves.txt", "30 key Right\n48 key Right\n60 drag 270 600 270 300 6\n80 key Left\n95 key Up\n");
		var shots = new[] { "first.png", "second.png" }.Select(name => Path.Combine(folder, name)).ToArray();

		foreach (var shot in shots)
		{
			var run = DesktopProcess.Run(folder, display, "--bench", "--level", "clone", "--input", script, "--frames", "100",
				"--screenshot", shot, "--data-dir", Path.Combine(folder, Path.GetFileNameWithoutExtension(shot)));
			Assert.True(run.ExitCode == 0, run.ToString());
		}

		Assert.True(File.ReadAllBytes(shots[0]).AsSpan().SequenceEqual(File.ReadAllBytes(shots[1])), "the two runs drew different pictures");
	}

	[SkippableFact]
	public void A_scripted_enter_starts_the_game_under_the_bench()
	{
		var display = screen.Require();
		// The title takes Enter once its fade is over, 1.5 s after the first two frames: frame 95
		// at sixty a second. The bench runs frames back to back, far faster than that in wall time.
		var script = Script("enter.txt", "95 key Enter\n");
		var shot = Path.Combine(folder, "started.png");

		var run = DesktopProcess.Run(folder, display, "--hub", "--bench", "--input", script, "--frames", "420", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));

		Assert.True(run.ExitCode == 0, run.ToString());
		Assert.StartsWith("bench: 420 frames", run.Stdout);
		// Zoomed in from the title onto the hub, the player is large.
		var pink = PlayerPixels(PngReader.Load(shot));
		Assert.True(pink > 1000, "still at the title: " + pink + " pink pixels");
	}

	/// <summary>A display number that no X server holds on this machine.</summary>
	static string AbsentDisplay()
	{
		for (var n = 97; n > 50; n--)
			if (!File.Exists("/tmp/.X11-unix/X" + n) && !File.Exists("/tmp/.X" + n + "-lock"))
				return ":" + n;
		throw new InvalidOperationException("every display from :51 to :97 is taken");
	}

	[Theory]
	[InlineData(null, "infold: no display to open a window on")]
	[InlineData("absent", "infold: cannot open a window on the display \":")]
	public void Without_a_display_the_window_fails_in_one_line_and_exit_1(string? display, string message)
	{
		var run = DesktopProcess.Run(folder, display is null ? null : AbsentDisplay(), "--frames", "1", "--data-dir", Path.Combine(folder, "data"));

		// Not a crash (139): the window system's own failure, reported plainly.
		Assert.True(run.ExitCode == 1, run.ToString());
		var line = Assert.Single(run.StderrLines);
		Assert.StartsWith(message, line);
		Assert.Equal("", run.Stdout);
	}

	public static TheoryData<int, string, string[]> Refusals => new()
	{
		{ 2, "infold: unknown option \"--frame\"", new[] { "--frame", "10" } },
		{ 2, "infold: cannot read --input file", new[] { "--input", "{folder}/missing.txt" } },
		{ 2, "infold: bad --input file", new[] { "--input", "{folder}/bad.txt" } },
		{ 2, "infold: cannot write --screenshot", new[] { "--frames", "1", "--screenshot", "{folder}/no-such-folder/shot.png" } },
		{ 2, "infold: there is no level \"no_such_level\"", new[] { "--level", "no_such_level" } },
	};

	[Theory]
	[MemberData(nameof(Refusals))]
	public void Bad_options_give_one_line_and_open_no_window(int exitCode, string message, string[] args)
	{
		File.WriteAllText(Path.Combine(folder, "bad.txt"), "0 key Right\n12 jump 3\n");
		var expanded = args.Select(a => a.Replace("{folder}", folder)).ToArray();

		// No DISPLAY: a run that tried to open a window would fail with exit 1, not 2.
		var run = DesktopProcess.Run(folder, display: null, expanded);

		Assert.True(run.ExitCode == exitCode, run.ToString());
		var line = Assert.Single(run.StderrLines);
		Assert.StartsWith(message, line);
		Assert.Equal("", run.Stdout);
	}

	[Fact]
	public void Help_prints_the_usage()
	{
		var run = DesktopProcess.Run(folder, display: null, "--help");

		Assert.Equal(0, run.ExitCode);
		Assert.Equal(HostOptions.Usage, run.Stdout.Trim());
		Assert.Equal("", run.Stderr);
	}

	/// <summary>Pixels in the player's pink.</summary>
	static int PlayerPixels(PngReader png)
	{
		var pink = 0;
		for (var y = 0; y < png.Height; y++)
			for (var x = 0; x < png.Width; x++)
				if (png.Pixel(x, y) is var p && p.R > 120 && p.R > p.G + 60 && p.B > p.G + 20)
					pink++;
		return pink;
	}

	static void AssertColour(PngReader png, (int X, int Y) at, (int R, int G, int B) expected)
	{
		var p = png.Pixel(at.X, at.Y);
		var off = Math.Max(Math.Abs(p.R - expected.R), Math.Max(Math.Abs(p.G - expected.G), Math.Abs(p.B - expected.B)));
		Assert.True(off <= 8, "pixel at " + at + " is " + (p.R, p.G, p.B) + ", expected about " + expected);
	}

	/// <summary>
	/// A row of text has many pixels of its colour, spread over much of the line's width, in many
	/// different shapes: blank rows fail, and so do rows of identical missing-glyph boxes.
	/// </summary>
	static void AssertInk(PngReader png, int top, int height, Func<(byte R, byte G, byte B, byte A), bool> isInk, string what, int minShapes = 6, int minSpan = 200)
	{
		var columns = new int[png.Width];
		for (var y = top; y < top + height; y++)
			for (var x = 0; x < png.Width; x++)
				if (isInk(png.Pixel(x, y)))
					columns[x]++;
		var count = columns.Sum();
		var first = Array.FindIndex(columns, c => c > 0);
		var last = Array.FindLastIndex(columns, c => c > 0);
		// Glyph shapes: runs of inked columns between blank ones, told apart by their column profile.
		var shapes = new HashSet<string>();
		for (var x = 0; x < png.Width;)
		{
			if (columns[x] == 0)
			{
				x++;
				continue;
			}
			var start = x;
			while (x < png.Width && columns[x] > 0)
				x++;
			shapes.Add(string.Join(",", columns[start..x]));
		}
		Assert.True(count >= minSpan + 100, what + " has only " + count + " text pixels");
		Assert.True(last - first >= minSpan, what + " spans only " + (last - first) + " pixels");
		Assert.True(shapes.Count >= minShapes, what + " has only " + shapes.Count + " different glyph shapes");
	}
}
