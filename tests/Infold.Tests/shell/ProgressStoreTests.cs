using Infold.Platform;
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

	public static TheoryData<string> Malformed => new()
	{
		"",
		"not json",
		"{\"_unlockedAreaID\":[1,2]",
		"[1,2]",
		"null",
		"{\"_levelStepCountRecords\":{}}",
		"{\"_unlockedAreaID\":[1]}",
		"{\"_unlockedAreaID\":\"1\",\"_levelStepCountRecords\":{}}",
		"{\"_unlockedAreaID\":[1.5],\"_levelStepCountRecords\":{}}",
		"{\"_unlockedAreaID\":[null],\"_levelStepCountRecords\":{}}",
		"{\"_unlockedAreaID\":[99999999999],\"_levelStepCountRecords\":{}}",
		"{\"_unlockedAreaID\":[1],\"_levelStepCountRecords\":[]}",
		"{\"_unlockedAreaID\":[1],\"_levelStepCountRecords\":{\"one\":3}}",
		"{\"_unlockedAreaID\":[1],\"_levelStepCountRecords\":{\"1\":\"3\"}}",
	};

	[Theory]
	[MemberData(nameof(Malformed))]
	public void An_unreadable_stored_text_is_a_first_start(string text)
	{
		store.SetString(SaveSystem.SAVE_KEY, text);
		using var log = Logger.Capture();

		saves.LoadProgress();

		Assert.Equal(FirstStart, Stored);
		Assert.Equal(1, store.SaveCount);
		Assert.Equal([1], progress.UnlockedAreaID);
		Assert.Empty(progress.LevelStepCountRecords);
		Assert.True(text.Length == 0 ? log.Messages.Count == 0 : log.Messages.Count == 1, string.Join("\n", log.Messages));
	}

	[Fact]
	public void A_text_that_fails_to_read_leaves_the_record_as_it_was()
	{
		var save = new GameSave();
		save.FromJson("{\"_unlockedAreaID\":[1,4],\"_levelStepCountRecords\":{\"2\":5}}");

		Assert.Throws<FormatException>(() => save.FromJson("{\"_unlockedAreaID\":[1,2,3],\"_levelStepCountRecords\":{\"x\":1}}"));

		Assert.Equal([1, 4], save.UnlockedAreaID);
		Assert.Equal(5, save.LevelStepCountRecords[2]);
	}
}
