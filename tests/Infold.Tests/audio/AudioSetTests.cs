/*
 * Checks how an audio set is read from JSON and what the game does with the result. The Parse
 * tests separate two outcomes: a document of the wrong shape throws, while a bad entry is dropped
 * with a warning and its neighbours stay. StepWithAudioSet carries both outcomes into a headless
 * game by swapping the shipped resource for an edited one before the game starts. The last test
 * follows a settings switch through the stored preference, the mixer's decibels and the device's
 * volume. The tests change shared static state (the resources, Prefs, the log), so they reset the
 * world first and shut down the audio they started.
 */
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
	[InlineData("{ broken", "audio")]
	[InlineData("null", "empty")]
	[InlineData("""{ "AudioConfigs": null }""", "not a list")]
	[InlineData("""{ "AudioConfigs": { "AudioID": "Bump" } }""", "AudioConfigs")]
	[InlineData("""{ "AudioConfig": [] }""", "AudioConfig")]
	public void A_set_that_is_no_list_of_sounds_is_refused_with_the_reason(string json, string reason)
	{
		// Assert.Throws wants this exact type, so a JSON exception that escaped from the parser
		// would fail the test.
		var e = Assert.Throws<InvalidDataException>(() => AudioSet.Parse(json));
		Assert.Contains("\"audio\"", e.Message);
		Assert.Contains(reason, e.Message);
	}

	[Theory]
	[InlineData("null", "is empty")]
	[InlineData("""{ "AudioID": "Bump", "Clips": null }""", "(Bump) needs one clip name or more")]
	[InlineData("""{ "AudioID": "Bump", "Clips": [] }""", "(Bump) needs one clip name or more")]
	[InlineData("""{ "AudioID": "Bump", "Clips": [" "] }""", "none blank")]
	[InlineData("""{ "AudioID": "Bump", "Clips": [null] }""", "none blank")]
	[InlineData("""{ "AudioID": "Bump", "Clips": ["a"], "VolumePercentage": 1.5 }""", "outside 0..1")]
	[InlineData("""{ "AudioID": "Bump", "Clips": ["a"], "VolumePercentage": -0.1 }""", "outside 0..1")]
	[InlineData("""{ "AudioID": "Bump", "Clips": ["a"], "VolumePercentage": "loud" }""", "cannot be read")]
	[InlineData("""{ "AudioID": "Bumb", "Clips": ["a"] }""", "AudioID")]
	[InlineData("""{ "AudioID": 42, "Clips": ["a"] }""", "names no sound with its AudioID 42")]
	[InlineData("""{ "AudioID": "None", "Clips": ["a"] }""", "names no sound")]
	[InlineData("""{ "Clips": ["a"] }""", "names no sound")]
	[InlineData("""{ "AudioID": "Bump", "Clips": ["a"], "OutputAudioMixerGroup": "Master" }""", "OutputAudioMixerGroup")]
	[InlineData("""{ "AudioID": "Bump", "Clips": ["a"], "OutputAudioMixerGroup": 7 }""", "names no mixer group")]
	[InlineData("""{ "AudioID": "Bump", "Clip": ["a"] }""", "Clip")]
	public void One_bad_entry_is_left_out_with_a_warning_and_the_others_are_kept(string entry, string reason)
	{
		// The capture has to be open before Parse runs, because the warning is logged while the
		// entries are read.
		using var log = Logger.Capture();
		// The bad entry stands before the good sound of the same id: it must not take the id from it.
		var set = AudioSet.Parse("""{ "AudioConfigs": [ { "AudioID": "Move", "Clips": ["m"] }, """ + entry + """, { "AudioID": "Bump", "Clips": ["b"] } ] }""");

		// Were the bad entry kept, the list would hold three pairs; the inner Assert.Single also
		// proves that each kept sound has exactly one clip.
		Assert.Equal([(AudioID.Move, "m"), (AudioID.Bump, "b")], set.AudioConfigs.Select(c => (c.AudioID, Assert.Single(c.Clips))));
		var warning = Assert.Single(log.Messages);
		// Entries are counted from one in the message: the bad one is the second of three.
		Assert.StartsWith("warning: data asset \"audio\": entry 2 ", warning);
		Assert.Contains(reason, warning);
		Assert.Equal(1, new AudioManager(set, new RecordingAudio()).ConfigOf(AudioID.Bump)?.Clips.Length);
	}

	/// <summary>The shipped set with one edit (or, with nothing to replace, another set), and one step right in the first puzzle with it.</summary>
	static (HeadlessHost Host, LogCapture Log) StepWithAudioSet(string from, string to)
	{
		// The first reset brings back the shipped content to read from; the second, below,
		// installs the copy with the edit.
		TestWorld.Reset();
		var shipped = Resources.LoadText(AudioSet.Resource)!;
		// Replace leaves a text without a match unchanged, so a stale search text would otherwise
		// test the unedited set.
		Assert.Contains(from, shipped);
		// String.Replace throws on an empty search text, so in that case the new text stands in
		// for the whole set.
		TestWorld.Reset(new MemoryResources(TestWorld.Content).Add(AudioSet.Resource, from.Length == 0 ? to : shipped.Replace(from, to)));
		var log = Logger.Capture();
		var host = new HeadlessHost(new WorldGame("first_puzzle"), InputScript.Parse("5 key Right\n")).Start().Run(20);
		((WorldGame)host.Game).Audio!.Disable();
		// The capture is still open here: the caller disposes it after reading the messages.
		return (host, log);
	}

	[Theory]
	[InlineData("", "{ broken")]
	[InlineData("", "{ \"AudioConfigs\": null }")]
	public void Without_its_audio_set_the_game_still_runs_unheard(string from, string to)
	{
		var (host, log) = StepWithAudioSet(from, to);
		using (log)
		{
			Assert.Equal(1, World.MoveCount);
			Assert.Empty(host.Audio.Calls);
			Assert.True(log.Contains("the game plays no sound"));
		}
	}

	[Fact]
	public void A_sound_without_clips_is_silent_and_the_music_and_every_other_sound_play()
	{
		var (host, log) = StepWithAudioSet("\"AudioID\": \"Music\", \"Clips\": [\"music/menus\"]", "\"AudioID\": \"Music\", \"Clips\": null");
		using (log)
		{
			Assert.Equal(1, World.MoveCount);
			// The device records a track as "music <clip> ..." and an effect as "sound <clip>
			// ...", so the prefix tells them apart.
			Assert.DoesNotContain(host.Audio.Calls, c => c.StartsWith("music ", StringComparison.Ordinal));
			Assert.Contains(host.Audio.Calls, c => c.StartsWith("sound move_", StringComparison.Ordinal));
			Assert.True(log.Contains("data asset \"audio\": entry 1 (Music) needs one clip name or more, none blank; it stays silent, the other sounds play"));
		}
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

			Assert.Equal("music/menus", host.Audio.CurrentMusic);
			// 0.2512 is 10^(-12/20), the gain of the -12 dB that the mixer shows again at the end.
			Assert.Equal(0.2512f, host.Audio.MusicVolume, 3);
			music.Switcher.Click();
			Assert.Equal(0, Prefs.music_volume);
			// No frame is run after the click, so the switch itself must have carried the change
			// to the device.
			Assert.Equal(0f, host.Audio.MusicVolume);
			// As a plain ratio -80 dB would still be 0.0001; the device got exactly 0, so the
			// bottom of the scale means silence.
			Assert.Equal(-80f, game.WorldHandle.Audio!.Mixer.MusicVolume);

			sounds.Switcher.Click();
			Assert.Equal(-80f, game.WorldHandle.Audio.Mixer.SFXVolume);
			music.Switcher.Click();
			Assert.Equal(-12f, game.WorldHandle.Audio.Mixer.MusicVolume);
			Assert.Equal(0.2512f, host.Audio.MusicVolume, 3);
		}
		finally
		{
			// Runs after a failed assertion too; the ?. covers a game that failed before its audio
			// or panels existed.
			game.WorldHandle.Audio?.Disable();
			game.Manager.OnDisable();
			game.Loader.OnDisable();
			game.UI?.OnDisable();
		}
	}
}
