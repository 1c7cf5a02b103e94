using System.Text;

namespace Infold.Tests;

/// <summary>
/// Damage of the kinds a disk, an editor or a careless hand does to a text file, one mutation at a
/// time, chosen by a seeded random so that a failing case can be run again.
/// </summary>
public static class FileMutations
{
	public static readonly string[] Kinds =
	{
		"delete a byte",
		"insert a quote",
		"flip a bit",
		"truncate",
		"insert a lone surrogate escape",
		"duplicate a line",
		"swap two lines",
		"insert invalid UTF-8",
		"replace a number by a huge one",
		"insert a separator",
	};

	public static TheoryData<string> KindData => new(Kinds);

	/// <summary>A copy of the bytes with one mutation of the kind at a random place.</summary>
	public static byte[] Apply(string kind, byte[] original, Random rnd)
	{
		var bytes = new List<byte>(original);
		switch (kind)
		{
			case "delete a byte":
				bytes.RemoveAt(rnd.Next(bytes.Count));
				break;
			case "insert a quote":
				bytes.Insert(rnd.Next(bytes.Count + 1), (byte)'"');
				break;
			case "flip a bit":
				var at = rnd.Next(bytes.Count);
				bytes[at] ^= (byte)(1 << rnd.Next(8));
				break;
			case "truncate":
				var keep = rnd.Next(bytes.Count);
				bytes.RemoveRange(keep, bytes.Count - keep);
				break;
			case "insert a lone surrogate escape":
				bytes.InsertRange(rnd.Next(bytes.Count + 1), Encoding.ASCII.GetBytes("\\ud800"));
				break;
			case "duplicate a line":
			{
				var lines = Lines(original);
				var i = rnd.Next(lines.Count);
				lines.Insert(i, lines[i]);
				return Join(lines);
			}
			case "swap two lines":
			{
				var lines = Lines(original);
				var i = rnd.Next(lines.Count);
				var j = rnd.Next(lines.Count);
				(lines[i], lines[j]) = (lines[j], lines[i]);
				return Join(lines);
			}
			case "insert invalid UTF-8":
				byte[][] invalid = { [0xFF], [0xC3], [0x80], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80] };
				bytes.InsertRange(rnd.Next(bytes.Count + 1), invalid[rnd.Next(invalid.Length)]);
				break;
			case "replace a number by a huge one":
			{
				var digits = Enumerable.Range(0, bytes.Count).Where(k => bytes[k] is >= (byte)'0' and <= (byte)'9').ToList();
				var start = digits.Count > 0 ? digits[rnd.Next(digits.Count)] : rnd.Next(bytes.Count + 1);
				var end = start;
				while (end < bytes.Count && bytes[end] is >= (byte)'0' and <= (byte)'9')
					end++;
				bytes.RemoveRange(start, end - start);
				bytes.InsertRange(start, Encoding.ASCII.GetBytes(rnd.Next(2) == 0 ? "99999999999999999999" : "-2147483649"));
				break;
			}
			case "insert a separator":
				bytes.Insert(rnd.Next(bytes.Count + 1), (byte)",\n \r"[rnd.Next(4)]);
				break;
			default:
				throw new ArgumentException("no such mutation: " + kind, nameof(kind));
		}
		return bytes.ToArray();
	}

	/// <summary>The lines with their line feeds; a last line without one stays without.</summary>
	static List<byte[]> Lines(byte[] bytes)
	{
		var lines = new List<byte[]>();
		var start = 0;
		for (var i = 0; i < bytes.Length; i++)
			if (bytes[i] == '\n')
			{
				lines.Add(bytes[start..(i + 1)]);
				start = i + 1;
			}
		if (start < bytes.Length)
			lines.Add(bytes[start..]);
		return lines;
	}

	static byte[] Join(List<byte[]> lines) => lines.SelectMany(l => l).ToArray();

	/// <summary>
	/// The lines of the original that the mutation left as they were, in the same place relative
	/// to the lines around them, by their index in the original and their index in the mutated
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
}
