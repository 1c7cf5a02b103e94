/*
 * Exercises typed reads and writes of LocalDataModel over Devices.Store, where each value is kept
 * as JSON under a prefixed key. The tests look at both ends, through the model's own calls and at
 * the raw text in the store. LackKey and the store outlive a test, so the constructor resets the
 * world first.
 */
using Infold.Platform;
using Infold.Services.Kit;

namespace Infold.Tests.Services.Kit;

public sealed class LocalDataModelTests
{
	public LocalDataModelTests() => TestWorld.Reset();

	[Fact]
	public void A_key_read_before_it_was_written_gives_the_default_and_is_noted_as_lacking()
	{
		using var log = Logger.Capture();
		Assert.Equal(0, LocalDataModel.GetLocalDataByKey<int>(LocalDataModel.Keys.Coin));
		Assert.Null(LocalDataModel.GetLocalDataByKey<string>(LocalDataModel.Keys.Today));
		Assert.Equal([LocalDataModel.Keys.Coin, LocalDataModel.Keys.Today], LocalDataModel.LackKey);

		LocalDataModel.SetLocalDataByKey(LocalDataModel.Keys.Coin, 250);
		LocalDataModel.SetLocalDataByKey(LocalDataModel.Keys.Today, "2027-01-04");
		Assert.Equal(250, LocalDataModel.GetLocalDataByKey<int>(LocalDataModel.Keys.Coin));
		Assert.Equal("2027-01-04", LocalDataModel.GetLocalDataByKey<string>(LocalDataModel.Keys.Today));

		// Written values are found again, so nothing more lacks; the store holds JSON under the kit's names.
		Assert.Equal(2, LocalDataModel.LackKey.Count);
		Assert.Equal("\"2027-01-04\"", Devices.Store.GetString("DataKey_Plinkward1235454Today"));
		Assert.Contains("JsonData Set: 250", log.Messages);
		Assert.Contains("JsonData Get: 250", log.Messages);
	}

	[Fact]
	public void A_stored_value_of_another_shape_reads_as_the_default_and_is_kept_beside()
	{
		// Written past the model, this is valid JSON holding a string where an int is asked for.
		// The key exists, so it must not count as lacking.
		Devices.Store.SetString("DataKey_Plinkward1235454MaxMapLv", "\"not a number\"");
		Assert.Equal(0, LocalDataModel.GetLocalDataByKey<int>(LocalDataModel.Keys.MaxMapLv));
		Assert.Empty(LocalDataModel.LackKey);

		LocalDataModel.SetLocalDataByKey(LocalDataModel.Keys.MaxMapLv, 3);
		Assert.Equal("\"not a number\"", Devices.Store.GetString("DataKey_Plinkward1235454MaxMapLv.unreadable"));
	}
}
