using System.Text;
using Infold.Platform;
using Infold.Services.Localisation;

namespace Infold.Tests.Services;

/// <summary>
/// The shipped text table, damaged one way at a time: the read never throws, and every row the
/// damage did not touch still gives the same text in every language.
/// </summary>
public sealed class LocalizationTableFuzzTests
{
	const int CasesPerKind = 300;

	public LocalizationTableFuzzTests() => TestWorld.Reset();

	[Theory]
	[MemberData(nameof(Mutation.Kinds), MemberType = typeof(Mutation))]
	public void Damage_to_one_row_of_the_shipped_table_leaves_every_other_row_as_it_was(MutationKind kind)
	{
		var original = TestWorld.Content.TryReadBytes(LocalizationTable.ResourceName)!;
		var lines = Encoding.UTF8.GetString(original).Split('\n');
		var languages = LocalizationTable.Languages.ToList();
		var expected = languages.ToDictionary(l => l, l => new Dictionary<string, string>(LocalizationTable.table[l]));
		// Each row of the shipped table is one line, so a line of the file is a row of the table.
		var keys = lines.Skip(1).Select(l => l.Split(',')[0]).Where(k => expected["EN"].ContainsKey(k)).ToList();
		Assert.True(keys.Count > 20, keys.Count + " rows");

		var rnd = new Random(19);
		var checkedRows = 0;
		for (var n = 0; n < CasesPerKind; n++)
		{
			var mutated = Mutation.Apply(kind, original, rnd, (byte)'\n').Bytes;
			LocalizationTable.Reset();
			Resources.Source = new MemoryResources().Add(LocalizationTable.ResourceName, mutated);
			using var log = Logger.Capture();
			_ = LocalizationTable.GetLocalizedText("Menu_Start", "EN");

			var mutatedLines = Encoding.UTF8.GetString(mutated).Split('\n');
			var untouched = Mutation.UntouchedLines(lines, mutatedLines);
			// A damaged or moved header changes what every column means; that the read survives it is the test.
			if (untouched.GetValueOrDefault(0, -1) != 0)
				continue;
			foreach (var i in untouched.Keys)
			{
				var key = lines[i].Split(',')[0];
				// A damaged row that now starts with this key could stand in for it, as a repeated key does.
				if (!keys.Contains(key) || mutatedLines.Count(l => l.StartsWith(key + ",", StringComparison.Ordinal)) != 1)
					continue;
				checkedRows++;
				foreach (var language in languages)
					Assert.True(expected[language][key] == LocalizationTable.GetLocalizedText(key, language),
						$"{kind}, case {n}: {key} in {language} reads \"{LocalizationTable.GetLocalizedText(key, language)}\"\n"
						+ string.Join("\n", log.Messages));
			}
		}
		Assert.True(checkedRows > CasesPerKind, checkedRows + " rows checked");
	}
}
