/*
 * Exercises MusicUtil's stored settings, its growing pool of effect voices and its vibration
 * switch. Results are read from three places: the calls the device recorded, the player's own
 * EffectSources and the record in the store. xunit builds a new instance of the class for each
 * test, so device and store start fresh, and a second Make within a test acts as a restart over
 * the same saved record. Time moves only through Update, so voices started without an Update
 * between them are all busy at once; the pool tests depend on that.
 */
using Infold.Audio;
using Infold.Platform;

namespace Infold.Tests.Audio;

/// <summary>The kit's sound player over the shipped sounds folder, on the recording device and a store in memory.</summary>
public sealed class MusicUtilTests
{
	readonly RecordingAudio device = new();
	readonly MemoryKeyValueStore store = new();

	public MusicUtilTests() => TestWorld.Reset();

	MusicUtil Make() => new(device, store);

	/// <summary>
	/// Builds a new list on each call, so one taken earlier does not grow; "stop" lines are left
	/// out by the prefix.
	/// </summary>
	List<string> Sounds() => device.Calls.Where(c => c.StartsWith("sound ", StringComparison.Ordinal)).ToList();

	[Fact]
	public void A_first_start_stores_the_defaults_and_a_later_one_reads_what_was_changed()
	{
		var kit = Make();
		Assert.True(kit.HasClip("DL_Btn") && kit.HasClip("reward_gold_show"));
		Assert.Equal((1f, 1f, true, true, true), (kit.Info.MusicVolume, kit.Info.EffectVolume, kit.Info.MusicOn, kit.Info.EffectsOn, kit.Info.VibrationOn));
		// Construction alone has already written the record; nothing has been changed yet.
		Assert.NotEqual("", store.GetString(MusicUtil.StoreKey));

		kit.SetEffectMusicSwitch(false);
		// Only the level takes a save flag; the two switches store their change by themselves.
		kit.SetEffectMusicValue(0.25f, save: true);
		kit.SetShakeSwitch(false);
		var again = Make();
		Assert.Equal((0.25f, false, false, true), (again.Info.EffectVolume, again.Info.EffectsOn, again.Info.VibrationOn, again.Info.MusicOn));
		// The stored switch reaches the voices while the player is being built, before anything is
		// played.
		Assert.All(again.EffectSources, s => Assert.True(s.Muted));
	}

	[Theory]
	[InlineData("{ not json")]
	[InlineData("null")]
	[InlineData("{\"musicOn\": 3}")]
	public void A_record_that_cannot_be_read_gives_the_defaults_and_is_kept_beside_at_the_first_save(string damaged)
	{
		// The damaged text has to be in the store before Make, which is when the record is read.
		store.SetString(MusicUtil.StoreKey, damaged);
		using var log = Logger.Capture();
		var kit = Make();
		Assert.True(kit.Info.EffectsOn);
		Assert.True(log.Contains("cannot be read"));
		// Reading alone writes nothing; the first change keeps the old text beside the new record.
		Assert.Equal(damaged, store.GetString(MusicUtil.StoreKey));
		kit.SetEffectMusicSwitch(false);
		Assert.Equal(damaged, store.GetString(MusicUtil.StoreKey + ".unreadable"));
		Assert.NotEqual(damaged, store.GetString(MusicUtil.StoreKey));
	}

	[Fact]
	public void Ten_voices_serve_ten_effects_and_the_eleventh_adds_one()
	{
		var kit = Make();
		Assert.Equal(MusicUtil.StartingEffectSources, kit.EffectSources.Count);
		// There is no Update between the plays, so the first ten voices are still busy when the
		// eleventh effect asks for one.
		for (var i = 0; i < 11; i++)
			kit.PlayEffectMusic("DL_Btn");
		Assert.Equal(11, kit.EffectSources.Count);
		// All eleven lines name the same clip, so they can differ only if each play got a voice of
		// its own.
		Assert.Equal(11, Sounds().Distinct().Count());
		Assert.All(Sounds(), c => Assert.StartsWith("sound DL_Btn on ", c, StringComparison.Ordinal));

		// Once they have played, the voices are free again and no more are made.
		kit.Update(2f);
		Assert.All(kit.EffectSources, s => Assert.False(s.Enabled));
		kit.PlayEffectMusic("DL_Btn");
		Assert.Equal(11, kit.EffectSources.Count);
	}

	[Fact]
	public void Effects_off_or_an_unknown_name_play_nothing()
	{
		var kit = Make();
		kit.PlayEffectMusic("");
		kit.PlayEffectMusic("no_such_clip");
		kit.SetEffectMusicSwitch(false);
		kit.PlayEffectMusic("DL_Btn");
		Assert.Empty(Sounds());
	}

	[Fact]
	public void Stopping_by_name_stops_only_that_clip_and_stop_others_clears_the_rest_first()
	{
		var kit = Make();
		kit.PlayEffectMusic("DL_Btn");
		kit.PlayEffectMusic("reward_gold_show");
		// Each voice is looked up while its source still holds the clip; the device's stop lines
		// give only the voice number.
		var button = kit.EffectSources.Single(s => s.Clip == "DL_Btn").Voice;
		var reward = kit.EffectSources.Single(s => s.Clip == "reward_gold_show").Voice;

		kit.StopTargetEffectMusic("DL_Btn");
		Assert.Contains("stop " + button, device.Calls);
		Assert.DoesNotContain("stop " + reward, device.Calls);

		kit.PlayEffectMusic("DL_Btn", stopOthers: true);
		Assert.Contains("stop " + reward, device.Calls);
		// The old button sound was stopped by name and the reward by stopOthers, which leaves just
		// the new one playing.
		Assert.Single(kit.EffectSources, s => s.IsPlaying);
	}

	[Fact]
	public void After_stopping_all_music_a_voice_made_later_is_as_silent_as_the_rest()
	{
		var kit = Make();
		kit.SetEffectMusicValue(0.25f, save: false);
		for (var i = 0; i < MusicUtil.StartingEffectSources; i++)
			kit.PlayEffectMusic("DL_Btn");
		kit.StopAllMusic();
		// Drops the ten earlier starts, so the Assert.Single below can only find the voice made
		// after the stop.
		device.Started.Clear();

		// Every voice is busy, so this one is made now; it keeps the effects' level and their mute.
		kit.PlayEffectMusic("reward_gold_show");
		Assert.Equal(MusicUtil.StartingEffectSources + 1, kit.EffectSources.Count);
		// A new voice is appended to the list, so the last entry is the one just made.
		Assert.True(kit.EffectSources[^1].Muted);
		Assert.Equal(0f, Assert.Single(device.Started).Volume);

		// Turned back on, the new voice is heard at the effects' level like the others.
		kit.CheckMusicInfo();
		kit.Update(2f);
		device.Started.Clear();
		// The bound gives twelve plays (0 to 11) for eleven free voices, so the late voice must
		// take a turn whatever order they are picked in.
		for (var i = 0; i <= MusicUtil.StartingEffectSources + 1; i++)
			kit.PlayEffectMusic("DL_Btn");
		Assert.All(device.Started, v => Assert.Equal(0.25f, v.Volume));
		Assert.Contains(device.Started, v => v.Voice == kit.EffectSources[MusicUtil.StartingEffectSources].Voice);
	}

	/// <summary>
	/// Kinds 1 and 2 both end in the same plain vibration; kind 0 gives none even with the switch
	/// on.
	/// </summary>
	[Theory]
	[InlineData(true, 1, new[] { HapticKind.Vibrate })]
	[InlineData(true, 2, new[] { HapticKind.Vibrate })]
	[InlineData(true, 0, new HapticKind[0])]
	[InlineData(false, 1, new HapticKind[0])]
	public void A_shake_vibrates_only_with_the_kits_switch_on_and_not_for_the_ad_services_kind(bool on, int kind, HapticKind[] felt)
	{
		var haptics = new RecordingHaptics();
		Devices.Haptics = haptics;
		var kit = Make();
		kit.SetShakeSwitch(on);
		kit.PlayShake(kind);
		Assert.Equal(felt, haptics.Played);
	}

	/// <summary>
	/// A voice is addressed by number alone, so a number used by both players would let one stop
	/// the other's sound.
	/// </summary>
	[Fact]
	public void The_kits_voices_never_share_one_with_the_audio_manager() =>
		Assert.All(Make().EffectSources, s => Assert.True(s.Voice >= MusicUtil.FirstVoice));
}
