using System.Buffers.Binary;

namespace Infold.Desktop;

/// <summary>
/// The little we need to know about a TrueType file before Raylib rasterises it: which codepoints
/// it has a glyph for (so each glyph comes from the font that really has it, instead of a box), and
/// its ascent and descent (so glyphs from two fonts share one baseline).
/// </summary>
sealed class TrueTypeFile
{
	readonly List<(int First, int Last, int Delta, int RangeOffset, int RangeOffsetPos)> segments4 = new();
	readonly List<(int First, int Last, int StartGlyph)> groups12 = new();
	readonly byte[] data;

	public string Name { get; }
	public byte[] Data => data;

	/// <summary>hhea ascender and descender in font units; Raylib scales so that their difference is the pixel size.</summary>
	public int Ascent { get; }
	public int Descent { get; }

	public TrueTypeFile(string name, byte[] data)
	{
		Name = name;
		this.data = data;
		if (data.Length < 12)
			throw new InvalidDataException("font \"" + name + "\" is not a TrueType file");
		var tables = U16(4);
		int cmap = -1, hhea = -1;
		for (var i = 0; i < tables; i++)
		{
			var rec = 12 + i * 16;
			var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
			var offset = (int)U32(rec + 8);
			if (tag == "cmap")
				cmap = offset;
			else if (tag == "hhea")
				hhea = offset;
		}
		if (cmap < 0 || hhea < 0)
			throw new InvalidDataException("font \"" + name + "\" lacks a cmap or hhea table");
		Ascent = S16(hhea + 4);
		Descent = S16(hhea + 6);
		ReadCmap(cmap);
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
	}

	/// <summary>True when the font maps the codepoint to a real glyph (not the missing-glyph box).</summary>
	public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) > 0;

	int GlyphIndex(int cp)
	{
		foreach (var (first, last, start) in groups12)
			if (cp >= first && cp <= last)
				return start + cp - first;
		if (cp > 0xFFFF)
			return 0;
		foreach (var (first, last, delta, rangeOffset, rangeOffsetPos) in segments4)
		{
			if (cp > last || cp < first)
				continue;
			if (rangeOffset == 0)
				return (cp + delta) & 0xFFFF;
			var at = rangeOffsetPos + rangeOffset + (cp - first) * 2;
			if (at + 1 >= data.Length)
				return 0;
			var glyph = U16(at);
			return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
		}
		return 0;
	}

	int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));
	int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));
	uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
