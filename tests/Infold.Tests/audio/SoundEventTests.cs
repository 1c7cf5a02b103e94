using Infold.Audio;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;
using Infold.Shell.Panels;

namespace Infold.Tests.Audio;

/// <summary>What the player hears as the puzzle is played, through the shipped audio set on the recording device.</summary>
public sealed class SoundEventTests : IDisposable
{
	/// <summary>
	/// A corridor five rows high with the player at the left of the middle row, boxes on that row
	/// at the given columns, and a wall down the far end.
	/// </summary>
	static string Corridor(int width, params int[] boxes)
	{
		var text = new System.Text.StringBuilder("version 4\n#\nBlock -1 -1 0 " + width + " 5 0 0 0.8 1 0 0 0 0 0 0 0\n");
		foreach (var x in new[] { 0, width - 1 })
			for (var y = 1; y <= 3; y++)
				text.Append("\tWall " + x + " " + y + " 0 0 0\n");
		text.Append("\tBlock 1 2 1 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n");
		for (var i = 0; i < boxes.Length; i++)
			text.Append("\tBlock " + boxes[i] + " 2 " + (i + 2) + " 1 1 0.1 0.8 1 1 1 0 0 0 0 0 0\n");
		return text.ToString();
	}

	// Two boxes in a row with a cell before them, up against the wall after two pushes.
	static readonly string TwoBoxes = Corridor(7, 3, 4);

	// A room in a hall, against a wall so it is entered rather than pushed; the player at the
	// room's right edge, and a portal in the hall two cells right of the room.
	const string RoomInHall = """
		version 4
		#
		Block -1 -1 0 7 5 0 0 0.8 1 0 0 0 0 0 0 0
			Wall 1 2 0 0 0
			Block 2 2 1 3 3 0.4 0.8 0.9 1 0 0 0 0 0 0 0
				Block 2 1 2 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0
			Floor 4 2 Portal first_puzzle
		""";

	// A room in a hall with a box at the room's right edge and the player behind it.
	const string BoxInRoom = """
		version 4
		#
		Block -1 -1 0 7 5 0 0 0.8 1 0 0 0 0 0 0 0
			Block 2 2 1 3 3 0.4 0.8 0.9 1 0 0 0 0 0 0 0
				Block 1 1 2 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0
				Block 2 1 3 1 1 0.1 0.8 1 1 1 0 0 0 0 0 0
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

		// One push sound for the turn, never for the player itself, as loud as the two pushes
		// would be together while that stays below the push's own full level.
		device.Started.Clear();
		Step(1);
		Assert.Equal([AudioID.Move, AudioID.Push], Heard());
		Assert.True(UndoManager.TopOfPast!.HadPush);
		var onePush = manager.ConfigOf(AudioID.Push)!.VolumePercentage * manager.Mixer.Gain(MixerGroup.SFX);
		Assert.Equal(2 * onePush, device.Started.Single(v => v.Clip == "push").Volume, 4);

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
	public void Leaving_a_room_through_its_border_jumps_out_and_stepping_onto_a_portal_jumps_in()
	{
		TestWorld.Load(RoomInHall, "room_in_hall");
		var player = World.FindPlayerBlock();

		// Out of the room's right edge into the hall: the step and the jump out, once.
		Step(1);
		Assert.Equal(7, player.ParentLevel!.Width);
		Assert.Equal([AudioID.Move, AudioID.JumpOutLevel], Heard());

		// Back into the room is no jump out, and neither is a step inside it.
		Step(-1);
		Assert.Equal(3, player.ParentLevel!.Width);
		Assert.Equal([AudioID.Move], Heard());
		Step(-1);
		Assert.Equal([AudioID.Move], Heard());

		// Out again and onto the open portal: the jump in, and no step, since no turn is taken.
		Step(1);
		Step(1);
		Assert.Equal([AudioID.Move, AudioID.Move, AudioID.JumpOutLevel], Heard());
		World.floors.Single(f => f.Kind == FloorType.LevelPortal).Available = true;
		Step(1);
		Assert.True(World.Transitioning);
		Assert.Equal([AudioID.JumpInLevel], Heard());
	}

	[Fact]
	public void A_boxs_push_out_of_a_room_is_no_jump_out_of_the_player()
	{
		// The box at the room's edge leaves the room; the player stays inside.
		TestWorld.Load(BoxInRoom, "box_in_room");
		Step(1);
		Assert.Equal([AudioID.Move, AudioID.Push], Heard());
	}

	[Fact]
	public void Every_take_of_the_step_is_heard()
	{
		TestWorld.Load(TwoBoxes, "two_boxes");
		var takes = new HashSet<string>();
		for (var i = 0; i < 30; i++)
		{
			Step(1);
			Step(-1);
		}
		foreach (var call in device.Calls.Where(c => c.StartsWith("sound ", StringComparison.Ordinal)))
			takes.Add(call.Split(' ')[1]);
		Assert.Equal(manager.ConfigOf(AudioID.Move)!.Clips.Order(), takes.Where(t => t.StartsWith("move_", StringComparison.Ordinal)).Order());
	}

	/// <summary>
	/// The loudest sample of the effects started since the last look, mixed as a speaker hears
	/// them: each clip from its first sample at the level it was started at. The step's take is
	/// chance, so the mix is made with each take in its place and the loudest counts.
	/// </summary>
	double LoudestMix()
	{
		var moveTakes = manager.ConfigOf(AudioID.Move)!.Clips;
		var started = device.Started.ToList();
		device.Started.Clear();
		device.Calls.Clear();
		double loudest = 0;
		foreach (var take in moveTakes)
		{
			var voices = started.Select(v => (Clip: moveTakes.Contains(v.Clip) ? take : v.Clip, v.Volume))
				.Select(v => (Samples: WavClip.Read(Path.Combine(AppContext.BaseDirectory, "content", "sounds", v.Clip + ".wav")).Samples, v.Volume)).ToList();
			var length = voices.Max(v => v.Samples.Length);
			for (var i = 0; i < length; i++)
			{
				double sum = 0;
				foreach (var (samples, volume) in voices)
					if (i < samples.Length)
						sum += samples[i] * volume;
				loudest = Math.Max(loudest, Math.Abs(sum));
			}
		}
		return loudest;
	}

	[Theory]
	[InlineData(100)]
	[InlineData(85)]
	public void Four_pushes_at_once_stay_within_full_scale_and_one_push_is_as_loud_as_ever(int soundVolume)
	{
		Prefs.sound_volume = soundVolume;
		manager.ApplyMixerVolumes();
		var onePush = manager.ConfigOf(AudioID.Push)!.VolumePercentage * Mixer.GainOf(Mixer.DecibelsOf(soundVolume));

		TestWorld.Load(Corridor(9, 2, 3, 4, 5), "four_boxes");
		Step(1);
		Assert.Equal(2, World.FindPlayerBlock().X);
		Assert.Equal([AudioID.Move, AudioID.Push], Heard().Distinct());
		Assert.InRange(LoudestMix(), 0.0, 1.0);

		// Back to one box in front: its push is started at the level a single push always had.
		TestWorld.Load(Corridor(7, 3), "one_box");
		Step(1);
		device.Started.Clear();
		Step(1);
		var push = Assert.Single(device.Started, v => v.Clip == "push");
		Assert.Equal(onePush, push.Volume, 4);
		Assert.InRange(LoudestMix(), 0.0, 1.0);
	}

	[Theory]
	[InlineData(true)]
	[InlineData(false)]
	public void A_step_is_felt_as_a_tick_and_a_bump_as_a_knock_only_with_vibration_on(bool vibration)
	{
		var haptics = new RecordingHaptics();
		Devices.Haptics = haptics;
		Prefs.vibration = vibration;
		TestWorld.Load(TwoBoxes, "two_boxes");

		// A step, then a push; then the boxes run into the wall.
		Step(1);
		Step(1);
		Assert.Equal(vibration ? [HapticKind.LightImpact, HapticKind.LightImpact] : [], haptics.Played);
		haptics.Played.Clear();
		Step(1);
		Assert.Equal([AudioID.Move, AudioID.Move, AudioID.Push, AudioID.Bump], Heard());
		Assert.Equal(vibration ? [HapticKind.HeavyImpact] : [], haptics.Played);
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
		// The menus' track is the game's default music; the first frame finds the puzzle's area.
		Assert.Equal("music/menus", host.Audio.CurrentMusic);
		Assert.StartsWith("music music/menus loop", host.Audio.Calls[0], StringComparison.Ordinal);

		host.Run(200);
		game.Audio!.Disable();
		var clips = host.Audio.Calls.Where(c => c.StartsWith("sound ", StringComparison.Ordinal)).Select(c => c.Split(' ')[1]).ToList();
		Assert.Single(clips, "win");
		Assert.Equal(3, clips.Count(c => c.StartsWith("move_", StringComparison.Ordinal)));
		Assert.Equal(2, clips.Count(c => c == "push"));
		// The area's track keeps looping all along: moves and the win do not start it again.
		Assert.Equal("music/basics", host.Audio.CurrentMusic);
		Assert.Single(host.Audio.Calls, c => c.StartsWith("music music/basics", StringComparison.Ordinal));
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
