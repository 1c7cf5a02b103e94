using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Infold.Tests;

/// <summary>
/// One damage done to a file, with the span of the original it touched (start inclusive, end
/// exclusive), so a test can tell which items of the file were left alone. The file is cut into
/// pieces at a separator (lines for a file of lines, commas for a one-line text), which the piece
/// kinds duplicate or swap. The kinds are those a disk, an editor or a careless hand does, chosen by a
/// seeded random so that a failing case can be run again.
/// </summary>
public readonly record struct Mutation(byte[] Bytes, int TouchedStart, int TouchedEnd)
{
	static readonly byte[][] InvalidUtf8 = [[0xFF], [0xFE], [0xC3], [0x80], [0xBF], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xF5, 0x80, 0x80, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80]];
	// Just past a long and just past an int, past a double and a float, and far past all of them.
	static readonly string[] Huge = ["9223372036854775808", "-2147483649", "1e400", "-1e39", "99999999999999999999999999999999999999999", "-99999999999999999999999999999999999999999"];
	// The separators of lines, of cells and of JSON, so that an item splits in two or runs into the next.
	const string Separators = ",\n \r";
	static readonly Regex Number = new(@"-?[0-9]+(\.[0-9]+)?([eE][+-]?[0-9]+)?", RegexOptions.CultureInvariant);

	public static TheoryData<MutationKind> Kinds => new(Enum.GetValues<MutationKind>());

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
			case MutationKind.InsertSeparator:
				return Insert(original, random, [(byte)Separators[random.Next(Separators.Length)]]);
			case MutationKind.DuplicatePiece:
			{
				var pieces = Pieces(original, separator);
				var (s, e) = pieces[random.Next(pieces.Count)];
				// The copy stands as an item of its own, a repeated line or key, as a merge or a copy and paste leaves it.
				return new([.. original[..e], separator, .. original[s..e], .. original[e..]], s - 1, e + 1);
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

	/// <summary>
	/// The lines of the original that the damage left as they were, in the same place relative
	/// to the lines around them, by their index in the original and their index in the damaged
	/// text: with as many lines as before, those equal at their index; otherwise the common head
	/// and the common tail.
	/// </summary>
	public static Dictionary<int, int> UntouchedLines(IReadOnlyList<string> original, IReadOnlyList<string> mutated)
	{
		var untouched = new Dictionary<int, int>();
		if (original.Count == mutated.Count)
		{
			for (var i = 0; i < original.Count; i++)
				if (original[i] == mutated[i])
					untouched[i] = i;
			return untouched;
		}
		var head = 0;
		while (head < original.Count && head < mutated.Count && original[head] == mutated[head])
		{
			untouched[head] = head;
			head++;
		}
		for (var tail = 1; tail <= original.Count - head && tail <= mutated.Count - head
			&& original[^tail] == mutated[^tail]; tail++)
			untouched[original.Count - tail] = mutated.Count - tail;
		return untouched;
	}

	/// <summary>Whether the bytes are UTF-8 as a strict reader takes it.</summary>
	public static bool IsUtf8(byte[] bytes)
	{
		try
		{
			_ = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
			return true;
		}
		catch (DecoderFallbackException)
		{
			return false;
		}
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
