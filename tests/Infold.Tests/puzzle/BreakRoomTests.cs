using Infold.Audio;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Tests.Puzzle;

/// <summary>
/// The break room in the shipped hub, played frame by frame with keys held as a player holds
/// them: walking onto its floor, the fade, its pause page and music, and leaving again.
/// </summary>
public sealed class BreakRoomTests
{
	/// <summary>From the start in the hub's first room, down the left side onto the break floor.</summary>
	const string WalkToBreak = "10 hold Left 6\n25 hold Left 6\n40 hold Down 6\n55 hold Down 6\n70 hold Down 6\n85 hold Down 6\n";

	internal static HeadlessHost StartInHub(string script, int width = 540, int height = 960)
	{
		TestWorld.Reset();
		var host = new HeadlessHost(new WorldGame(), InputScript.Parse(script), width, height).Start();
		// Straight into the hub's first room, past the title.
		World.GoToLevel("hub");
		return host;
	}

	static Block Player => World.playerBlocks[0];

	[Fact]
	public void Walking_onto_the_break_floor_opens_the_room_which_fades_in_over_three_seconds()
	{
		var host = StartInHub(WalkToBreak);
		host.Run(110);
		Assert.Equal(GameState.Break, World.State);
		Assert.Equal(FloorType.BreakFloor, Player.ParentLevel!.Floors[Player.X, Player.Y]!.Kind);
		// One drifting icon for each portal of the hub.
		Assert.Equal(World.floors.Count(f => f.Kind == FloorType.LevelPortal), BreakRoom.Floaters.Count);
		Assert.Equal(FMODSquare.AreaRefs[FMODSquare.AreaNameToFMODIndex["Area_Reception"]], FMODSquare.AreaRefs[FMODSquare.CurrentMusicIndex]);

		host.Run(200);
		Assert.Equal((GameState.Break, 1f), (World.State, BreakRoom.Fade));
	}

	[Theory]
	// Early in the fade undo, held, and back both turn round at once.
	[InlineData("120 hold Q 10", true)]
	[InlineData("120 hold Escape 4", true)]
	// Once it has faded past half way they do nothing: the room is left through its page.
	[InlineData("280 hold Q 10", false)]
	[InlineData("280 hold Escape 4", false)]
	public void Undo_and_back_leave_only_during_the_first_half_of_the_fade(string keys, bool leaves)
	{
		var host = StartInHub(WalkToBreak + keys + "\n");
		host.Run(300);
		Assert.Equal(leaves, BreakRoom.Closing);
		host.Run(400);
		Assert.Equal(leaves ? GameState.Playing : GameState.Break, World.State);
		if (leaves)
			Assert.Empty(BreakRoom.Floaters);
	}

	[Fact]
	public void The_pause_page_picks_another_areas_music_and_leave_break_returns_to_the_floor()
	{
		// Faded in by frame 400: Shift opens the break page, Down Down and Enter open the music
		// list, Up moves to the music before the break room's own. Enter takes it and goes back
		// a page, where Up and Enter work "Leave break".
		var host = StartInHub(WalkToBreak + "400 hold LeftShift 4\n430 hold Down 4\n445 hold Down 4\n460 hold Enter 4\n490 hold Up 4\n"
			+ "520 hold Enter 4\n540 hold Up 4\n555 hold Enter 4\n");
		host.Run(420);
		Assert.Equal((GameState.Paused, MenuPage.Break), (World.State, PauseMenu.Menu));
		host.Run(60);
		Assert.Equal(MenuPage.BreakMusic, PauseMenu.Menu);
		// The list opens on the music that plays, so opening it changes nothing heard.
		Assert.Equal("Area_Reception", PauseMenu.SelectedRow);
		Assert.Equal("event:/Music/Area_18_Reception", FMODSquare.AreaRefs[FMODSquare.CurrentMusicIndex]);
		var musicBefore = host.Audio.CurrentMusic;

		host.Run(20);
		var area = PauseMenu.SelectedRow;
		Assert.StartsWith("Area_", area);
		Assert.NotEqual("Area_Reception", area);
		Assert.Equal(FMODSquare.AreaRefs[FMODSquare.AreaNameToFMODIndex[area]], FMODSquare.AreaRefs[FMODSquare.CurrentMusicIndex]);
		// And it is what plays: the track coming in on the music device is that area's, not the
		// break room's, and it stays while the page is open.
		var heard = host.Audio.CurrentMusic;
		Assert.NotNull(heard);
		Assert.NotEqual(musicBefore, heard);
		// Its portals stand out, grown, and the rest step back.
		Assert.True(BreakRoom.HighlightMode);
		Assert.All(BreakRoom.Floaters, f => Assert.Equal(f.Portal!.ParentLevel!.AreaName == area, f.Highlighted));

		var floor = (Player.ParentLevel, Player.X, Player.Y);
		host.Run(10);
		Assert.Equal(heard, host.Audio.CurrentMusic);
		host.Run(60);
		Assert.Equal(FMODSquare.AreaNameToFMODIndex[area], FMODSquare.CurrentMusicIndex);
		Assert.Equal((GameState.Break, true), (World.State, BreakRoom.Closing));
		host.Run(240);
		Assert.Equal(GameState.Playing, World.State);
		Assert.Equal(floor, (Player.ParentLevel, Player.X, Player.Y));
	}

	[Theory]
	[InlineData(540, 960)]
	[InlineData(1280, 720)]
	[InlineData(800, 800)]
	public void The_icons_drift_over_the_whole_screen_and_half_an_icon_past_its_edges(int width, int height)
	{
		var host = StartInHub(WalkToBreak, width, height);
		host.Run(320);
		Assert.Equal(GameState.Break, World.State);
		var icon = BreakRoom.IconScale * Math.Min(width, height);
		// The icons wrap around the view's centre: the room they drift in is the screen and half an
		// icon beyond each edge, the long side of the screen as well as the short one.
		Assert.Equal(width + icon, 2 * BreakRoom.BoundX * icon, 1);
		Assert.Equal(height + icon, 2 * BreakRoom.BoundY * icon, 1);
		Assert.All(BreakRoom.Floaters, f =>
		{
			Assert.InRange(f.X - BreakRoom.WrapCentreX, -BreakRoom.BoundX, BreakRoom.BoundX);
			Assert.InRange(f.Y - BreakRoom.WrapCentreY, -BreakRoom.BoundY, BreakRoom.BoundY);
		});
	}

	public static TheoryData<string, string[]> Highlights => new()
	{
		// An area's music: its own portals, and no other.
		{ "Area_Basics", ["Area_Basics"] },
		// The appendix's music belongs to three areas, the break room's own to the challenges.
		{ "Area_Appendix", ["Area_Push", "Area_Extrude"] },
		{ "Area_Reception", ["Area_Challenge"] },
		// Music that is no area's shows every portal as it was.
		{ "Menu_Credits", ["*"] },
	};

	[Theory]
	[MemberData(nameof(Highlights))]
	public void A_chosen_music_makes_its_areas_portals_stand_out(string row, string[] lit)
	{
		var host = StartInHub(WalkToBreak);
		host.Run(110);
		// Two of the hub's areas renamed, so the areas that share a music are there to be found.
		var portals = BreakRoom.Floaters.Select(f => f.Portal!.ParentLevel!).Distinct().Where(l => l.AreaName != "Area_Basics").ToList();
		portals[0].AreaName = "Area_Push";
		portals[1].AreaName = "Area_Challenge";
		if (portals.Count > 2)
			portals[2].AreaName = "Area_Extrude";
		PauseMenu.OptionNames.Clear();
		PauseMenu.OptionNames.Add(row);
		PauseMenu.Select = 0;

		BreakRoom.HighlightMusicArea();
		var all = lit is ["*"];
		Assert.Equal(!all, BreakRoom.HighlightMode);
		Assert.All(BreakRoom.Floaters, f =>
		{
			Assert.Equal(all || lit.Contains(f.Portal!.ParentLevel!.AreaName), f.Highlighted);
			Assert.Equal(all ? f.BaseScaleX : 2 * f.BaseScaleX, f.TargetScaleX);
		});
		Assert.Contains(BreakRoom.Floaters, f => f.Highlighted);
	}
}
