using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Infold.Tests.Platform;

/// <summary>
/// One damage done to a file, with the span of the original it touched (start inclusive, end
/// exclusive), so a test can tell which items of the file were left alone. The file is cut into
/// pieces at a separator (lines for a file of lines, commas for a one-line text), which the piece
/// kinds duplicate or swap.
/// </summary>
public readonly record struct Mutation(byte[] Bytes, int TouchedStart, int TouchedEnd)
{
	static readonly byte[][] InvalidUtf8 = [[0xFF], [0xFE], [0xC3], [0x80], [0xBF], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xF5, 0x80, 0x80, 0x80]];
	static readonly string[] Huge = ["1e400", "-1e39", "99999999999999999999999999999999999999999", "-99999999999999999999999999999999999999999"];
	static readonly Regex Number = new(@"-?[0-9]+(\.[0-9]+)?([eE][+-]?[0-9]+)?", RegexOptions.CultureInvariant);

	/// <summary>Whether the span [start, end) of the original was touched.</summary>
	public bool Touches(int start, int end) => start < TouchedEnd && TouchedStart < end;

	public static Mutation Apply(MutationKind kind, byte[] original, Random random, byte separator)
	{
		var n = original.Length;
		switch (kind)
		{
			case MutationKind.DeleteByte:
			{
				var i = random.Next(n);
				return new([.. original[..i], .. original[(i + 1)..]], i - 1, i + 2);
			}
			case MutationKind.FlipBit:
			{
				var i = random.Next(n);
				var bytes = (byte[])original.Clone();
				bytes[i] ^= (byte)(1 << random.Next(8));
				return new(bytes, i - 1, i + 2);
			}
			case MutationKind.Truncate:
			{
				var i = random.Next(n);
				return new(original[..i], i - 1, n);
			}
			case MutationKind.InsertQuote:
				return Insert(original, random, "\""u8.ToArray());
			case MutationKind.InsertLoneSurrogateEscape:
				return Insert(original, random, Encoding.ASCII.GetBytes(random.Next(2) == 0 ? "\\ud800" : "\\udfff"));
			case MutationKind.InsertInvalidUtf8:
				return Insert(original, random, InvalidUtf8[random.Next(InvalidUtf8.Length)]);
			case MutationKind.HugeNumber:
			{
				var numbers = Number.Matches(Encoding.Latin1.GetString(original));
				var m = numbers[random.Next(numbers.Count)];
				return new([.. original[..m.Index], .. Encoding.ASCII.GetBytes(Huge[random.Next(Huge.Length)]), .. original[(m.Index + m.Length)..]], m.Index - 1, m.Index + m.Length + 1);
			}
			case MutationKind.DuplicatePiece:
			{
				var pieces = Pieces(original, separator);
				var (s, e) = pieces[random.Next(pieces.Count)];
				return new([.. original[..e], .. original[s..e], .. original[e..]], s - 1, e + 1);
			}
			case MutationKind.SwapPieces:
			{
				var pieces = Pieces(original, separator);
				var a = random.Next(pieces.Count);
				var b = random.Next(pieces.Count);
				var (first, second) = (pieces[Math.Min(a, b)], pieces[Math.Max(a, b)]);
				if (first == second)
					return new((byte[])original.Clone(), 0, 0);
				return new([.. original[..first.Start], .. original[second.Start..second.End], .. original[first.End..second.Start],
					.. original[first.Start..first.End], .. original[second.End..]], first.Start - 1, second.End + 1);
			}
		}
		throw new ArgumentOutOfRangeException(nameof(kind));
	}

	/// <summary>Whether the text parses as JSON at all (its strings may still be no text).</summary>
	public static bool IsJson(Func<JsonDocument> parse)
	{
		try
		{
			parse().Dispose();
			return true;
		}
		catch (Exception e) when (e is JsonException or ArgumentException)
		{
			return false;
		}
	}

	/// <summary>
	/// Whether the two texts hold the same JSON (members in any order): a file written back from a
	/// read carried everything the file held when this is so. A text that does not parse, or holds
	/// strings that are not text, is never the same.
	/// </summary>
	public static bool SameJson(Func<JsonDocument> first, Func<JsonDocument> second)
	{
		try
		{
			using var a = first();
			using var b = second();
			return JsonElement.DeepEquals(a.RootElement, b.RootElement);
		}
		catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
		{
			return false;
		}
	}

	static Mutation Insert(byte[] original, Random random, byte[] what)
	{
		var i = random.Next(original.Length + 1);
		return new([.. original[..i], .. what, .. original[i..]], i - 1, i + 1);
	}

	/// <summary>The pieces between separators, each without its separator.</summary>
	static List<(int Start, int End)> Pieces(byte[] bytes, byte separator)
	{
		var pieces = new List<(int, int)>();
		var start = 0;
		for (var i = 0; i <= bytes.Length; i++)
		{
			if (i < bytes.Length && bytes[i] != separator)
				continue;
			pieces.Add((start, i));
			start = i + 1;
		}
		return pieces;
	}
}
