using Infold.Platform;

namespace Infold.Render;

/// <summary>
/// Dropping what the frame covers again before it is sent. Nested rooms often lie one inside the
/// other with the same visible part (a room a little wider than the screen inside one wider
/// still), or a room's floor and a neighbour's together hide the background: each such quad
/// costs its whole area of pixels and shows none of them. So the frame is held back, read from
/// the last call to the first, and a quad whose visible part lies wholly under opaque floors
/// drawn after it is not sent, and one that they hide in large part is sent as the few pieces
/// that still show, each with its source cut to match. A fade to black over the whole screen is
/// folded into the colours beneath it where it can be (<see cref="FoldFade"/>). What is sent
/// keeps its order, so the picture is the same.
/// </summary>
public static partial class Draw
{
	struct HeldCall
	{
		public bool IsText;
		public TextureHandle Texture;
		public RectInt Target;
		public RectF Source;
		public Tint Tint;
		public Material Material;
		public string Text;
		public RectF TextRect;
		public TextStyle Style;

		/// <summary>Where the pieces that still show begin in <see cref="pieces"/>; none when 0 long.</summary>
		public int PieceStart, PieceCount;

		/// <summary>The fade's factor for the pieces marked darkened, where a fade was folded across this quad.</summary>
		public float Darkening;
	}

	/// <summary>The pieces of partly hidden quads, for the frame being sent.</summary>
	static RectInt[] pieces = new RectInt[64];
	static bool[] pieceDarkened = new bool[64];
	static int pieceCount;

	/// <summary>A quad is cut into at most this many pieces; more would cost more calls than it saves fill.</summary>
	const int MaxCutPieces = 4;

	static HeldCall[] held = new HeldCall[1024];
	static int heldCount;
	static bool holding;

	/// <summary>
	/// The opaque quads met so far on the walk back: only the larger ones, since a quad is only
	/// worth the test when a large part of the screen may hide it.
	/// </summary>
	static readonly RectInt[] covers = new RectInt[MaxCovers];
	static int coverCount;
	const int MaxCovers = 8;

	/// <summary>The pieces of a quad not yet found covered, while one quad is tested.</summary>
	static readonly RectInt[] uncovered = new RectInt[MaxPieces];
	static readonly RectInt[] uncoveredNext = new RectInt[MaxPieces];
	const int MaxPieces = 32;

	/// <summary>Quads left out of the last frame because later floors hid them (for tests and the count).</summary>
	public static int HiddenQuadsLastFrame { get; private set; }

	internal static void BeginHolding()
	{
		holding = true;
		heldCount = 0;
	}

	static void Hold(in HeldCall call)
	{
		if (heldCount == held.Length)
			Array.Resize(ref held, held.Length * 2);
		held[heldCount++] = call;
	}

	static void SendQuad(TextureHandle texture, RectInt target, RectF source, Tint tint, Material material)
	{
		if (holding)
			Hold(new HeldCall { Texture = texture, Target = target, Source = source, Tint = tint, Material = material, Text = "" });
		else
			Devices.Graphics.DrawQuad(texture, target, source, tint, material);
	}

	static void SendText(string text, RectF rect, TextStyle style, Tint color)
	{
		if (holding)
			Hold(new HeldCall { IsText = true, Text = text, TextRect = rect, Style = style, Tint = color });
		else
			Devices.Graphics.DrawText(text, rect, style, color);
	}

	/// <summary>Sends the held frame, less the quads that later opaque floors hide.</summary>
	internal static void SendHeld()
	{
		holding = false;
		var g = Devices.Graphics;
		coverCount = 0;
		pieceCount = 0;
		var hidden = 0;
		// The smallest quad worth testing, and the smallest floor worth keeping as a cover: a
		// sixty-fourth of the screen. Small quads cost little to send, and many small covers
		// would make the test cost more than it saves.
		var worth = (long)screenWidth * screenHeight / 64;
		for (var i = heldCount - 1; i >= 0; i--)
		{
			ref var c = ref held[i];
			if (c.IsText)
				continue;
			var area = (long)c.Target.Width * c.Target.Height;
			if (area < worth)
				continue;
			var showing = Uncovered(c.Target);
			if (showing == 0)
			{
				c.Target = default;
				hidden++;
				continue;
			}
			if (showing > 0 && showing <= MaxCutPieces && area - UncoveredArea(showing) >= worth)
				KeepPieces(ref c, showing);
			if (IsOpaque(c) && coverCount < MaxCovers)
				covers[coverCount++] = c.Target;
		}
		if (FoldFade())
			hidden++;
		for (var i = 0; i < heldCount; i++)
		{
			ref var c = ref held[i];
			if (c.IsText)
				g.DrawText(c.Text, c.TextRect, c.Style, c.Tint);
			else if (c.PieceCount > 0)
				for (var p = c.PieceStart; p < c.PieceStart + c.PieceCount; p++)
					g.DrawQuad(c.Texture, pieces[p], CutSource(c.Source, c.Target, pieces[p]), pieceDarkened[p] ? Darker(c.Tint, c.Darkening) : c.Tint, c.Material);
			else if (c.Target.Width > 0)
				g.DrawQuad(c.Texture, c.Target, c.Source, c.Tint, c.Material);
			// Let go of the texts, so a frame does not keep the last one's strings alive.
			c.Text = "";
			c.PieceCount = 0;
			c.Darkening = 0f;
		}
		heldCount = 0;
		HiddenQuadsLastFrame = hidden;
	}

	/// <summary>
	/// A fade to black over the whole screen darkens every pixel under it by one factor. Laying
	/// a colour over a picture mixes the two in proportion, so darkening each quad and text
	/// beneath by that factor instead gives the same pixels, and the screen is not filled once
	/// more for the fade. That holds only where no colour beneath is so bright that the device's
	/// doubling stops at white: around such quads (the box that holds them all) everything is
	/// drawn as it was and the fade is laid over that box alone; a quad reaching across its edge
	/// is cut there, darkened outside and left as it was inside. Returns whether the fade is left
	/// out whole.
	/// </summary>
	static bool FoldFade()
	{
		var fade = -1;
		for (var i = heldCount - 1; i >= 0; i--)
			if (IsFade(held[i]))
			{
				fade = i;
				break;
			}
		if (fade < 0 || held[fade].PieceCount > 0)
			return false;
		// The box of what cannot be darkened beforehand, grown over any text it reaches into,
		// since a text cannot be cut.
		var box = default(RectInt);
		for (var i = 0; i < fade; i++)
			if (!held[i].IsText && held[i].Target.Width > 0 && ShownPast(held[i]))
				box = Bound(box, held[i].Target);
		for (var grown = true; grown && box.Width > 0;)
		{
			grown = false;
			for (var i = 0; i < fade; i++)
				if (held[i].IsText && Overlaps(box, TextBounds(held[i])) && !Inside(TextBounds(held[i]), box))
				{
					box = Bound(box, TextBounds(held[i]));
					grown = true;
				}
		}
		// A box over most of the screen saves too little for the cutting.
		if ((long)box.Width * box.Height * 2 > (long)screenWidth * screenHeight)
			return false;
		var k = 1f - held[fade].Tint.A;
		for (var i = 0; i < fade; i++)
		{
			ref var c = ref held[i];
			if (c.IsText)
			{
				if (!Overlaps(box, TextBounds(c)))
					c.Tint = Darker(c.Tint, k);
				continue;
			}
			if (c.Target.Width <= 0)
				continue;
			if (!Overlaps(box, c.Target))
				c.Tint = Darker(c.Tint, k);
			else if (!Inside(c.Target, box))
				CutAtBox(ref c, box, k);
		}
		// Whatever the box leaves out is already darkened; with no box the fade is gone whole.
		held[fade].Target = box;
		return box.Width <= 0;
	}

	/// <summary>Whether some texel of the quad shows past white, where the device stops.</summary>
	static bool ShownPast(in HeldCall c) => 2f * BrightestOf(c.Texture) * Math.Max(c.Tint.R, Math.Max(c.Tint.G, c.Tint.B)) > 1f;

	static Tint Darker(Tint t, float k) => new(t.R * k, t.G * k, t.B * k, t.A);

	/// <summary>
	/// Splits a quad (or the pieces it already is) at the box's edge: the parts outside are
	/// darkened, the piece inside is left for the fade over the box.
	/// </summary>
	static void CutAtBox(ref HeldCall c, RectInt box, float k)
	{
		var from = c.PieceCount > 0 ? c.PieceStart : -1;
		var count = c.PieceCount > 0 ? c.PieceCount : 1;
		var start = pieceCount;
		for (var n = 0; n < count; n++)
		{
			var piece = from < 0 ? c.Target : pieces[from + n];
			var outside = 0;
			Subtract(piece, box, uncoveredNext, ref outside);
			for (var o = 0; o < outside; o++)
				AddPiece(uncoveredNext[o], true);
			var inside = piece.Intersect(box);
			if (inside.Width > 0 && inside.Height > 0)
				AddPiece(inside, false);
		}
		c.PieceStart = start;
		c.PieceCount = pieceCount - start;
		c.Darkening = k;
	}

	static void AddPiece(RectInt r, bool darkened)
	{
		if (pieceCount == pieces.Length)
		{
			Array.Resize(ref pieces, pieces.Length * 2);
			Array.Resize(ref pieceDarkened, pieces.Length);
		}
		pieces[pieceCount] = r;
		pieceDarkened[pieceCount++] = darkened;
	}

	/// <summary>Where a text's glyphs may fall: its rectangle and a line's height around it, for glyphs that overhang.</summary>
	static RectInt TextBounds(in HeldCall c)
	{
		var m = c.Style.Size;
		return new RectInt((int)MathF.Floor(c.TextRect.X) - m, (int)MathF.Floor(c.TextRect.Y) - m,
			(int)MathF.Ceiling(c.TextRect.Width) + 2 * m + 1, (int)MathF.Ceiling(c.TextRect.Height) + 2 * m + 1);
	}

	static RectInt Bound(RectInt a, RectInt b)
	{
		if (a.Width <= 0 || a.Height <= 0)
			return b;
		int x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
		return new RectInt(x0, y0, Math.Max(a.X + a.Width, b.X + b.Width) - x0, Math.Max(a.Y + a.Height, b.Y + b.Height) - y0);
	}

	static bool Overlaps(RectInt a, RectInt b) => a.Width > 0 && b.Width > 0 && a.Intersect(b).Width > 0;

	static bool Inside(RectInt a, RectInt b) => a.X >= b.X && a.Y >= b.Y && a.X + a.Width <= b.X + b.Width && a.Y + a.Height <= b.Y + b.Height;

	static bool IsFade(in HeldCall c) =>
		!c.IsText && c.Texture == FullWhiteTex && c.Material == Material.Tint2x
		&& c.Tint.R == 0f && c.Tint.G == 0f && c.Tint.B == 0f && c.Tint.A > 0f && c.Tint.A < 1f
		&& c.Target == new RectInt(0, 0, screenWidth, screenHeight);

	/// <summary>
	/// A quad replaces every pixel it covers when its picture is solid all over and its tint
	/// (as the device shows it, alpha doubled) is fully opaque.
	/// </summary>
	static bool IsOpaque(in HeldCall c) =>
		c.Tint.A >= 1f && c.Material == Material.Tint2x && (c.Texture == FullWhiteTex || c.Texture == ShadedFloorTex);

	static void KeepPieces(ref HeldCall c, int showing)
	{
		c.PieceStart = pieceCount;
		for (var p = 0; p < showing; p++)
			AddPiece(uncovered[p], false);
		c.PieceCount = showing;
	}

	static long UncoveredArea(int showing)
	{
		long a = 0;
		for (var p = 0; p < showing; p++)
			a += (long)uncovered[p].Width * uncovered[p].Height;
		return a;
	}

	/// <summary>
	/// How many pieces of the rectangle the covers found so far leave showing (left in
	/// <see cref="uncovered"/>): 0 when they hide it all, -1 when there are too many to follow.
	/// </summary>
	static int Uncovered(RectInt r)
	{
		uncovered[0] = r;
		uncovered[0] = r;
		var left = 1;
		for (var k = 0; k < coverCount && left > 0; k++)
		{
			var next = 0;
			for (var p = 0; p < left; p++)
			{
				// Too many pieces to follow: treat the quad as showing, which is always safe.
				if (!Subtract(uncovered[p], covers[k], uncoveredNext, ref next))
					return -1;
			}
			Array.Copy(uncoveredNext, uncovered, next);
			left = next;
		}
		return left;
	}

	/// <summary>The parts of a rectangle outside a cover, up to four, added to the list.</summary>
	static bool Subtract(RectInt r, RectInt cover, RectInt[] into, ref int count)
	{
		int x0 = Math.Max(r.X, cover.X), y0 = Math.Max(r.Y, cover.Y);
		int x1 = Math.Min(r.X + r.Width, cover.X + cover.Width), y1 = Math.Min(r.Y + r.Height, cover.Y + cover.Height);
		if (x0 >= x1 || y0 >= y1)
			return Add(r, into, ref count);
		// Above and below the cover across the whole width, then left and right of it between.
		return Add(new RectInt(r.X, r.Y, r.Width, y0 - r.Y), into, ref count)
			&& Add(new RectInt(r.X, y1, r.Width, r.Y + r.Height - y1), into, ref count)
			&& Add(new RectInt(r.X, y0, x0 - r.X, y1 - y0), into, ref count)
			&& Add(new RectInt(x1, y0, r.X + r.Width - x1, y1 - y0), into, ref count);
	}

	static bool Add(RectInt r, RectInt[] into, ref int count)
	{
		if (r.Width <= 0 || r.Height <= 0)
			return true;
		if (count == into.Length)
			return false;
		into[count++] = r;
		return true;
	}
}
