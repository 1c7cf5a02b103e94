/*
 * Checks that AdManager starts once: the first InitAdManager builds the bridge through the factory
 * it is given, and a later call changes nothing.
 */
using Infold.Platform;
using Infold.Services.Advertising;
using Infold.Services.Analytics;

namespace Infold.Tests.Services.Advertising;

public sealed class AdManagerTests
{
	readonly RecordingAnalytics sent = new();

	public AdManagerTests()
	{
		AdTestWorld.Reset(sent);
	}

	[Fact]
	public void Starting_makes_the_player_record_then_the_one_ad_manager_and_a_second_start_keeps_it()
	{
		using var log = Logger.Capture();
		var manager = AdManager.Instance;
		Assert.False(manager.initialised);
		var made = 0;
		// Counts its runs, so a second start that built another bridge would show even if it were
		// then discarded.
		VAdBase Make()
		{
			made++;
			// The first pause depends on whether the player is new, so the record must be there.
			Assert.True(Devices.Store.HasKey(PlayerRecordStore.Key));
			return new VAdBase();
		}

		manager.InitAdManager(Make);
		var bridge = manager.adBridge;
		manager.InitAdManager(Make);
		manager.OnSdkStart();
		manager.PlayHaptic();

		Assert.Equal(1, made);
		Assert.Same(bridge, AdManager.Instance.adBridge);
		Assert.True(manager.initialised);
		Assert.True(log.Contains("Vornhal VAdBase Init"));
		// Two starts give a single V_Init, and the haptic call sends no event.
		Assert.Equal(["V_Init", "V_Start"], sent.Events);
	}
}
