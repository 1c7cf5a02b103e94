/*
 * Checks how the player record is created, stored, read back and used to tell a new player from an
 * old one. PlayerRecordStore.Instance loads or creates the record on first use and then keeps it,
 * so a test prepares the store and the clock before touching it. PlayerRecordStore.Reset drops the
 * kept instance but not the stored text, which is how a restart is played.
 */
using System.Text.Json;
using Infold.Platform;
using Infold.Services.Analytics;

namespace Infold.Tests.Services;

public sealed class PlayerRecordStoreTests
{
	static readonly DateTime FirstStart = new(2026, 3, 7, 10, 0, 0, DateTimeKind.Local);
	DateTime now = FirstStart;

	public PlayerRecordStoreTests()
	{
		TestWorld.Reset();
		GameTime.Clock = () => now;
	}

	[Fact]
	public void A_first_start_makes_a_record_with_a_random_id_and_the_time_and_stores_it_at_once()
	{
		var record = PlayerRecordStore.Instance.Record;

		Assert.Matches("^[0-9a-f]{32}$", record.uuid);
		Assert.Equal("2026-03-07 10:00:00", record.newTimeStr);
		Assert.Equal("{\"uuid\":\"" + record.uuid + "\",\"newTimeStr\":\"2026-03-07 10:00:00\"}", Devices.Store.GetString("TAMsel_VornGamePlayer"));

		// The next run reads the same player back, however much later it starts.
		PlayerRecordStore.Reset();
		// Three days on, so a record made afresh would show a different time as well as a
		// different id.
		now = now.AddDays(3);
		Assert.Equal(record.uuid, PlayerRecordStore.Instance.Record.uuid);
		Assert.Equal("2026-03-07 10:00:00", PlayerRecordStore.Instance.Record.newTimeStr);
		Assert.False(Devices.Store.HasKey("TAMsel_VornGamePlayer.unreadable"));

		// Two players never share an id.
		Devices.Store.DeleteAll();
		// With the store emptied too, the next use has nothing to read and must draw a new id.
		PlayerRecordStore.Reset();
		Assert.NotEqual(record.uuid, PlayerRecordStore.Instance.Record.uuid);
	}

	/// <summary>
	/// The limit falls between 86400.9 and 86401 seconds, and a clock set back is judged by the
	/// same distance: -86400 is new, -86401 is not.
	/// </summary>
	[Theory]
	[InlineData(0, true)]
	[InlineData(23 * 3600 + 59 * 60, true)]
	[InlineData(86400, true)]
	[InlineData(86400.9, true)]
	[InlineData(86401, false)]
	[InlineData(86402, false)]
	[InlineData(-86400, true)]
	[InlineData(-86401, false)]
	public void A_player_is_new_for_a_day_and_a_second_either_side_of_the_first_start(double secondsLater, bool isNew)
	{
		// The record must exist before the clock moves; otherwise it would be created at the later
		// time and the player would be new in every case.
		_ = PlayerRecordStore.Instance;

		now = FirstStart.AddSeconds(secondsLater);

		Assert.Equal(isNew, PlayerRecordStore.Instance.IsNewUser());
	}

	[Theory]
	[InlineData("not json")]
	[InlineData("""{"uuid":"0123456789abcdef0123456789abcdef","newTimeStr":"07/03/2025 10:00:00"}""")]
	[InlineData("""{"newTimeStr":"2025-03-07 10:00:00"}""")]
	[InlineData("[]")]
	public void A_record_that_cannot_be_read_is_a_new_player_and_the_old_text_is_kept_beside(string stored)
	{
		Devices.Store.SetString("TAMsel_VornGamePlayer", stored);

		var store = PlayerRecordStore.Instance;

		// The second and third texts carry dates a year old, so being new proves that nothing was
		// salvaged from them.
		Assert.True(store.IsNewUser());
		Assert.Equal(stored, Devices.Store.GetString("TAMsel_VornGamePlayer.unreadable"));
		var written = JsonDocument.Parse(Devices.Store.GetString("TAMsel_VornGamePlayer")).RootElement;
		Assert.Equal(store.Record.uuid, written.GetProperty("uuid").GetString());
		Assert.Equal("2026-03-07 10:00:00", written.GetProperty("newTimeStr").GetString());
	}

	[Fact]
	public void An_old_player_read_from_the_store_is_not_new_and_its_id_survives_the_desktop_file()
	{
		var path = Storage.PathFor("store.json");
		var file = new JsonFileKeyValueStore(path);
		file.SetString("TAMsel_VornGamePlayer", """{"uuid":"0123456789abcdef0123456789abcdef","newTimeStr":"2025-03-07 10:00:00"}""");
		file.Save();
		// A second instance on the same path has only the saved file to read from.
		Devices.Store = new JsonFileKeyValueStore(path);

		Assert.False(PlayerRecordStore.Instance.IsNewUser());
		Assert.Equal("0123456789abcdef0123456789abcdef", PlayerRecordStore.Instance.Record.uuid);
	}
}
