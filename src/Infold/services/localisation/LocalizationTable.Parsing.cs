using System.Text;
using Infold.Platform;

namespace Infold.Services.Localisation;

public static partial class LocalizationTable
{
	/// <summary>The column of notes for translators: kept in the file, never shown.</summary>
	const string NotesColumn = "Translation notes";

	/// <summary>
	/// One walk over the table's text, a character at a time, read as spreadsheets read it: a
	/// quote at the start of a cell opens a quoted cell, which may hold commas, line feeds and
	/// doubled quotes and ends at a quote followed by a comma, a line feed or the end of the text.
	/// Anywhere else a quote is a character. Each finished cell goes to <see cref="Cell"/>.
	/// </summary>
	sealed class Parser
	{
		readonly StringBuilder cell = new();
		readonly HashSet<string> codes = new(StringComparer.Ordinal);
		int row, column;
		string key = "";
		bool warnedLongRow;

		public readonly List<string> Languages = new();
		public readonly List<Dictionary<string, string>> Texts = new();

		public string? RepeatedCode { get; private set; }

		public void Walk(string text)
		{
			var cellStart = true;
			for (var i = 0; i < text.Length; i++)
			{
				var c = text[i];
				if (c == '"' && cellStart)
				{
					cellStart = false;
					var close = ClosingQuote(text, i, out var ranOut);
					if (close >= 0)
					{
						cell.Append(text, i + 1, close - i - 1).Replace("\"\"", "\"");
						i = close;
						continue;
					}
					// A quote that nothing closes is a stray: taken as opening, it would swallow every
					// row after it. Read it as a character and let the next rows read as they are.
					Logger.Instance.Log((ranOut ? "Last string in the localization file was in quotes at end of file: " : "the text table: ")
						+ "the quote that opens a cell on line " + LineOf(text, i) + (column > 0 ? " (the row " + key + ")" : "")
						+ " is not closed before a comma or a line end, so it is read as a character");
					cell.Append(c);
				}
				else if (c == ',')
				{
					EndCell();
					cellStart = true;
				}
				else if (c == '\n')
				{
					EndCell();
					row++;
					column = 0;
					warnedLongRow = false;
					cellStart = true;
				}
				else
				{
					cell.Append(c);
					cellStart = false;
				}
			}
			EndCell();
			var notes = Languages.IndexOf(NotesColumn);
			if (notes >= 0)
			{
				Languages.RemoveAt(notes);
				Texts.RemoveAt(notes);
			}
		}

		/// <summary>
		/// The quote that closes the quoted cell opened at <paramref name="open"/>: the first lone
		/// quote after it, if a comma, a line feed or the end follows; else -1. Running out of text
		/// before any lone quote sets <paramref name="ranOut"/>.
		/// </summary>
		static int ClosingQuote(string text, int open, out bool ranOut)
		{
			ranOut = false;
			var from = open + 1;
			while (true)
			{
				var quote = text.IndexOf('"', from);
				if (quote < 0)
				{
					ranOut = true;
					return -1;
				}
				var next = quote + 1;
				if (next < text.Length && text[next] == '"')
				{
					from = next + 1;
					continue;
				}
				return next == text.Length || text[next] is ',' or '\n' ? quote : -1;
			}
		}

		/// <summary>The line of the text, counted from 1 as an editor shows it, where a character is.</summary>
		static int LineOf(string text, int index) => 1 + text.AsSpan(0, index).Count('\n');

		void EndCell()
		{
			var value = cell.ToString();
			cell.Clear();
			Cell(value);
			column++;
		}

		void Cell(string value)
		{
			if (row == 0)
			{
				if (column == 0)
					return;
				if (!codes.Add(value))
					RepeatedCode ??= value;
				Languages.Add(value);
				Texts.Add(new Dictionary<string, string>(StringComparer.Ordinal));
				return;
			}
			if (column == 0)
			{
				key = value;
				return;
			}
			if (Skipped(key))
				return;
			if (column > Languages.Count)
			{
				// A stray comma past the last language: the cell has no language to belong to.
				if (!warnedLongRow)
					Logger.Instance.Log("the text row " + key + " has more cells than the header has languages; the extra cells are dropped");
				warnedLongRow = true;
				return;
			}
			var texts = Texts[column - 1];
			if (texts.ContainsKey(key))
				Logger.Instance.Log("duplicate id " + key);
			texts[key] = value;
		}

		/// <summary>Section markers and store listings share the file with the game's texts but are not texts.</summary>
		static bool Skipped(string key) =>
			key is "---" or "(achievements)" || key.StartsWith("Store_", StringComparison.Ordinal);
	}
}
