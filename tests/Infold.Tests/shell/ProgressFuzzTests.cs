using System.Text;
using System.Text.Json;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell;

namespace Infold.Tests.Shell;

/// <summary>
/// A good progress record damaged in many ways and loaded as the shell loads it at start, over the
/// shipped area and level lists: nothing throws, every area and step record the damage left alone
/// is kept, and whatever the next save could not write back is found beside it.
/// </summary>
public sealed class ProgressFuzzTests
{
	const int CasesPerKind = 300;

	// Level ids that no one damaged digit turns into another of them.
	const string Valid = "{\"_unlockedAreaID\":[1,2,3],\"_levelStepCountRecords\":{\"7\":5,\"12\":40,\"20\":9}}";

	static readonly LevelInfoSO Levels = LevelInfoSO.Load();
	static readonly AreaInfoSO Areas = AreaInfoSO.Load(Levels);

	/// <summary>Each item of the record, with its span in the text: an area id, or a record as level and steps.</summary>
	static List<(int? Area, (int Level, int Steps)? Record, int Start, int End)> Items()
	{
		var items = new List<(int?, (int, int)?, int, int)>();
		var areasAt = Valid.IndexOf('[');
		foreach (var (id, i) in new[] { (1, 1), (2, 3), (3, 5) })
			items.Add((id, null, areasAt + i, areasAt + i + 1));
		foreach (var (level, steps) in new[] { (7, 5), (12, 40), (20, 9) })
		{
			var text = "\"" + level + "\":" + steps;
			var at = Valid.IndexOf(text, StringComparison.Ordinal);
			items.Add((null, (level, steps), at, at + text.Length));
		}
		return items;
	}

	/// <summary>
	/// Each member's name with its opening bracket, and its closing bracket: damage there may take
	/// the whole member with it.
	/// </summary>
	static ((int, int) Opening, (int, int) Closing) Frame(bool areas)
	{
		var name = areas ? 1 : Valid.IndexOf("\"_levelStepCountRecords", StringComparison.Ordinal);
		var open = Valid.IndexOfAny(['[', '{'], name);
		var close = areas ? Valid.IndexOf(']') : Valid.Length - 2;
		return ((name - 1, open + 1), (close, close + 1));
	}

	[Theory]
	[MemberData(nameof(Mutation.Kinds), MemberType = typeof(Mutation))]
	public void A_damaged_record_is_read_without_a_throw_keeps_what_was_left_alone_and_is_kept_beside(MutationKind kind)
	{
		TestWorld.Reset();
		var items = Items();
		var original = Encoding.UTF8.GetBytes(Valid);
		var random = new Random(1950 + (int)kind);
		var copies = 0;
		for (var c = 0; c < CasesPerKind; c++)
		{
			var damage = Mutation.Apply(kind, original, random, (byte)',');
			// A byte that is not UTF-8 reaches the record only as U+FFFD: the store refuses the rest.
			var text = Encoding.UTF8.GetString(damage.Bytes);
			var store = new MemoryKeyValueStore();
			store.SetString(SaveSystem.SAVE_KEY, text);
			Devices.Store = store;
			var progress = new GameProgressSaveSO();
			var saves = new SaveSystem(progress, Levels, Areas);
			var what = kind + " case " + c + ": " + text;

			saves.LoadProgress();

			Assert.Equal(1, progress.UnlockedAreaID[0]);
			if (Mutation.IsJson(() => JsonDocument.Parse(text)))
			{
				foreach (var (area, record, start, end) in items)
				{
					var (opening, closing) = Frame(area != null);
					if (damage.Touches(start, end) || damage.Touches(opening.Item1, opening.Item2) || damage.Touches(closing.Item1, closing.Item2))
						continue;
					if (area is int id)
						Assert.True(progress.UnlockedAreaID.Contains(id), what + "\nlost area " + id);
					else
						Assert.True(progress.TryGetStepRecord(record!.Value.Level, out var steps) && steps == record.Value.Steps, what + "\nlost the record of level " + record!.Value.Level);
				}
			}
			saves.SaveProgress();
			// Nothing left at all is no record, a first start, and nothing to keep.
			if (text.Length > 0 && !Mutation.SameJson(() => JsonDocument.Parse(text), () => JsonDocument.Parse(store.GetString(SaveSystem.SAVE_KEY))))
			{
				Assert.True(store.GetString(SaveSystem.UnreadableKey, "\0none") == text, what + "\nnot kept beside");
				copies++;
			}
		}
		Assert.True(copies > CasesPerKind / 4, kind + ": only " + copies + " cases were damaged");
	}
}
