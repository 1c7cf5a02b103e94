using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell;

namespace Infold.Tests.Shell;

public sealed class ProgressStoreTests
{
	const string FirstStart = "{\"_unlockedAreaID\":[1],\"_levelStepCountRecords\":{}}";

	readonly MemoryKeyValueStore store = new();
	readonly GameProgressSaveSO progress = new();
	readonly SaveSystem saves;

	public ProgressStoreTests()
	{
		TestWorld.Reset();
		Devices.Store = store;
		saves = new SaveSystem(progress);
	}

	string? Stored => store.HasKey(SaveSystem.SAVE_KEY) ? store.GetString(SaveSystem.SAVE_KEY) : null;

	[Fact]
	public void A_first_start_writes_the_starting_progress_at_once()
	{
		saves.LoadProgress();

		Assert.Equal(FirstStart, Stored);
		Assert.Equal(1, store.SaveCount);
		Assert.Equal([1], progress.UnlockedAreaID);
		Assert.False(progress.TryGetStepRecord(1, out var steps));
		Assert.Equal(-1, steps);
	}

	[Fact]
	public void Stored_progress_comes_back_and_is_written_the_same_way()
	{
		const string text = "{\"_unlockedAreaID\":[1,2],\"_levelStepCountRecords\":{\"1\":12,\"3\":40}}";
		store.SetString(SaveSystem.SAVE_KEY, text);

		saves.LoadProgress();

		Assert.Equal([1, 2], progress.UnlockedAreaID);
		Assert.True(progress.TryGetStepRecord(3, out var steps));
		Assert.Equal(40, steps);
		Assert.Equal(0, store.SaveCount);
		saves.SaveProgress();
		Assert.Equal(text, Stored);
	}

	[Fact]
	public void Records_are_named_by_the_level_id_in_id_order()
	{
		store.SetString(SaveSystem.SAVE_KEY, "{\"_unlockedAreaID\":[1,2],\"_levelStepCountRecords\":{\"3\":40}}");
		saves.LoadProgress();

		progress.SetStepRecord(10, 7);
		progress.SetStepRecord(3, 38);
		saves.SaveProgress();

		Assert.Equal("{\"_unlockedAreaID\":[1,2],\"_levelStepCountRecords\":{\"3\":38,\"10\":7}}", Stored);
	}

	[Fact]
	public void After_a_load_the_stored_record_and_the_shared_progress_are_the_same_collections()
	{
		store.SetString(SaveSystem.SAVE_KEY, "{\"_unlockedAreaID\":[1],\"_levelStepCountRecords\":{}}");
		saves.LoadProgress();
		var save = new GameSave();
		save.TakeFromProgress(progress);

		progress.UnlockedAreaID.Add(2);
		save.LevelStepCountRecords[5] = 9;

		Assert.Same(progress.UnlockedAreaID, save.UnlockedAreaID);
		Assert.True(progress.TryGetStepRecord(5, out var steps));
		Assert.Equal(9, steps);
	}

	[Fact]
	public void A_record_read_from_the_store_and_the_progress_that_loads_it_share_their_collections()
	{
		var save = new GameSave();
		save.FromJson("{\"_unlockedAreaID\":[1,2],\"_levelStepCountRecords\":{\"3\":40}}");
		progress.LoadFromSave(save);

		// A change through either is seen by the other: nothing was copied.
		progress.UnlockedAreaID.Add(3);
		progress.SetStepRecord(4, 9);
		save.UnlockedAreaID.Add(4);
		save.LevelStepCountRecords[3] = 38;

		Assert.Equal([1, 2, 3, 4], progress.UnlockedAreaID);
		Assert.Equal([1, 2, 3, 4], save.UnlockedAreaID);
		Assert.Equal(9, save.LevelStepCountRecords[4]);
		Assert.True(progress.TryGetStepRecord(3, out var steps));
		Assert.Equal(38, steps);
	}

	[Fact]
	public void Repeated_ids_read_back_as_stored()
	{
		var save = new GameSave();
		save.FromJson("{\"_unlockedAreaID\":[1,2,2],\"_levelStepCountRecords\":{}}");

		Assert.Equal([1, 2, 2], save.UnlockedAreaID);
	}

	/// <summary>The shipped lists: four areas (so ids 1 to 5, the last for finishing the fourth) and 21 levels.</summary>
	static SaveSystem Shipped(GameProgressSaveSO progress)
	{
		var levels = LevelInfoSO.Load();
		return new SaveSystem(progress, levels, AreaInfoSO.Load(levels));
	}

	const string Good = "\"_levelStepCountRecords\":{\"3\":40}";

	/// <summary>A damaged text, and what of it is kept: the area ids, and the step records as "level:steps".</summary>
	public static TheoryData<string, int[], string> Damaged => new()
	{
		// Nothing in it can be read: a first start.
		{ "not json", [1], "" },
		{ "{\"_unlockedAreaID\":[1,2]", [1], "" },
		{ "[1,2]", [1], "" },
		{ "null", [1], "" },
		// One member missing or of the wrong kind: the other is kept.
		{ "{" + Good + "}", [1], "3:40" },
		{ "{\"_unlockedAreaID\":[1,2]}", [1, 2], "" },
		{ "{\"_unlockedAreaID\":\"1\"," + Good + "}", [1], "3:40" },
		{ "{\"_unlockedAreaID\":[1,2],\"_levelStepCountRecords\":[]}", [1, 2], "" },
		// One bad item is dropped alone.
		{ "{\"_unlockedAreaID\":[1,3.5,2,null,99999999999,\"4\"]," + Good + "}", [1, 2], "3:40" },
		{ "{\"_unlockedAreaID\":[1,2],\"_levelStepCountRecords\":{\"one\":3,\"3\":40,\"4\":\"5\",\"5\":1.5,\"6\":null}}", [1, 2], "3:40" },
		// A lone surrogate escape in a record's name, or in a member's name.
		{ "{\"_unlockedAreaID\":[1,2],\"_levelStepCountRecords\":{\"\\ud800\":7,\"3\":40}}", [1, 2], "3:40" },
		{ "{\"\\udc00\":1,\"_unlockedAreaID\":[1,2]," + Good + "}", [1, 2], "3:40" },
		// Values no game state has: areas 0, -3 and 99, records of 0 and -5 steps, of levels 999 and 0.
		{ "{\"_unlockedAreaID\":[1,0,-3,99,2,5],\"_levelStepCountRecords\":{\"3\":0,\"4\":-5,\"999\":12,\"0\":3,\"21\":9}}", [1, 2, 5], "21:9" },
		// No first area: it is open all the same, first.
		{ "{\"_unlockedAreaID\":[]," + Good + "}", [1], "3:40" },
		{ "{\"_unlockedAreaID\":[3,2]," + Good + "}", [1, 3, 2], "3:40" },
		// Repeats: the later stands.
		{ "{\"_unlockedAreaID\":[1],\"_unlockedAreaID\":[1,2],\"_levelStepCountRecords\":{\"3\":41,\"3\":40}}", [1, 2], "3:40" },
		// A member the record does not have.
		{ "{\"_unlockedAreaID\":[1,2]," + Good + ",\"coins\":5}", [1, 2], "3:40" },
	};

	[Theory]
	[MemberData(nameof(Damaged))]
	public void A_damaged_stored_text_keeps_every_good_item_and_itself_beside(string text, int[] areas, string records)
	{
		var saves = Shipped(progress);
		store.SetString(SaveSystem.SAVE_KEY, text);
		using var log = Logger.Capture();

		saves.LoadProgress();

		Assert.Equal(areas, progress.UnlockedAreaID);
		Assert.Equal(records, string.Join(",", progress.LevelStepCountRecords.OrderBy(p => p.Key).Select(p => p.Key + ":" + p.Value)));
		Assert.Contains(log.Messages, m => m.StartsWith("warning: Stored progress: ", StringComparison.Ordinal));
		// Reading alone writes nothing.
		Assert.Equal(0, store.SaveCount);
		Assert.Equal(text, Stored);
		Assert.False(store.HasKey(SaveSystem.UnreadableKey));

		// The first save keeps the old text beside; later ones leave that copy alone.
		progress.SetStepRecord(1, 9);
		saves.SaveProgress();
		Assert.Equal(text, store.GetString(SaveSystem.UnreadableKey));
		progress.SetStepRecord(2, 9);
		saves.SaveProgress();
		Assert.Equal(text, store.GetString(SaveSystem.UnreadableKey));

		// What was written reads back whole.
		var before = log.Messages.Count;
		Assert.True(new GameSave().FromJson(Stored!));
		Assert.Equal(before, log.Messages.Count);
	}

	[Fact]
	public void A_text_read_whole_is_not_kept_beside()
	{
		store.SetString(SaveSystem.SAVE_KEY, "{\"_unlockedAreaID\":[1,2,2,5],\"_levelStepCountRecords\":{\"21\":1}}");
		var saves = Shipped(progress);
		using var log = Logger.Capture();

		saves.LoadProgress();
		saves.SaveProgress();

		Assert.Equal([1, 2, 2, 5], progress.UnlockedAreaID);
		Assert.False(store.HasKey(SaveSystem.UnreadableKey));
		Assert.Empty(log.Messages);
	}

	[Fact]
	public void A_text_with_a_lone_surrogate_is_read_as_far_as_it_goes()
	{
		// Only a store in memory can hold such a string: the file store refuses one when it reads.
		store.SetString(SaveSystem.SAVE_KEY, "{\"_unlockedAreaID\":[1,2],\"_levelStepCountRecords\":{\"\ud800\":1}}");

		saves.LoadProgress();
		saves.SaveProgress();

		Assert.Equal([1], progress.UnlockedAreaID);
		Assert.True(store.HasKey(SaveSystem.UnreadableKey));
	}
}
