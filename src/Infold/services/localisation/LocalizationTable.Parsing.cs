using System.Text;
using Infold.Platform;

namespace Infold.Services.Localisation;

public static partial class LocalizationTable
{
	/// <summary>The column of notes for translators: kept in the file, never shown.</summary>
	const string NotesColumn = "Translation notes";

	/// <summary>
	/// One walk over the table's text, a character at a time. Quoted cells may hold commas, line
	/// feeds and doubled quotes; each finished cell goes to <see cref="Cell"/>.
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
			var quoted = false;
			for (var i = 0; i < text.Length; i++)
			{
				var c = text[i];
				if (c == '"')
				{
					if (quoted && i + 1 < text.Length && text[i + 1] == '"')
					{
						cell.Append('"');
						i++;
					}
					else
						quoted = !quoted;
				}
				else if (c == ',' && !quoted)
					EndCell();
				else if (c == '\n' && !quoted)
				{
					EndCell();
					row++;
					column = 0;
					warnedLongRow = false;
				}
				else
					cell.Append(c);
			}
			if (quoted)
				Logger.Instance.Log("Last string in the localization file was in quotes at end of file");
			else
				EndCell();
			var notes = Languages.IndexOf(NotesColumn);
			if (notes >= 0)
			{
				Languages.RemoveAt(notes);
				Texts.RemoveAt(notes);
			}
		}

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
