using Raylib_cs;

namespace Infold.Desktop;

/// <summary>
/// One font at one pixel size, holding only the glyphs that texts have asked for so far. Each
/// glyph is rasterised from the first font file that really has it (DejaVu for Latin and Cyrillic,
/// the fallback for CJK), and all of them share one atlas texture, so a mixed line draws in one go.
/// A text with codepoints not seen before rasterises just those and repacks the atlas; the glyphs
/// already made are kept.
/// </summary>
sealed unsafe class GlyphAtlas : IDisposable
{
	const int Padding = 2;

	readonly TrueTypeFile[] files;
	readonly int[] baselineShift;
	readonly int size;
	readonly HashSet<int> known = new();
	readonly List<GlyphInfo> glyphs = new();
	Font font;
	bool hasFont;

	public GlyphAtlas(int size, params TrueTypeFile[] files)
	{
		this.size = size;
		this.files = files;
		// Raylib puts each font's baseline at its own ascent, scaled so ascent - descent is the
		// pixel size. Moving the other fonts' glyphs by the difference lines them up with the first.
		baselineShift = files.Select(f => (int)MathF.Round(Ascender(files[0]) - Ascender(f))).ToArray();
		var basic = new List<int>();
		for (var c = 32; c < 127; c++)
			basic.Add(c);
		for (var c = 0xA0; c <= 0xFF; c++)
			basic.Add(c);
		for (var c = 0x400; c <= 0x45F; c++)
			basic.Add(c);
		basic.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193 });
		Add(basic);
	}

	float Ascender(TrueTypeFile f) => size * f.Ascent / (float)(f.Ascent - f.Descent);

	public Font Font => font;

	public int Size => size;

	/// <summary>Makes sure every codepoint of the text has been looked up; cheap when all have.</summary>
	public void Require(string text)
	{
		List<int>? missing = null;
		foreach (var rune in text.EnumerateRunes())
		{
			var cp = rune.Value;
			if (cp < 32 || known.Contains(cp))
				continue;
			(missing ??= new List<int>()).Add(cp);
		}
		if (missing != null)
			Add(missing);
	}

	void Add(IEnumerable<int> codepoints)
	{
		var perFile = files.Select(_ => new List<int>()).ToArray();
		foreach (var cp in codepoints)
		{
			if (!known.Add(cp))
				continue;
			// A codepoint no font has stays unloaded; Raylib then draws its '?' for it.
			for (var f = 0; f < files.Length; f++)
				if (files[f].HasGlyph(cp))
				{
					perFile[f].Add(cp);
					break;
				}
		}
		var added = false;
		for (var f = 0; f < files.Length; f++)
			if (perFile[f].Count > 0)
			{
				Rasterise(files[f], perFile[f], baselineShift[f]);
				added = true;
			}
		if (added || !hasFont)
			Repack();
	}

	void Rasterise(TrueTypeFile file, List<int> codepoints, int shift)
	{
		var cps = codepoints.ToArray();
		GlyphInfo* made;
		fixed (byte* data = file.Data)
		fixed (int* cp = cps)
			made = Raylib.LoadFontData(data, file.Data.Length, size, cp, cps.Length, FontType.Default);
		if (made == null)
			throw new InvalidOperationException("cannot rasterise glyphs of font \"" + file.Name + "\"");
		for (var i = 0; i < cps.Length; i++)
		{
			var g = made[i];
			g.OffsetY += shift;
			glyphs.Add(g);
		}
		// The glyph images now belong to this atlas; only the array that held them goes.
		Raylib.MemFree(made);
	}

	void Repack()
	{
		var count = glyphs.Count;
		var array = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * Math.Max(count, 1)));
		for (var i = 0; i < count; i++)
			array[i] = glyphs[i];
		Rectangle* recs = null;
		var atlas = Raylib.GenImageFontAtlas(array, &recs, count, size, Padding, 0);
		var texture = Raylib.LoadTextureFromImage(atlas);
		Raylib.UnloadImage(atlas);
		ReleaseAtlas();
		font = new Font
		{
			BaseSize = size,
			GlyphCount = count,
			GlyphPadding = Padding,
			Texture = texture,
			Recs = recs,
			Glyphs = array,
		};
		hasFont = true;
	}

	/// <summary>Frees the atlas texture and tables but keeps the glyph images for the next pack.</summary>
	void ReleaseAtlas()
	{
		if (!hasFont)
			return;
		// Quads already queued may still sample the old texture: draw them before it goes.
		Rlgl.DrawRenderBatchActive();
		Raylib.UnloadTexture(font.Texture);
		Raylib.MemFree(font.Recs);
		Raylib.MemFree(font.Glyphs);
		hasFont = false;
	}

	public void Dispose()
	{
		ReleaseAtlas();
		foreach (var g in glyphs)
			Raylib.MemFree(g.Image.Data);
		glyphs.Clear();
		known.Clear();
	}
}
