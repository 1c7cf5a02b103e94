using Infold.Audio;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;
using Infold.Shell;
using Infold.Shell.Panels;

namespace Infold.Tests.Audio;

public sealed class AudioSetTests
{
	[Fact]
	public void A_set_reads_ids_and_groups_by_name_with_the_volume_defaulting_to_full()
	{
		var set = AudioSet.Parse("""{ "AudioConfigs": [ { "AudioID": "Bump", "Clips": ["a", "b"], "OutputAudioMixerGroup": "SFX" } ] }""");
		var config = Assert.Single(set.AudioConfigs);
		Assert.Equal((AudioID.Bump, MixerGroup.SFX, 1f), (config.AudioID, config.OutputAudioMixerGroup, config.VolumePercentage));
		Assert.Equal(["a", "b"], config.Clips);
	}

	[Theory]
	[InlineData("""{ "AudioConfigs": [ { "AudioID": "Bump", "Clips": [] } ] }""", "one clip name or more")]
	[InlineData("""{ "AudioConfigs": [ { "AudioID": "Bump", "Clips": [" "] } ] }""", "none blank")]
	[InlineData("""{ "AudioConfigs": [ { "AudioID": "Bump", "Clips": ["a"], "VolumePercentage": 1.5 } ] }""", "outside 0..1")]
	[InlineData("""{ "AudioConfigs": [ { "AudioID": "Bumb", "Clips": ["a"] } ] }""", "AudioID")]
	[InlineData("""{ "AudioConfigs": [ { "AudioID": "Bump", "Clip": ["a"] } ] }""", "Clip")]
	[InlineData("""{ "AudioConfigs": [ null ] }""", "empty")]
	public void A_broken_set_is_refused_with_the_reason(string json, string reason)
	{
		var e = Assert.Throws<InvalidDataException>(() => AudioSet.Parse(json));
		Assert.Contains("\"audio\"", e.Message);
		Assert.Contains(reason, e.Message);
	}

	[Fact]
	public void Without_its_audio_set_the_game_still_runs_unheard()
	{
		TestWorld.Reset(new MemoryResources(TestWorld.Content).Add("audio", "{ broken"));
		using var log = Logger.Capture();
		var host = new HeadlessHost(new WorldGame("first_puzzle"), InputScript.Parse("5 key Right\n")).Start().Run(20);
		Assert.Equal(1, World.MoveCount);
		Assert.Empty(host.Audio.Calls);
		Assert.True(log.Contains("the game plays no sound"));
		((WorldGame)host.Game).Audio!.Disable();
	}

	[Fact]
	public void The_settings_switches_change_the_volumes_at_once()
	{
		TestWorld.Reset();
		var game = ShellGame.FromContent();
		var host = new HeadlessHost(game, InputScript.Parse("")).Start().Run(3);
		try
		{
			Assert.NotNull(game.WorldHandle.Audio);
			MenuEvents.ShowSettingMenuEvent.Raise();
			host.Run(20);
			var music = game.UI!.SettingMenu.SettingItems.Single(r => r.SettingID == SettingID.Music);
			var sounds = game.UI!.SettingMenu.SettingItems.Single(r => r.SettingID == SettingID.SFX);

			Assert.Equal("music_loop", host.Audio.CurrentMusic);
			Assert.Equal(0.2512f, host.Audio.MusicVolume, 3);
			music.Switcher.Click();
			Assert.Equal(0, Prefs.music_volume);
			Assert.Equal(0f, host.Audio.MusicVolume);
			Assert.Equal(-80f, game.WorldHandle.Audio!.Mixer.MusicVolume);

			sounds.Switcher.Click();
			Assert.Equal(-80f, game.WorldHandle.Audio.Mixer.SFXVolume);
			music.Switcher.Click();
			Assert.Equal(-12f, game.WorldHandle.Audio.Mixer.MusicVolume);
			Assert.Equal(0.2512f, host.Audio.MusicVolume, 3);
		}
		finally
		{
			game.WorldHandle.Audio?.Disable();
			game.Manager.OnDisable();
			game.Loader.OnDisable();
			game.UI?.OnDisable();
		}
	}
}
