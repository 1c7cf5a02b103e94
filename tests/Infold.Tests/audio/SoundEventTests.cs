using Infold.Audio;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell.Panels;

namespace Infold.Tests.Audio;

/// <summary>What the player hears as the puzzle is played, through the shipped audio set on the recording device.</summary>
public sealed class SoundEventTests : IDisposable
{
	// A corridor with the player at the left and two boxes in a row, a wall at the far end.
	const string TwoBoxes = """
		version 4
		#
		Block -1 -1 0 7 5 0 0 0.8 1 0 0 0 0 0 0 0
			Wall 0 1 0 0 0
			Wall 0 2 0 0 0
			Wall 0 3 0 0 0
			Wall 6 1 0 0 0
			Wall 6 2 0 0 0
			Wall 6 3 0 0 0
			Block 1 2 1 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0
			Block 3 2 2 1 1 0.1 0.8 1 1 1 0 0 0 0 0 0
			Block 4 2 3 1 1 0.1 0.8 1 1 1 0 0 0 0 0 0
		""";

	readonly RecordingAudio device = new();
	readonly AudioManager manager;

	public SoundEventTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
		manager = new AudioManager(AudioSet.Load(), device);
		manager.Enable();
	}

	public void Dispose() => manager.Disable();

	static void Step(int dx)
	{
		World.QueueMove(dx, 0);
		while (World.multiPlayerQueued)
			World.DoNextMultiPlayerImpulse();
	}

	/// <summary>The clips started since the last look, by the id whose config holds them.</summary>
	List<AudioID> Heard()
	{
		var ids = new List<AudioID>();
		foreach (var call in device.Calls.Where(c => c.StartsWith("sound ", StringComparison.Ordinal)))
		{
			var clip = call.Split(' ')[1];
			ids.Add(Enum.GetValues<AudioID>().First(id => manager.ConfigOf(id)?.Clips.Contains(clip) == true));
		}
		device.Calls.Clear();
		return ids;
	}

	[Fact]
	public void A_step_a_push_of_two_and_a_bump_each_sound_and_the_turn_remembers_the_push()
	{
		TestWorld.Load(TwoBoxes, "two_boxes");

		Step(1);
		Assert.Equal([AudioID.Move], Heard());
		Assert.False(UndoManager.TopOfPast!.HadPush);

		// One push sound for each block the chain moves, never for the player itself.
		Step(1);
		Assert.Equal([AudioID.Move, AudioID.Push, AudioID.Push], Heard());
		Assert.True(UndoManager.TopOfPast!.HadPush);

		Step(-1);
		Assert.Equal([AudioID.Move], Heard());
		Assert.False(UndoManager.TopOfPast!.HadPush);

		// The far box against the wall: nothing moves.
		Step(1);
		Step(1);
		Heard();
		Step(1);
		Assert.Equal([AudioID.Bump], Heard());
	}

	[Fact]
	public void With_sounds_off_a_push_is_silent_and_leaves_the_flag_alone()
	{
		TestWorld.Load(TwoBoxes, "two_boxes");
		Step(1);
		FMODSquare.SoundsEnabled = false;
		Step(1);
		Assert.Equal([AudioID.Move, AudioID.Move], Heard());
		Assert.False(UndoManager.TopOfPast!.HadPush);
	}

	[Fact]
	public void The_game_starts_its_music_before_the_first_frame_and_a_solved_puzzle_plays_the_win_once()
	{
		manager.Disable();
		var script = InputScript.Parse("10 key Right\n40 key Right\n70 key Right\n");
		var game = new WorldGame("first_puzzle");
		var host = new HeadlessHost(game, script).Start();
		Assert.Equal("music_loop", host.Audio.CurrentMusic);
		Assert.StartsWith("music music_loop loop", host.Audio.Calls[0], StringComparison.Ordinal);

		host.Run(200);
		game.Audio!.Disable();
		var clips = host.Audio.Calls.Where(c => c.StartsWith("sound ", StringComparison.Ordinal)).Select(c => c.Split(' ')[1]).ToList();
		Assert.Single(clips, "win");
		Assert.Equal(3, clips.Count(c => c.StartsWith("move_", StringComparison.Ordinal)));
		Assert.Equal(2, clips.Count(c => c == "push"));
		// The game keeps its one music track looping all along.
		Assert.Single(host.Audio.Calls, c => c.StartsWith("music music_loop", StringComparison.Ordinal));
	}

	[Fact]
	public void A_panel_button_plays_the_click()
	{
		new UIMenuButton(ButtonID.Next).Click();
		Assert.Equal([AudioID.ButtonClick], Heard());
	}

	[Fact]
	public void Every_id_the_game_raises_is_configured_with_clips_that_ship()
	{
		var shipped = AudioSet.Load();
		foreach (var id in Enum.GetValues<AudioID>().Where(id => id != AudioID.None))
		{
			var config = manager.ConfigOf(id);
			Assert.True(config != null, id + " has no config");
			Assert.All(config.Clips, clip => Assert.NotNull(Resources.PathOf("sounds/" + clip)));
			Assert.Equal(id == AudioID.Music ? MixerGroup.Music : MixerGroup.SFX, config.OutputAudioMixerGroup);
		}
		Assert.Equal(8, shipped.AudioConfigs.Select(c => c.AudioID).Distinct().Count());
	}
}
