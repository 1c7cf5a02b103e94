using Infold.Audio;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell;

namespace Infold.Tests.Audio;

/// <summary>The music follows the player through the real game loop: each area its track, the menus theirs, a change cross-faded.</summary>
public sealed class AreaMusicTests : IDisposable
{
	HeadlessHost? host;
	ShellGame? shell;

	public AreaMusicTests() => TestWorld.Reset();

	public void Dispose()
	{
		(host?.Game as WorldGame)?.Audio?.Disable();
		if (shell != null)
		{
			shell.WorldHandle.Audio?.Disable();
			shell.Manager.OnDisable();
			shell.Loader.OnDisable();
			shell.UI?.OnDisable();
		}
	}

	HeadlessHost World(string? level = null) => host = new HeadlessHost(new WorldGame(level), InputScript.Parse("")).Start();

	[Theory]
	[InlineData("push_turn", "music/intro")]
	[InlineData("first_puzzle", "music/basics")]
	[InlineData("clone_door", "music/basics")]
	[InlineData("two_players", "music/beyond")]
	[InlineData("exit_forever", "music/infinite")]
	public void A_puzzle_plays_the_track_of_its_area(string level, string track)
	{
		World(level).Run(3);
		Assert.Equal(track, host!.Audio.CurrentMusic);
	}

	/// <summary>
	/// With the save's random music on, the pick made at the last portal plays in place of the
	/// area's, always one of the tracks there are; off again, the area's comes back.
	/// </summary>
	[Fact]
	public void Random_music_plays_the_portals_pick_among_the_tracks_and_the_area_again_when_off()
	{
		World("push_turn").Run(3);
		Assert.Equal("music/intro", host!.Audio.CurrentMusic);
		var tracked = FMODSquare.TrackedAreaMusic();
		Assert.True(tracked.Length >= 4, "the areas' tracks are not all found: " + tracked.Length);

		Infold.Settings.SaveSlots.Current.randomize_music = true;
		var heard = new HashSet<string>();
		for (var pick = 0; pick < tracked.Length; pick++)
		{
			Infold.Puzzle.World.randomMusic = pick;
			host.Run((int)(MusicPlayer.CrossFadeSeconds * 60) + 5);
			heard.Add(host.Audio.CurrentMusic!);
		}
		// Every pick is a track of its own: no two fall back to the same one.
		Assert.Equal(tracked.Length, heard.Count);

		Infold.Settings.SaveSlots.Current.randomize_music = false;
		host.Run((int)(MusicPlayer.CrossFadeSeconds * 60) + 5);
		Assert.Equal("music/intro", host.Audio.CurrentMusic);
	}

	/// <summary>On the break room's pages the music chosen there plays on: the area's does not take over.</summary>
	[Fact]
	public void Paused_on_the_break_rooms_music_page_the_choice_plays_on()
	{
		World("push_turn").Run(3);
		Assert.Equal("music/intro", host!.Audio.CurrentMusic);
		Infold.Puzzle.World.State = Infold.Puzzle.GameState.Paused;
		Infold.Settings.PauseMenu.Menu = Infold.Settings.MenuPage.BreakMusic;
		FMODSquare.PlayMusicIndex(FMODSquare.CreditsMusicIndex);

		host.Run((int)(MusicPlayer.CrossFadeSeconds * 60) + 5);
		Assert.Equal("music/credits", host.Audio.CurrentMusic);
	}

	[Fact]
	public void A_custom_level_plays_the_music_it_names()
	{
		World("push_turn").Run(3);
		var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "custom_levels", "example.txt"))
			.Replace("custom_level_music 1", "custom_level_music 15", StringComparison.Ordinal);
		Infold.Puzzle.World.currentLevelName = "custom_level";
		Assert.True(Infold.Puzzle.LoadLevel.LoadWithFailsafe(text));
		host!.Run((int)(MusicPlayer.CrossFadeSeconds * 60) + 5);
		Assert.Equal("music/infinite", host.Audio.CurrentMusic);
	}

	[Fact]
	public void Going_from_one_area_to_another_cross_fades_and_then_plays_the_new_track_alone()
	{
		World("push_turn").Run(60);
		Assert.Equal([("music/intro", 0.2512f)], host!.Audio.Decks.Values.Select(d => (d.Clip, MathF.Round(d.Volume, 4))));

		Infold.Puzzle.World.GoToLevel("exit_forever");
		host.Run(30);
		var decks = host.Audio.Decks.Values.ToDictionary(d => d.Clip, d => d.Volume);
		Assert.Equal(["music/infinite", "music/intro"], decks.Keys.Order(StringComparer.Ordinal));
		Assert.True(decks["music/infinite"] > 0f && decks["music/intro"] < 0.2512f, "the two tracks are not crossing");

		host.Run((int)(MusicPlayer.CrossFadeSeconds * 60));
		Assert.Equal(["music/infinite"], host.Audio.Decks.Values.Select(d => d.Clip));
	}

	[Fact]
	public void Riding_the_hub_from_area_to_area_brings_each_ones_track()
	{
		// The fast-travel hub of three areas, named as this game's areas are.
		var hub = Tests.Puzzle.FastTravelTests.Hub.Replace("Area_A", "Area_Intro").Replace("Area_B", "Area_Basics").Replace("Area_C", "Area_Infinite");
		// Onto the floor, a ride down and off; on again from that floor, down once more and off.
		host = Tests.Puzzle.FastTravelTests.Start("5 key S\n40 key S\n60 key Enter\n130 key Enter\n160 key S\n180 key Enter", "Area_Intro", hub: hub);
		host.Run(30);
		Assert.Equal(("Area_Intro", "music/intro"), (Tests.Puzzle.FastTravelTests.Player.ParentLevel!.AreaName, host.Audio.CurrentMusic));
		host.Run(90);
		Assert.Equal(("Area_Basics", "music/basics"), (Tests.Puzzle.FastTravelTests.Player.ParentLevel!.AreaName, host.Audio.CurrentMusic));
		host.Run(200);
		Assert.Equal(("Area_Infinite", "music/infinite"), (Tests.Puzzle.FastTravelTests.Player.ParentLevel!.AreaName, host.Audio.CurrentMusic));
		Assert.Equal(["music/infinite"], host.Audio.Decks.Values.Select(d => d.Clip));
		// Each change rose on the other deck, from silence.
		Assert.Contains("music music/basics loop at 0 deck 1", host.Audio.Calls);
		Assert.Contains("music music/infinite loop at 0", host.Audio.Calls);
	}

	[Fact]
	public void The_menus_play_their_track_and_a_level_started_from_them_plays_its_areas()
	{
		shell = ShellGame.FromContent();
		host = new HeadlessHost(shell, InputScript.Parse("")).Start().Run(3);
		Assert.Equal("music/menus", host.Audio.CurrentMusic);

		EventHub.LevelSelectedEvent.Raise(shell.Levels.LevelInfos.Single(l => l.LevelName == "two_players"));
		host.Run(5);
		Assert.Equal("music/beyond", host.Audio.CurrentMusic);

		EventHub.ReturnToMenuEvent.Raise();
		host.Run(5);
		Assert.Equal("music/menus", host.Audio.CurrentMusic);
	}

	[Fact]
	public void The_show_plays_the_credits_and_the_break_room_keeps_the_track_its_page_chose()
	{
		World("push_turn").Run(3);
		Infold.Puzzle.World.State = GameState.Show;
		FMODSquare.UpdateMusic();
		Assert.Equal("music/credits", host!.Audio.CurrentMusic);

		Infold.Puzzle.World.State = GameState.Break;
		FMODSquare.PlayMusicIndex(FMODSquare.AreaNameToFMODIndex["Area_InfiniteExit"]);
		FMODSquare.UpdateMusic();
		Assert.Equal("music/infinite", host.Audio.CurrentMusic);
	}
}
