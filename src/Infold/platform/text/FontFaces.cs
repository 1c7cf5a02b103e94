namespace Infold.Platform.Text;

/// <summary>
/// The game's fonts read from their files in the content folder: "sans" is DejaVu Sans and "mono"
/// DejaVu Sans Mono, each falling back to Droid Sans Fallback for Chinese, Japanese and Korean.
/// The window measures and rasterises from these very files, so a test that measures with them
/// gets the window's numbers. A file is read when a text first needs it.
/// </summary>
public sealed class FontFaces : IGlyphMetrics
{
	/// <summary>The faces by number, as glyphs name them.</summary>
	static readonly string[] FaceFiles = { "fonts/DejaVuSans", "fonts/DejaVuSansMono", "fonts/DroidSansFallback" };

	const int Fallback = 2;

	static readonly Dictionary<string, int[]> Chains = new(StringComparer.Ordinal)
	{
		[TextStyle.Sans] = new[] { 0, Fallback },
		[TextStyle.Mono] = new[] { 1, Fallback },
	};

	readonly TrueTypeFile?[] files = new TrueTypeFile?[FaceFiles.Length];
	readonly HashSet<string> warnedFonts = new(StringComparer.Ordinal);
	readonly Dictionary<(int Face, int Codepoint), float> unitAdvances = new();

	/// <summary>The face's file, read on first use; a missing font is an error, since no text could be drawn.</summary>
	public TrueTypeFile Face(int face)
	{
		if (files[face] is TrueTypeFile known)
			return known;
		var name = FaceFiles[face];
		var bytes = Resources.LoadBytes(name)
			?? throw new FileNotFoundException("the font " + name + " is missing from the content folder");
		return files[face] = new TrueTypeFile(name, bytes);
	}

	int[] ChainOf(string font)
	{
		if (Chains.TryGetValue(font, out var chain))
			return chain;
		if (warnedFonts.Add(font))
			Logger.Instance.LogWarning("unknown font \"" + font + "\", drawing it in " + TextStyle.Sans);
		return Chains[TextStyle.Sans];
	}

	public int PrimaryFace(string font) => ChainOf(font)[0];

	public int FaceFor(string font, int codepoint)
	{
		foreach (var face in ChainOf(font))
			if (Face(face).HasGlyph(codepoint))
				return face;
		return -1;
	}

	public float Advance(int face, int codepoint, int size)
	{
		if (!unitAdvances.TryGetValue((face, codepoint), out var perPixel))
		{
			var file = Face(face);
			perPixel = file.AdvanceUnits(codepoint) / (float)(file.Ascent - file.Descent);
			unitAdvances[(face, codepoint)] = perPixel;
		}
		return perPixel * size;
	}

	public float Ascent(int face, int size)
	{
		var file = Face(face);
		return size * file.Ascent / (float)(file.Ascent - file.Descent);
	}

	public float LineHeight(int size) => MathF.Ceiling(size * 1.2f);
}
