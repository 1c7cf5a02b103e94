using System.Buffers.Binary;

namespace Infold.Platform.Text;

/// <summary>
/// The little the game reads from a TrueType file itself: which codepoints it has a glyph for (so
/// each glyph comes from the font that really has it, instead of a box), its ascent and descent
/// (so glyphs of two fonts share one baseline, and so a pixel size means the same as it does to
/// the rasteriser, which scales ascent - descent to it) and each glyph's advance.
/// </summary>
public sealed class TrueTypeFile
{
	readonly List<(int First, int Last, int Delta, int RangeOffset, int RangeOffsetPos)> segments4 = new();
	readonly List<(int First, int Last, int StartGlyph)> groups12 = new();
	readonly Dictionary<int, int> glyphOfCodepoint = new();
	readonly byte[] data;
	readonly int hmtx;
	readonly int longMetrics;

	public string Name { get; }
	public byte[] Data => data;

	/// <summary>hhea ascender and descender in font units.</summary>
	public int Ascent { get; }
	public int Descent { get; }

	public TrueTypeFile(string name, byte[] data)
	{
		Name = name;
		this.data = data;
		try
		{
			var tables = U16(4);
			int cmap = -1, hhea = -1, hmtxAt = -1;
			for (var i = 0; i < tables; i++)
			{
				var rec = 12 + i * 16;
				var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
				var offset = (int)U32(rec + 8);
				switch (tag)
				{
					case "cmap": cmap = offset; break;
					case "hhea": hhea = offset; break;
					case "hmtx": hmtxAt = offset; break;
				}
			}
			if (cmap < 0 || hhea < 0 || hmtxAt < 0)
				throw new InvalidDataException("font \"" + name + "\" lacks a cmap, hhea or hmtx table");
			Ascent = S16(hhea + 4);
			Descent = S16(hhea + 6);
			longMetrics = U16(hhea + 34);
			hmtx = hmtxAt;
			if (Ascent - Descent <= 0 || longMetrics == 0)
				throw new InvalidDataException("font \"" + name + "\" has no usable line metrics");
			ReadCmap(cmap);
		}
		catch (ArgumentOutOfRangeException)
		{
			throw new InvalidDataException("font \"" + name + "\" is not a TrueType file");
		}
	}

	void ReadCmap(int cmap)
	{
		var count = U16(cmap + 2);
		int format4 = -1, format12 = -1;
		for (var i = 0; i < count; i++)
		{
			var rec = cmap + 4 + i * 8;
			var platform = U16(rec);
			var encoding = U16(rec + 2);
			var sub = cmap + (int)U32(rec + 4);
			var format = U16(sub);
			// Unicode tables only: Windows (3, 1 or 10) or the Unicode platform (0).
			var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
			if (!unicode)
				continue;
			if (format == 12 && format12 < 0)
				format12 = sub;
			else if (format == 4 && format4 < 0)
				format4 = sub;
		}
		if (format12 >= 0)
		{
			var groups = (int)U32(format12 + 12);
			for (var g = 0; g < groups; g++)
			{
				var at = format12 + 16 + g * 12;
				groups12.Add(((int)U32(at), (int)U32(at + 4), (int)U32(at + 8)));
			}
		}
		else if (format4 >= 0)
		{
			var segX2 = U16(format4 + 6);
			var ends = format4 + 14;
			var starts = ends + segX2 + 2;
			var deltas = starts + segX2;
			var rangeOffsets = deltas + segX2;
			for (var s = 0; s < segX2 / 2; s++)
				segments4.Add((U16(starts + s * 2), U16(ends + s * 2), S16(deltas + s * 2), U16(rangeOffsets + s * 2), rangeOffsets + s * 2));
		}
		else
			throw new InvalidDataException("font \"" + Name + "\" has no Unicode cmap");
		// Both tables keep their ranges in rising order; the searches below rely on it.
		groups12.Sort((a, b) => a.First.CompareTo(b.First));
		segments4.Sort((a, b) => a.Last.CompareTo(b.Last));
	}

	/// <summary>True when the font maps the codepoint to a real glyph (not the missing-glyph box).</summary>
	public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) > 0;

	/// <summary>The advance of the codepoint's glyph in font units (that of the box when it has none).</summary>
	public int AdvanceUnits(int codepoint)
	{
		var glyph = GlyphIndex(codepoint);
		var at = hmtx + Math.Min(glyph, longMetrics - 1) * 4;
		return at + 2 <= data.Length ? U16(at) : 0;
	}

	int GlyphIndex(int cp)
	{
		// Every text of every frame asks again; the tables are searched once per codepoint.
		if (glyphOfCodepoint.TryGetValue(cp, out var known))
			return known;
		var glyph = Lookup(cp);
		glyphOfCodepoint[cp] = glyph;
		return glyph;
	}

	int Lookup(int cp)
	{
		if (groups12.Count > 0)
		{
			var g = LastAtOrBelow(groups12.Count, i => groups12[i].First, cp);
			if (g >= 0 && cp <= groups12[g].Last)
				return groups12[g].StartGlyph + cp - groups12[g].First;
			return 0;
		}
		if (cp > 0xFFFF)
			return 0;
		var s = FirstAtOrAbove(segments4.Count, i => segments4[i].Last, cp);
		if (s < 0)
			return 0;
		var (first, _, delta, rangeOffset, rangeOffsetPos) = segments4[s];
		if (cp < first)
			return 0;
		if (rangeOffset == 0)
			return (cp + delta) & 0xFFFF;
		var at = rangeOffsetPos + rangeOffset + (cp - first) * 2;
		if (at + 1 >= data.Length)
			return 0;
		var index = U16(at);
		return index == 0 ? 0 : (index + delta) & 0xFFFF;
	}

	static int LastAtOrBelow(int count, Func<int, int> key, int value)
	{
		int lo = 0, hi = count - 1, found = -1;
		while (lo <= hi)
		{
			var mid = (lo + hi) / 2;
			if (key(mid) <= value)
			{
				found = mid;
				lo = mid + 1;
			}
			else
				hi = mid - 1;
		}
		return found;
	}

	static int FirstAtOrAbove(int count, Func<int, int> key, int value)
	{
		int lo = 0, hi = count - 1, found = -1;
		while (lo <= hi)
		{
			var mid = (lo + hi) / 2;
			if (key(mid) >= value)
			{
				found = mid;
				hi = mid - 1;
			}
			else
				lo = mid + 1;
		}
		return found;
	}

	int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));
	int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));
	uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
