using System.Text;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;

namespace Infold.Tests.Render;

/// <summary>The text view prints every level of the puzzle as characters, row 0 at the bottom.</summary>
public sealed class TextViewTests
{
	/// <summary>
	/// A 5 x 3 room with a wall, the player, a button, a player button, a 3 x 3 room of its own
	/// and a copy of that room; the small room holds a wall.
	/// </summary>
	const string Room = """
		version 4
		draw_style tui
		#
		Block -1 -1 0 5 3 0 0 0.8 1 0 0 0 0 0 0 0
			Wall 0 0 0 0 0
			Block 2 1 9 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0
			Floor 4 0 Button
			Floor 0 2 PlayerButton
			Block 4 2 1 3 3 0.1 0.8 1 1 0 0 0 0 0 0 0
				Wall 1 1 0 0 0
			Ref 3 0 1 0 0 0 0 0 0 0 0 0 0 0 0 0
		""";

	static RecordingGraphics Start(int width, int height, string script = "", string style = "tui")
	{
		TestWorld.Reset(new MemoryResources(TestWorld.Content).Add("levels/room", Room.Replace("\r", "").Replace("draw_style tui", "draw_style " + style)));
		new HeadlessHost(new WorldGame("room"), InputScript.Parse(script)).Start().Run(60);
		var graphics = new RecordingGraphics(width, height);
		Devices.Graphics = graphics;
		graphics.BeginFrame();
		Draw.DrawEverything();
		return graphics;
	}

	/// <summary>The printed characters laid out on their character cells, as lines of text.</summary>
	static string Picture(RecordingGraphics graphics)
	{
		var texts = graphics.Texts.Where(t => t.Style.Font == TextStyle.Mono).ToList();
		Assert.NotEmpty(texts);
		var size = texts[0].Style.Size;
		double cw = Draw.TextCellWidth * size, lh = size;
		var left = texts.Min(t => t.Rect.X);
		var top = texts.Min(t => t.Rect.Y);
		var cells = texts.ToDictionary(t => ((int)Math.Round((t.Rect.Y - top) / lh), (int)Math.Round((t.Rect.X - left) / cw)), t => t.Text);
		var lines = cells.Keys.Max(k => k.Item1) + 1;
		var columns = cells.Keys.Max(k => k.Item2) + 1;
		var picture = new StringBuilder();
		for (var y = 0; y < lines; y++)
		{
			var line = new StringBuilder();
			for (var x = 0; x < columns; x++)
				line.Append(cells.TryGetValue((y, x), out var c) ? c : " ");
			picture.Append(line.ToString().TrimEnd()).Append('\n');
		}
		return picture.ToString().TrimEnd('\n');
	}

	public static TheoryData<int, int, string> Windows => new()
	{
		// Wide enough for both rooms side by side, the widest first.
		{
			1280, 720,
			"""
			  =...2   ...
			1 ..p.. 2 .#.
			  #..2_   ...
			"""
		},
		// In a narrow window the small room goes under the big one, a gap line between.
		{
			300, 960,
			"""
			  =...2
			1 ..p..
			  #..2_

			  ...
			2 .#.
			  ...
			"""
		},
	};

	[Theory]
	[MemberData(nameof(Windows))]
	public void Each_room_is_printed_with_its_label_its_cells_and_what_stands_on_them(int width, int height, string picture)
	{
		var graphics = Start(width, height);

		Assert.Equal(picture.Replace("\r", ""), Picture(graphics));
		// The picture is the whole frame: no room is drawn as blocks under it.
		Assert.Equal(0, Draw.blocksDrawn);
	}

	[Fact]
	public void The_printed_rooms_fit_in_three_quarters_of_the_window_at_the_largest_size_that_does()
	{
		var graphics = Start(1280, 720);
		var texts = graphics.Texts.Where(t => t.Style.Font == TextStyle.Mono).ToList();
		var size = texts[0].Style.Size;
		Assert.All(texts, t => Assert.Equal(size, t.Style.Size));
		var left = texts.Min(t => t.Rect.X);
		var right = texts.Max(t => t.Rect.X + t.Rect.Width);
		var top = texts.Min(t => t.Rect.Y);
		var bottom = texts.Max(t => t.Rect.Y + t.Rect.Height);
		Assert.InRange(bottom - top, 0, 720 * 0.75);
		Assert.InRange(right - left, 0, 1280 * 0.75);
		// Centred in the window.
		Assert.InRange((left + right) / 2, 640 - size, 640 + size);
		Assert.InRange((top + bottom) / 2, 360 - size, 360 + size);
		// As large as fits: the rooms all but fill the width or the height of that area.
		Assert.True(Math.Max((right - left) / (1280 * 0.75), (bottom - top) / (720 * 0.75)) > 0.95, "size " + size + " leaves room for a larger one");
	}

	[Fact]
	public void A_copy_of_a_room_is_printed_in_black_on_the_rooms_colour()
	{
		var graphics = Start(1280, 720);
		var calls = graphics.Calls.ToList();
		var twos = graphics.Texts.Where(t => t.Text == "2").ToList();
		var top = twos.Min(t => t.Rect.Y);
		var bottom = twos.Max(t => t.Rect.Y);

		// The room's own block, on the top line, is in the room's colour.
		var own = Assert.Single(twos, t => t.Rect.Y == top);
		Assert.True(own.Color.R + own.Color.G + own.Color.B > 0.5f);
		// Its copy, on the bottom line, is black on a cell filled with that colour.
		var copy = Assert.Single(twos, t => t.Rect.Y == bottom);
		Assert.Equal((0f, 0f, 0f), (copy.Color.R, copy.Color.G, copy.Color.B));
		var fill = Assert.IsType<QuadCall>(calls[calls.IndexOf(copy) - 1]);
		Assert.True(fill.Target.Contains(copy.Rect.X + copy.Rect.Width / 2, copy.Rect.Y + copy.Rect.Height / 2));
		Assert.Equal((own.Color.R, own.Color.G, own.Color.B), (fill.Tint.R * 2, fill.Tint.G * 2, fill.Tint.B * 2));
	}

	[Fact]
	public void Pausing_dims_the_printed_rooms()
	{
		var graphics = Start(1280, 720, "40 hold LeftShift 3");
		Assert.Equal(GameState.Paused, World.State);
		var calls = graphics.Calls.ToList();
		var lastLetter = calls.FindLastIndex(c => c is TextCall { Style.Font: TextStyle.Mono });
		Assert.True(lastLetter >= 0);
		Assert.Contains(calls.Skip(lastLetter), c => c is QuadCall { Target: { X: 0, Y: 0, Width: 1280, Height: 720 }, Tint: { R: 0f, A: > 0.6f and < 0.7f } });
	}

	[Theory]
	[InlineData("tui")]
	[InlineData("grid")]
	public void In_a_tall_window_the_rooms_lie_below_the_row_of_touch_buttons(string style)
	{
		var graphics = Start(540, 960, style: style);
		var row = Infold.Shell.AppButtons.Buttons.Where(b => Infold.Shell.AppButtons.InRow(b.ButtonKind)).Select(Infold.Shell.AppButtons.GetButtonRect).ToList();
		Assert.NotEmpty(row);
		var below = row.Max(r => r.YMax);

		var buttons = new[] { Draw.UndoTex, Draw.RedoTex, Draw.ResetTex };
		var drawn = style == "tui"
			? graphics.Texts.Where(t => t.Style.Font == TextStyle.Mono).Select(t => t.Rect.Y).ToList()
			: graphics.Quads.Where(q => q.Material != Material.Background && !buttons.Contains(q.Texture)).Select(q => (float)q.Target.Y).ToList();
		Assert.NotEmpty(drawn);
		Assert.All(drawn, y => Assert.True(y >= below, "drawn at " + y + ", under the buttons that end at " + below));
	}
}
