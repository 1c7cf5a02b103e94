using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Render;

/// <summary>
/// The text view: every level of the puzzle printed flat as a block of characters in the
/// fixed-width font, side by side and wrapped into rows, at the largest size that fits.
/// </summary>
public static partial class Draw
{
	/// <summary>A character cell of the fixed-width font is this wide for each pixel of font size.</summary>
	public const float TextCellWidth = 0.55f;

	/// <summary>The levels being printed this frame: labels are their places in this list.</summary>
	static readonly List<Level> textViewLevels = new();

	/// <summary>The grey that an open portal to a puzzle not yet won breathes with.</summary>
	static Rgba textViewPulse;

	/// <summary>Where and how large the text view prints its levels; worked out by <see cref="LayOutTextView"/>.</summary>
	public readonly record struct TextViewLayout(int FontSize, int Lines, int Columns, int Wrap);

	/// <summary>
	/// The band of the window the flat views lay their rooms out in, top and height: centred, this
	/// high at most, and below the row of touch buttons when a band that high would run under it.
	/// </summary>
	static (double Top, double Height) BandBelowButtons(double height)
	{
		double h2 = screenHeight / 2.0;
		FrameBelowRow(height, screenWidth / 2.0, ref h2, out var room);
		var shown = Math.Min(height, room);
		return (h2 - shown / 2, shown);
	}

	static bool InTextView() => DrawStyle is DrawStyleKind.TUI or DrawStyleKind.TUI_COLOR;

	/// <summary>The whole text view of one frame.</summary>
	static void DrawTextView()
	{
		var grey = 0.3f + 0.65f * MathUtil.Clamp01(MathUtil.PingPongEaseInOut(tuiAnimT * 0.5f));
		textViewPulse = new Rgba(grey, grey, grey, 1f);
		if (World.Winning)
			FillScreen(new Rgba(1f, 1f, 1f, 0.07f * MathUtil.Clamp01(World.WinAnimT)));

		var levels = textViewLevels;
		CollectViewLevels(levels);
		var hub = World.InHub();
		var (bandTop, ah) = BandBelowButtons(hub ? screenHeight : 0.75 * screenHeight);
		double aw = hub ? screenWidth : 0.75 * screenWidth;
		var layout = LayOutTextView(levels, aw, ah);
		var c = layout.FontSize;
		double cw = TextCellWidth * c, lh = c;
		var x0 = (screenWidth - cw * layout.Columns) / 2;
		double x = x0, y = bandTop + (ah - lh * layout.Lines) / 2;
		int k = 0, o = 0;
		foreach (var level in levels)
		{
			DrawLevelAsText(level, x, y, c);
			var v = level.Width + 3;
			if (v + k >= layout.Wrap)
			{
				y += lh * Math.Max(o, level.Height + 1);
				x = x0;
				k = o = 0;
			}
			else
			{
				x += cw * v;
				k += v;
				o = Math.Max(o, level.Height + 1);
			}
		}

		if (World.State == GameState.Paused)
			FillScreen(new Rgba(0f, 0f, 0f, 0.32f));
		levels.Clear();
	}

	/// <summary>
	/// The font size and the wrap of the text view for these levels in an area of aw by ah pixels.
	/// Each level takes its width and three more columns (its label, a gap before and after the
	/// cells) and its height and one more line. Every wrap width is tried, widest first, and the
	/// size kept is the largest at which the rows fit both ways.
	/// </summary>
	public static TextViewLayout LayOutTextView(IReadOnlyList<Level> levels, double aw, double ah)
	{
		var total = 0;
		foreach (var level in levels)
			total += level.Width + 3;
		int c = 0, d = 0, e = 0, f = 0;
		for (var n = total; n >= 1; n--)
		{
			int x = 0, g = 0, h = 0, m = 0, finished = 0;
			foreach (var level in levels)
			{
				x += level.Width;
				var goesOn = x + 3 < n;
				var rowH = Math.Max(g, level.Height + 1);
				g = goesOn ? rowH : 0;
				h = Math.Max(h, x + 2);
				x = goesOn ? x + 3 : 0;
				m = Math.Max(m, rowH + finished - 1);
				if (!goesOn)
					finished += rowH;
			}
			var r = (int)Math.Floor(ah / m);
			var u = (int)Math.Floor(Math.Floor(aw / h) / TextCellWidth);
			var tooTall = ah < (double)m * u;
			var v = u < c || tooTall ? c : u;
			var wide = aw < TextCellWidth * h * r || r < v;
			var skip = wide && (tooTall || u < c);
			c = wide ? v : r;
			if (!skip)
			{
				d = m;
				e = h;
				f = n;
			}
		}
		return new TextViewLayout(c, d, e, f);
	}

	/// <summary>One level as characters, its top-left corner at (left, top), at this font size in pixels.</summary>
	public static void DrawLevelAsText(Level level, double left, double top, int size)
	{
		var colour = DrawStyle == DrawStyleKind.TUI_COLOR;
		var levelColour = colour ? LevelViewColor(level) : TextViewLight;
		// The marks of flipped, infinite and possessable blocks take turns, a quarter of the time each.
		var phase = (int)Math.Floor(tuiAnimT * 2f) % 4;
		double cw = TextCellWidth * size, lh = size;
		for (var i = 0; i < level.Width; i++)
			for (var j = 0; j < level.Height; j++)
			{
				var text = ".";
				var fg = levelColour;
				var bg = new Rgba(0f, 0f, 0f, 0f);
				if (level.Blocks[i, j] is { } b)
				{
					if (b.SubLevel is not { } sub)
						text = "#";
					else
					{
						var listed = textViewLevels.Contains(sub);
						text = listed ? LevelLabel(sub, textViewLevels) : b.IsPlayer ? "p" : "b";
						if (colour)
							fg = Block.IsOnMatchingButton(b) ? TextViewLight : LevelViewColor(sub);
						if (phase == 3 && listed && b.FlipH)
							text = "/";
						if (phase == 2 && listed && (b.IsInfEnterBlock || sub.InfExitBlocks.Contains(b)))
							text = "i";
						// A copy of a room stands out from the room's own block: its colour behind, in black.
						if (b != sub.MainBlockOrNull)
						{
							bg = new Rgba(fg.R * 0.5f, fg.G * 0.5f, fg.B * 0.5f, fg.A * 0.5f);
							fg = new Rgba(0f, 0f, 0f, 1f);
						}
					}
					if (b.Possessable && !b.IsPlayer && phase == 1)
						text = ":";
				}
				else if (level.Floors[i, j] is { } floor)
				{
					switch (floor.Kind)
					{
						case FloorType.Button: text = "_"; fg = TextViewLight; break;
						case FloorType.PlayerButton: text = "="; fg = TextViewLight; break;
						case FloorType.Info: text = "i"; fg = TextViewLight; break;
						case FloorType.BreakFloor: text = "["; fg = TextViewLight; break;
						case FloorType.FastTravel: text = "v"; fg = TextViewLight; break;
						case FloorType.LevelPortal:
							text = "O";
							fg = !floor.Available ? TextViewDark : floor.TargetWon ? TextViewLight : textViewPulse;
							break;
					}
				}
				// Row 0 is the bottom of the level, so it is the last line printed.
				double x = left + cw * (i + 2), y = top + lh * (level.Height - 1 - j);
				if (bg.R * bg.R + bg.G * bg.G + bg.B * bg.B >= 1e-10f)
				{
					SetDrawRect(x, y, cw, lh);
					DrawTexturedRect(FullWhiteTex, bg);
				}
				DrawText(text, x, y, cw, lh, fg, size, TextAnchor.LowerCenter, TextStyle.Mono);
			}
		DrawText(LevelLabel(level, textViewLevels), left, top + lh * (level.Height / 2), cw, lh, levelColour, size, TextAnchor.LowerCenter, TextStyle.Mono);
	}
}
