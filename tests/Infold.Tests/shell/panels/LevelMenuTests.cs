using System.Numerics;
using Infold.Audio;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;
using Infold.Shell;
using Infold.Shell.Kit;
using Infold.Shell.Kit.Tween;
using Infold.Shell.Panels;
using Infold.Tests.Services;

namespace Infold.Tests.Shell.Panels;

/// <summary>
/// The level select built on a recording screen over three small areas of shipped levels, so the
/// catalogue's links decide which levels are open. Area 1 has three easy levels; area 2 three easy
/// and one hard; area 3 a single easy level. Only area 1 starts unlocked. The pointer is scripted.
/// </summary>
public sealed class LevelMenuTests : IDisposable
{
	static readonly (string Name, int Area, bool Hard)[] Fixture =
	{
		("push_turn", 1, false),
		("push_pair", 1, false),
		("push_corner", 1, false),
		("two_players", 2, false),
		("possess_swap", 2, false),
		("pair_walls", 2, false),
		("inf_loop", 2, true),
		("exit_forever", 3, false),
	};

	const float Dt = 1f / 60f;

	readonly LevelInfoSO levels = new();
	readonly AreaInfoSO areas = new();
	readonly GameProgressSaveSO progress = new();
	readonly ScriptedInput input = new();
	readonly List<string> selected = new();
	RecordingGraphics graphics = null!;
	GameManager? manager;
	UILevelMenu menu = null!;

	public LevelMenuTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
		Devices.Store = new MemoryKeyValueStore();
		for (var i = 0; i < Fixture.Length; i++)
		{
			var (name, area, hard) = Fixture[i];
			var level = new LevelInfo { LevelName = name, LevelID = i + 1, AreaID = area, IsHard = hard };
			levels.LevelInfos.Add(level);
			if (areas.AreaInfos.Count < area)
				areas.AreaInfos.Add(new AreaInfo { AreaName = "Area_Number_" + area, AreaID = area });
			areas.AreaInfos[area - 1].ContainLevels.Add(level);
		}
		EventHub.LevelSelectedEvent.Subscribe(l => selected.Add(l.LevelName));
	}

	public void Dispose() => manager?.OnDisable();

	/// <summary>Builds the panel on a screen of this size, shows it and lets a frame pass.</summary>
	UILevelMenu Open(int width = 1080, int height = 1920)
	{
		graphics = new RecordingGraphics(width, height);
		menu = new UILevelMenu(new ShellContext(graphics, levels, areas, progress));
		menu.Activate();
		menu.OpenLevelMenu();
		Frame(0f, 0f, down: false);
		return menu;
	}

	/// <summary>The shell manager as the game runs it, so level starts and unlocks are really handled.</summary>
	void RunManager()
	{
		manager = new GameManager(levels, areas, progress, new SaveSystem(progress), testing: true);
		manager.OnEnable();
	}

	void Frame(float x, float y, bool down)
	{
		input.SetPointer(x, y, down);
		input.Poll();
		menu.Root.Update(Dt, input);
		TweenEngine.Shared.Update(Dt);
	}

	/// <summary>
	/// Presses at the point and moves the finger far enough for a drag to begin; from there it
	/// moves dx pixels over a few frames and lifts. The pager measures from where the drag began.
	/// </summary>
	void Swipe(Vector2 from, float dx)
	{
		Frame(from.X, from.Y, down: true);
		var start = from.X + MathF.CopySign(20f, dx);
		Frame(start, from.Y, down: true);
		for (var i = 1; i <= 4; i++)
			Frame(start + dx * i / 4f, from.Y, down: true);
		Frame(start + dx, from.Y, down: false);
	}

	void Tap(UINode node)
	{
		var at = Centre(node);
		Frame(at.X, at.Y, down: true);
		Frame(at.X, at.Y, down: false);
	}

	void Settle()
	{
		for (var i = 0; i < 30; i++)
			Frame(0f, 0f, down: false);
	}

	static Vector2 Centre(UINode node)
	{
		var r = node.ScreenRect;
		return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
	}

	/// <summary>A point on the current page away from every button (right of the single row of easy levels).</summary>
	Vector2 EmptyPartOfPage()
	{
		var page = menu.AreaPages[menu.CurrentAreaIndex].Node.ScreenRect;
		var lastEasy = menu.AreaPages[menu.CurrentAreaIndex].EasyButtons[^1].Node.ScreenRect;
		return new Vector2(page.X + page.Width * 0.25f, lastEasy.Y + lastEasy.Height + 10f);
	}

	/// <summary>
	/// A page as the player reads it: each shown button by its number ("L" when locked, "*" when
	/// won), "hard:" and the hard buttons when that block shows, "locked" under the veil, the count.
	/// </summary>
	static string Describe(UIAreaPage page)
	{
		static string Button(UILevelButton b) =>
			(b.ShowsLock ? "L" : b.NumberText) + (b.ShowsStar ? "*" : "") + (b.ShowsHardFace ? "h" : "");
		var parts = page.EasyButtons.Where(b => b.Node.ActiveSelf).Select(Button).ToList();
		if (page.HardAreaContainer.ActiveSelf)
			parts.Add("hard: " + string.Join(" ", page.HardButtons.Where(b => b.Node.ActiveSelf).Select(Button)));
		if (page.IsLocked)
			parts.Add("locked");
		parts.Add(page.StarProgress.Text);
		return string.Join(" ", parts);
	}

	[Theory]
	// Nothing won: only each area's first easy level is open, even under the veil of a locked area.
	[InlineData("", 0, "1 L L 0/3")]
	[InlineData("", 1, "1 L L hard: Lh locked 0/3")]
	[InlineData("", 2, "1 locked 0/1")]
	// A win opens the level its puzzle line leads to and earns a star.
	[InlineData("push_turn", 0, "1* 2 L 1/3")]
	[InlineData("push_turn push_pair push_corner", 0, "1* 2* 3* 3/3")]
	// The hard level is not free: it opens only after the puzzle that leads into it.
	[InlineData("pair_walls", 1, "1 L 3* hard: 1h locked 1/3")]
	// A won hard level shows its star but never counts toward the area's easy count.
	[InlineData("inf_loop", 1, "1 L L hard: 1*h locked 0/3")]
	public void A_page_shows_each_level_as_open_locked_or_won_hides_what_the_area_lacks_and_counts_easy_wins(string won, int area, string expected)
	{
		foreach (var name in won.Split(' ', StringSplitOptions.RemoveEmptyEntries))
			SaveSlots.Current.Won.Add(name);
		Open();

		var page = menu.AreaPages[area];
		page.RefreshPage();

		Assert.Equal(expected, Describe(page));
	}

	[Fact]
	public void With_no_level_started_it_opens_on_the_first_area_with_only_the_right_arrow()
	{
		Open();

		Assert.Equal(0, menu.CurrentAreaIndex);
		Assert.Equal("Number 1", menu.AreaSelector.AreaName);
		Assert.False(menu.AreaSelector.LeftButton.ActiveSelf);
		Assert.True(menu.AreaSelector.RightButton.ActiveSelf);
		Assert.Equal(menu.PageScroller.ContentPosition(0), menu.PageScroller.Content.Position);
		graphics.BeginFrame();
		menu.Root.Draw();
		Assert.Contains(graphics.Texts, t => t.Text == "Number 1");
	}

	[Fact]
	public void The_arrows_step_through_the_areas_and_hide_at_either_end()
	{
		Open();
		var seen = new List<string>();
		void Note() => seen.Add(menu.CurrentAreaIndex + (menu.AreaSelector.LeftButton.ActiveSelf ? " <" : "") + (menu.AreaSelector.RightButton.ActiveSelf ? " >" : ""));

		Tap(menu.AreaSelector.RightButton);
		Note();
		Tap(menu.AreaSelector.RightButton);
		Note();
		Tap(menu.AreaSelector.LeftButton);
		Note();
		// Past the end (as a swipe could ask) the index holds and the right arrow stays hidden.
		menu.ChangeArea(false);
		menu.ChangeArea(false);
		Note();

		Assert.Equal(new[] { "1 < >", "2 <", "1 < >", "2 <" }, seen);
		Assert.Equal("Number 3", menu.AreaSelector.AreaName);
		Settle();
		Assert.Equal(menu.PageScroller.ContentPosition(2), menu.PageScroller.Content.Position);
	}

	[Theory]
	// At half size 150 design units are 75 pixels: exactly that springs back, just over turns the page.
	[InlineData(540, 960, -75f, 0)]
	[InlineData(540, 960, -75.5f, 1)]
	[InlineData(1080, 1920, -150f, 0)]
	[InlineData(1080, 1920, -151f, 1)]
	// A swipe to the right asks for the area before: from the first one it stays there.
	[InlineData(1080, 1920, 400f, 0)]
	// A wide window shows the design size at its height, so the same swipe in pixels goes further.
	[InlineData(1920, 1080, -90f, 1)]
	public void A_swipe_turns_the_page_only_beyond_150_design_units(int width, int height, float dx, int expectedArea)
	{
		using var log = Logger.Capture();
		Open(width, height);

		Swipe(EmptyPartOfPage(), dx);
		Settle();

		Assert.Equal(expectedArea, menu.CurrentAreaIndex);
		Assert.Equal(expectedArea, menu.PageScroller.CurrentPage);
		Assert.Equal(menu.PageScroller.ContentPosition(expectedArea), menu.PageScroller.Content.Position);
		Assert.Contains("error: Pointer down!", log.Messages);
	}

	[Fact]
	public void A_swipe_to_the_right_brings_back_the_previous_area()
	{
		Open();
		menu.ChangeArea(false);
		menu.ChangeArea(false);
		Settle();

		Swipe(EmptyPartOfPage(), 300f);
		Settle();

		Assert.Equal(1, menu.CurrentAreaIndex);
		Assert.Equal("Number 2", menu.AreaSelector.AreaName);
	}

	[Fact]
	public void A_swipe_that_starts_on_a_level_button_turns_the_page_and_starts_nothing()
	{
		Open();
		var first = menu.AreaPages[0].EasyButtons[0];

		Swipe(Centre(first.Node), -300f);
		Settle();

		Assert.Equal(1, menu.CurrentAreaIndex);
		Assert.Empty(selected);
		Assert.Equal(0, AudioManager.SoundRequestCount(AudioID.ButtonClick));
	}

	[Fact]
	public void A_tap_on_a_locked_level_does_nothing_and_plays_no_sound_while_an_open_one_is_chosen_with_a_click()
	{
		Open();
		var buttons = menu.AreaPages[0].EasyButtons;

		Tap(buttons[1].Node);
		Assert.Empty(selected);
		Assert.Equal(0, AudioManager.SoundRequestCount(AudioID.ButtonClick));

		Tap(buttons[0].Node);
		Assert.Equal(new[] { "push_turn" }, selected);
		Assert.Equal(1, AudioManager.SoundRequestCount(AudioID.ButtonClick));
	}

	[Fact]
	public void The_veil_of_a_locked_area_keeps_its_open_first_level_out_of_reach()
	{
		Open();
		menu.ChangeArea(false);
		Settle();
		var first = menu.AreaPages[1].EasyButtons[0];
		Assert.False(first.ShowsLock);

		Tap(first.Node);

		Assert.Empty(selected);
	}

	[Theory]
	[InlineData(AdAnswer.Reward, true)]
	[InlineData(AdAnswer.Skip, false)]
	[InlineData(AdAnswer.Fail, false)]
	public void Unlock_asks_for_a_rewarded_ad_and_only_its_reward_opens_the_area(AdAnswer answer, bool unlocked)
	{
		var ads = ScriptedAds.Install(answer);
		RunManager();
		Open();
		menu.ChangeArea(false);
		Settle();
		var page = menu.AreaPages[1];

		Tap(page.UnlockButton.Node);

		Assert.Equal(new[] { "reward Level_Menu Unlock_Area_2" }, ads.Requests);
		Assert.Equal(unlocked, progress.UnlockedAreaID.Contains(2));
		Assert.Equal(!unlocked, page.IsLocked);
		if (unlocked)
		{
			// Unveiled, its first level can now be chosen.
			Tap(page.EasyButtons[0].Node);
			Assert.Equal(new[] { "two_players" }, selected);
		}
	}

	[Fact]
	public void A_level_started_from_the_select_makes_its_area_the_one_shown_next_time()
	{
		progress.UnlockedAreaID.Add(3);
		RunManager();
		Open();
		menu.ChangeArea(false);
		menu.ChangeArea(false);
		Settle();

		Tap(menu.AreaPages[2].EasyButtons[0].Node);
		Assert.Equal("exit_forever", World.currentLevelName);
		// Away in another area before the select comes back: it still opens where the level is.
		menu.ChangeArea(true);
		menu.OpenLevelMenu();

		Assert.Equal(2, menu.CurrentAreaIndex);
		Assert.Equal(menu.PageScroller.ContentPosition(2), menu.PageScroller.Content.Position);
		Assert.False(menu.AreaSelector.RightButton.ActiveSelf);
	}

	[Fact]
	public void An_area_of_hard_levels_alone_counts_no_easy_level_and_shows_its_block_under_the_count()
	{
		var hardOnly = new LevelInfo { LevelName = "mirror_door", LevelID = 9, AreaID = 4, IsHard = true };
		levels.LevelInfos.Add(hardOnly);
		areas.AreaInfos.Add(new AreaInfo { AreaName = "Area_Number_4", AreaID = 4, ContainLevels = { hardOnly } });
		Open();

		var page = menu.AreaPages[3];

		Assert.Equal("hard: Lh locked 0/0", Describe(page));
		Assert.True(page.HardAreaContainer.ScreenRect.Y >= page.StarProgress.Node.ScreenRect.YMax);
	}

	[Fact]
	public void With_no_area_at_all_it_opens_bare_with_only_the_way_home()
	{
		areas.AreaInfos.Clear();
		Open();

		Swipe(new Vector2(540f, 900f), -400f);
		Settle();

		Assert.Empty(menu.AreaPages);
		Assert.False(menu.AreaSelector.LeftButton.ActiveSelf);
		Assert.False(menu.AreaSelector.RightButton.ActiveSelf);
		Tap(menu.HomeButton.Node);
		Assert.False(menu.IsActive);
	}

	[Fact]
	public void Home_goes_back_to_the_main_menu_and_closes_the_select()
	{
		var ads = ScriptedAds.Install();
		var mainMenu = 0;
		MenuEvents.ShowMainMenuEvent.Subscribe(() => mainMenu++);
		Open();

		Tap(menu.HomeButton.Node);

		Assert.Equal(1, mainMenu);
		Assert.False(menu.IsActive);
		Assert.Equal(new[] { "anyway HomeBtn HomeBtn" }, ads.Requests);
	}
}
