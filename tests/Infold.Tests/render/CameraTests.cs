using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Settings;

namespace Infold.Tests.Render;

/// <summary>Where the focus block lands on screen: glides between levels, the pause view, the special zooms.</summary>
public sealed class CameraTests
{
	// A power of two, so clock sums land exactly on the glide lengths.
	const float Dt = 1f / 64f;

	public CameraTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
		UseScreen(540, 960);
	}

	static void UseScreen(int w, int h)
	{
		TestWorld.DrawTo(new RecordingGraphics(w, h));
	}

	/// <summary>A 5 x 5 room holding a 3 x 3 room at (x, y), maybe mirrored, and the player.</summary>
	static string RoomInRoom(int x = 3, int y = 1, bool innerFlipped = false) =>
		"version 4\n#\n" +
		"Block -1 -1 0 5 5 0.6 0.8 1 1 0 0 0 0 0 0 0\n\tWall 0 0 0 0 0\n" +
		"\tBlock 2 2 9 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n" +
		$"\tBlock {x} {y} 1 3 3 0.1 0.8 1 1 0 0 0 0 {(innerFlipped ? 1 : 0)} 0 0\n" +
		"\t\tWall 0 0 0 0 0\n";

	static Block Outer => World.levels[0].GetLevelBlock();

	static Block Inner => World.blocks.First(b => b.SubLevel is { Width: 3 });

	static void LoadRooms(string name = "test_level", int x = 3, int y = 1, bool innerFlipped = false)
	{
		TestWorld.Load(RoomInRoom(x, y, innerFlipped), name);
		World.State = GameState.Playing;
	}

	readonly record struct Rect(double X, double Y, double W, double H)
	{
		public void AssertNear(Rect other, double tolerance)
		{
			Assert.True(Math.Abs(X - other.X) <= tolerance && Math.Abs(Y - other.Y) <= tolerance
				&& Math.Abs(W - other.W) <= tolerance && Math.Abs(H - other.H) <= tolerance, $"expected {other}, got {this}");
		}
	}

	static Rect Focus(Block focus) => Focus(focus, out _);

	static Rect Focus(Block focus, out float logoAlpha)
	{
		Draw.ComputeFocusRect(focus, out var x, out var y, out var w, out var h, out logoAlpha);
		return new Rect(x, y, w, h);
	}

	/// <summary>One frame of the camera as the game runs it: the clocks, then the picture.</summary>
	static Rect Frame(Block focus)
	{
		GameTime.Step(Dt);
		Draw.Update(true);
		return Focus(focus);
	}

	static Rect OutwardOf(Block block, Rect r, bool flip)
	{
		double x = r.X, y = r.Y, w = r.W, h = r.H;
		Draw.ContainingLevelRect(block, ref x, ref y, ref w, ref h, ref flip);
		return new Rect(x, y, w, h);
	}

	const double F = 0.82 * 540;

	[Fact]
	public void A_move_without_a_jump_restarts_the_clock_and_leaves_the_glide_alone()
	{
		LoadRooms();
		Draw.SetCameraOffset(1f, 0.5f, 0.2f, 0.25f, 0.5f);
		for (var i = 0; i < 10; i++)
			Frame(Inner);
		var glide = (Draw.newCamT, Draw.camStartOffsetX, Draw.camStartOffsetY, Draw.camStartScaleX, Draw.camStartScaleY);
		var view = (Draw.camOffsetX, Draw.camOffsetY, Draw.camScaleX, Draw.camScaleY);

		// The flag would mirror the kept view if the move had a jump to compose with.
		Draw.SetCameraOffset(0f, 0f, 1f, 1f, 0.4f, true);

		Assert.Equal((0f, 0.4f, true), (Draw.AnimT, Draw.AnimLength, Draw.cameraMoving));
		Assert.Equal(glide, (Draw.newCamT, Draw.camStartOffsetX, Draw.camStartOffsetY, Draw.camStartScaleX, Draw.camStartScaleY));
		Assert.Equal(view, (Draw.camOffsetX, Draw.camOffsetY, Draw.camScaleX, Draw.camScaleY));
	}

	[Theory]
	[InlineData(false, false, 32)]
	[InlineData(true, false, 16)]
	[InlineData(false, true, 32)]
	[InlineData(true, true, 16)]
	public void A_second_move_starts_from_the_picture_on_screen_and_skipping_shortens_what_is_left(bool allowSkipping, bool mirrored, int framesToRest)
	{
		Prefs.allow_skipping_animation = allowSkipping;
		LoadRooms();
		Draw.FlipH = mirrored;
		Draw.SetCameraOffset(2f, -1f, 0.25f, 0.2f, 0.5f);
		Rect onScreen = default;
		for (var i = 0; i < 6; i++)
			onScreen = Frame(Inner);
		// Asking again in the same frame (the previews do) must not move anything.
		Assert.Equal(onScreen, Focus(Inner));

		Draw.SetCameraOffset(-1f, 0.5f, 0.5f, 0.4f, 0.5f);
		var start = Focus(Inner);

		// The new focus is drawn at its place inside the old picture, not inside the rest view.
		var w = onScreen.W * 0.5;
		var h = onScreen.H * 0.4;
		start.AssertNear(new Rect(onScreen.X + w * (mirrored ? 1 : -1), onScreen.Y + h * 0.5, w, h), 1e-3);

		for (var i = 1; i < framesToRest; i++)
			Frame(Inner);
		Assert.True(Draw.newCamT < 1f);
		Frame(Inner).AssertNear(new Rect(270, 480, F, F), 1e-3);
		Assert.Equal(1f, Draw.newCamT);
	}

	[Theory]
	[InlineData(1f, false, 1)]
	[InlineData(2f, false, 2)]
	[InlineData(2f, true, 2)]
	[InlineData(0f, false, 1)]
	[InlineData(float.NaN, false, 1)]
	public void The_focus_level_zoom_scales_the_picture_at_rest_and_in_the_pause_view(float zoom, bool paused, double times)
	{
		LoadRooms();
		Inner.SubLevel!.ZoomFactor = zoom;
		World.State = paused ? GameState.Paused : GameState.Playing;

		var r = Focus(Inner);

		Assert.Equal(F * times, r.W, 3);
		Assert.Equal(F * times, r.H, 3);
		Assert.Equal((270.0, 480.0), (r.X, r.Y));
		Assert.False(double.IsNaN(Draw.camScaleX));
	}

	[Fact]
	public void A_block_without_a_level_counts_as_zoom_1()
	{
		LoadRooms();
		Assert.Equal(F, Focus(World.FindPlayerBlock()).W, 3);
	}

	[Fact]
	public void The_synced_glide_ends_with_its_length_and_the_gradual_one_eases_on_its_own_clock()
	{
		LoadRooms();
		Draw.SetCameraOffset(0.5f, 0f, 0.5f, 0.5f, 0.5f);
		Rect halfway = default;
		for (var i = 0; i < 16; i++)
			halfway = Frame(Inner);
		// Half the time is half the way in inverse scale: 1 / lerp(2, 1, 0.5).
		var w = F / 1.5;
		halfway.AssertNear(new Rect(270 + w * 0.25, 480, w, w), 1e-3);
		for (var i = 0; i < 16; i++)
			Frame(Inner);
		Frame(Inner).AssertNear(new Rect(270, 480, F, F), 1e-3);
		Assert.False(Draw.cameraMoving);

		Draw.ResetCameraOffset();
		Draw.DrawStyle = DrawStyleKind.QUICK_ANIM;
		var player = World.FindPlayerBlock();
		Draw.QuickAnimCamOff(0.5f, 0f, 2f, 2f);
		var quick = 0.105 * 540;
		var k = 1.65 * Dt;
		var widths = new List<double>();
		for (var n = 1; n <= 192; n++)
		{
			var r = Frame(player);
			// Each frame closes the fraction k of the gap, in inverse scale and in offset alike.
			var left = Math.Pow(1 - k, n);
			var expectedW = quick / (1 + left);
			if (n is 16 or 64 or 192)
				r.AssertNear(new Rect(270 + expectedW * 0.5 * left, 480, expectedW, expectedW), 1e-3);
			widths.Add(r.W);
		}
		Assert.Equal(widths.OrderBy(x => x), widths);
		Assert.True(widths[^1] < quick);
	}

	[Fact]
	public void A_move_of_no_length_lands_at_rest_on_the_next_frame()
	{
		LoadRooms();
		Draw.SetCameraOffset(1f, 0f, 0.5f, 0.5f, 0f);
		var r = Frame(Inner);
		r.AssertNear(new Rect(270, 480, F, F), 1e-3);
		Assert.False(Draw.cameraMoving);
	}

	[Theory]
	// Portrait: the block slides left to make room for the menu.
	[InlineData(540, 960, false, 1f, 0.5 * 540, 162, 480)]
	[InlineData(540, 960, false, 0f, 0.82 * 540, 270, 480)]
	// 16:9 landscape keeps the pause size; a squarer screen shrinks toward a third. There the
	// puzzle at rest would meet the touch buttons, so the view is framed below them (the row
	// reaches 0.2 of the height down), in both the rest and the pause view.
	[InlineData(1920, 1080, false, 1f, 0.6 * 1080, 960, 540)]
	[InlineData(1440, 1080, false, 1f, 484.457142857, 720, 648)]
	// Closing the menu runs the same zoom backwards.
	[InlineData(540, 960, true, 0f, 0.5 * 540, 162, 480)]
	[InlineData(540, 960, true, 1f, 0.82 * 540, 270, 480)]
	public void The_pause_view_shrinks_and_moves_the_focus_by_the_menu_zoom(int width, int height, bool unpausing, float zoomT, double size, double x, double y)
	{
		UseScreen(width, height);
		LoadRooms();
		World.State = unpausing ? GameState.Playing : GameState.Paused;
		Draw.cameraUnpause = unpausing;
		Draw.PauseZoomT = zoomT;

		var r = Focus(Outer);

		Assert.Equal(size, r.W, 3);
		Assert.Equal(size, r.H, 3);
		Assert.Equal(x, r.X, 3);
		Assert.Equal(y, r.Y, 3);
	}

	/// <summary>The focus width drawn on each frame of a run of the whole game on the rooms, with a script of keys.</summary>
	static List<double> FocusWidths(string script, int frames)
	{
		TestWorld.Reset(new MemoryResources(TestWorld.Content).Add("levels/rooms", RoomInRoom()));
		var host = new HeadlessHost(new WorldGame("rooms"), InputScript.Parse(script)).Start();
		var widths = new List<double>();
		for (var i = 0; i < frames; i++)
		{
			host.Run(1);
			widths.Add(Draw.blockWLast);
		}
		return widths;
	}

	[Fact]
	public void The_pause_key_zooms_into_the_pause_view_and_back_out_again()
	{
		// Paused on frame 60 for a second and a half, then playing again.
		var w = FocusWidths("60 key LeftShift\n150 key LeftShift\n", 240);
		var play = w[59];

		// Into the pause view (half the width, in portrait) over about a second, not at once.
		Assert.InRange(w[60], 0.5 * 540 + 1, play - 1);
		Assert.True(w.Skip(60).Take(90).Zip(w.Skip(61).Take(89)).All(p => p.Second <= p.First), "the pause zoom turns back");
		Assert.Equal(0.5 * 540, w[149], 1);
		// And back to the picture of play, again gradually.
		Assert.InRange(w[152], 0.5 * 540 + 1, play - 1);
		Assert.Equal(play, w[239], 1);
	}

	[Fact]
	public void Pausing_again_while_zooming_back_starts_from_the_picture_on_screen()
	{
		var w = FocusWidths("60 key LeftShift\n150 key LeftShift\n156 key LeftShift\n", 170);

		// The zoom back had begun; the new pause goes on from there, a step no larger than the
		// first step of a pause from play, rather than jumping back to the start of the zoom.
		Assert.True(w[155] > w[149] + 1);
		Assert.InRange(w[156], w[155] - (w[59] - w[60]), w[155]);
	}

	[Fact]
	public void Closing_the_menu_halfway_zooms_back_from_where_the_pause_view_was()
	{
		LoadRooms();
		World.State = GameState.Paused;
		Draw.PauseZoomT = 0.3f;
		var paused = Focus(Outer);

		World.State = GameState.Playing;
		World.SetCameraUnpause(true);
		Focus(Outer).AssertNear(paused, 1e-3);

		// The first frame's time step is skipped, then the zoom runs out in half a second.
		Frame(Outer).AssertNear(paused, 1e-3);
		for (var i = 0; i < 32; i++)
			Frame(Outer);
		Focus(Outer).AssertNear(new Rect(270, 480, F, F), 1e-3);
	}

	[Theory]
	// The inner block steps out to the room holding it; the room is the top and has nowhere to go.
	[InlineData(false, false, false, true, false)]
	[InlineData(false, true, false, false, false)]
	[InlineData(false, true, true, false, true)]
	// A stopping block holds the zoom even though a room holds it.
	[InlineData(true, false, false, false, false)]
	[InlineData(true, false, true, false, true)]
	public void The_perpetual_zoom_stays_on_a_top_block_or_a_stopping_block_and_the_ending_rolls_the_credits(
		bool stopper, bool fromOuter, bool endZoom, bool stepsOut, bool credits)
	{
		LoadRooms("zoom_out_anim");
		Draw.DrawStyle = DrawStyleKind.QUICK_ANIM;
		Draw.NumZoomOuts = 0;
		var start = fromOuter ? Outer : Inner;
		if (stopper)
			start.SpecialEffect = 6;
		Draw.ZoomOutAnimFocusBlock = start;
		World.EndZoom = endZoom;

		Draw.PerpetualZoomOutPickNewBlock();

		Assert.Same(stepsOut ? Outer : start, Draw.ZoomOutAnimFocusBlock);
		Assert.Equal(stepsOut ? 1 : 0, Draw.NumZoomOuts);
		Assert.Equal(credits ? GameState.Credits : GameState.Playing, World.State);
		Assert.Equal(credits, SaveSlots.Current.nexus_unlocked);
		Assert.Equal(credits, Achievements.IsUnlocked("ACH_GAME_CLEAR"));
		Assert.Equal(credits ? DrawStyleKind.NORMAL : DrawStyleKind.QUICK_ANIM, Draw.DrawStyle);
		Assert.Equal(endZoom && !credits, World.EndZoom);
		if (credits)
			Assert.Equal(0f, Draw.creditsT);
	}

	[Theory]
	[InlineData(false, false)]
	[InlineData(true, false)]
	[InlineData(false, true)]
	[InlineData(true, true)]
	public void A_perpetual_zoom_step_continues_the_picture_through_mirrored_blocks(bool innerFlipped, bool viewMirrored)
	{
		LoadRooms("zoom_out_anim", x: 3, y: 1, innerFlipped: innerFlipped);
		Draw.ZoomOutAnimFocusBlock = Inner;
		Draw.FlipH = viewMirrored;
		Draw.zoomOutScaleX = Draw.zoomOutScaleY = 3f;
		Draw.zoomOutOffsetX = Draw.zoomOutOffsetY = 0f;
		Draw.ZoomOutAnimT = 11f;
		var before = OutwardOf(Inner, Focus(Inner), viewMirrored);

		Draw.PerpetualZoomOutPickNewBlock();
		Draw.ZoomOutAnimT = 0f;

		Assert.Same(Outer, Draw.ZoomOutAnimFocusBlock);
		Assert.Equal(viewMirrored ^ innerFlipped, Draw.FlipH);
		Focus(Outer).AssertNear(before, 1e-3);
		// A step that keeps the size has no scale to measure: its offset slides out with the clock.
		Draw.zoomOutScaleX = Draw.zoomOutScaleY = 1f;
		Draw.zoomOutOffsetX = 0.4f;
		const double w = 0.082 * 540;
		foreach (var (t, left) in new[] { (0f, 0.4), (5.5f, 0.2), (11f, 0.0) })
		{
			Draw.ZoomOutAnimT = t;
			var sliding = Focus(Outer);
			Assert.Equal(270 + (Draw.FlipH ? -1 : 1) * w * left, sliding.X, 3);
			Assert.Equal(w, sliding.W, 3);
		}
	}

	[Fact]
	public void The_perpetual_zoom_steps_out_each_period_but_waits_for_moving_blocks()
	{
		LoadRooms("zoom_out_anim");
		Draw.ZoomOutAnimFocusBlock = Inner;
		Draw.NumZoomOuts = 0;
		Draw.ZoomOutAnimT = 11f - 2 * Dt;
		World.AnyBlockMoving = true;
		for (var i = 0; i < 4; i++)
			Frame(Inner);
		Assert.Equal(0, Draw.NumZoomOuts);

		World.AnyBlockMoving = false;
		Frame(Inner);
		Assert.Equal(1, Draw.NumZoomOuts);
		Assert.Same(Outer, Draw.ZoomOutAnimFocusBlock);
		Assert.Equal(3 * Dt, Draw.ZoomOutAnimT, 5);
		// The step keeps the outer room's size in inner rooms as the scale it zooms out by.
		Assert.Equal((5f, 5f), (Draw.zoomOutScaleX, Draw.zoomOutScaleY));
	}

	[Theory]
	[InlineData(0f, true, 1.0 / 5, 0.5f)]
	[InlineData(0f, false, 1.0 / 5, 0.5f)]
	[InlineData(0.5f, false, 1.0 / 3, 0f)]
	[InlineData(0.5f, true, 1.0 / 3, 0.3f)]
	[InlineData(0.9999f, false, 1.0, 0f)]
	[InlineData(1f, true, 1.0, 0f)]
	public void The_title_zoom_grows_from_a_fifth_beside_the_logo_to_the_normal_view(float titleT, bool emptySave, double size, float alpha)
	{
		LoadRooms();
		World.currentLevelName = "hub";
		World.FirstLevelSinceStartup = true;
		if (!emptySave)
			SaveSlots.MarkLevelWon("first_puzzle");
		Draw.TitleT = titleT;
		Draw.UpdateCameraMode();

		var r = Focus(Outer, out var logoAlpha);

		var k = MathUtil.Clamp01(MathUtil.EaseInOutQuad(titleT));
		Assert.Equal(F * size, r.W, 1);
		Assert.Equal(270 + r.W * 1.19 * (1 - k), r.X, 1);
		Assert.Equal(480 - r.W * 0.1 * (1 - k), r.Y, 1);
		Assert.Equal(alpha, logoAlpha, 4);
		Assert.Equal(titleT < 1f ? CameraModeKind.Title : CameraModeKind.Synced, Draw.CameraMode);
	}

	/// <summary>
	/// In a window wider than tall the view at rest would meet the row of touch buttons, so it is
	/// framed in what the row leaves below it: as large as fits with a small gap above and below
	/// (2.5% of the height), centred there. The title zooms in to that same frame, so the view
	/// does not jump when the title ends; in portrait nothing moves.
	/// </summary>
	[Theory]
	// The row's bottom at 800 x 600 is 0.2 of the height, 120; 15 of gap each side leaves 450.
	[InlineData(800, 600, 450, 360)]
	[InlineData(540, 960, 0.82 * 540, 480)]
	public void The_view_is_framed_below_the_touch_buttons_and_the_title_ends_there(int width, int height, double size, double y)
	{
		UseScreen(width, height);
		LoadRooms();

		var rest = Focus(Outer);
		Assert.Equal(size, rest.W, 3);
		Assert.Equal(y, rest.Y, 3);
		Assert.Equal(width / 2, rest.X, 3);

		World.currentLevelName = "hub";
		World.FirstLevelSinceStartup = true;
		Draw.TitleT = 0.9999f;
		Draw.UpdateCameraMode();
		Assert.Equal(CameraModeKind.Title, Draw.CameraMode);
		Focus(Outer).AssertNear(rest, 0.5);
	}

	[Theory]
	[InlineData(false, false, 0.1f)]
	[InlineData(true, false, 0.2f)]
	[InlineData(true, true, 0f)]
	public void The_title_clock_runs_slower_on_an_empty_save_and_not_at_all_while_held(bool won, bool stuck, float afterHalfASecond)
	{
		LoadRooms();
		World.currentLevelName = "hub";
		World.FirstLevelSinceStartup = true;
		if (won)
			SaveSlots.MarkLevelWon("first_puzzle");
		Draw.TitleStuck = stuck;
		for (var i = 0; i < 32; i++)
			Frame(Outer);
		Assert.Equal(afterHalfASecond, Draw.TitleT, 5);
	}

	[Theory]
	[InlineData(true, "undo", 0f, GameState.Paused)]
	[InlineData(false, "undo", 0f, GameState.Credits)]
	[InlineData(true, "redo", 0.1f + 7f * 0.25f, GameState.Credits)]
	[InlineData(true, "", 0.1f + 0.25f, GameState.Credits)]
	public void Credits_held_backwards_past_the_start_return_to_the_pause_menu_they_came_from(bool fromPause, string held, float clock, GameState state)
	{
		LoadRooms();
		World.State = GameState.Credits;
		World.CreditsFromPause = fromPause;
		Draw.creditsT = 0.1f;
		InputState.UndoHeld = held == "undo";
		InputState.RedoHeld = held == "redo";
		for (var i = 0; i < 16; i++)
		{
			GameTime.Step(Dt);
			Draw.Update(false);
		}
		Assert.Equal(clock, Draw.creditsT, 4);
		Assert.Equal(state, World.State);
	}

	[Theory]
	[InlineData(true)]
	[InlineData(false)]
	public void The_credits_roll_ends_once_the_block_has_scrolled_off_the_top(bool fromPause)
	{
		LoadRooms();
		World.State = GameState.Credits;
		World.CreditsFromPause = fromPause;
		Draw.creditsT = 3f;
		Focus(Outer);
		Assert.False(World.ShouldExitCreditsFromPauseWrap || World.PostCreditsFading);

		Draw.creditsT = 60f;
		var r = Focus(Outer, out var alpha);

		Assert.True(r.Y < 0);
		Assert.Equal(0.15 * 540, r.W, 3);
		Assert.Equal(0.5f, alpha);
		Assert.Equal(fromPause, World.ShouldExitCreditsFromPauseWrap);
		Assert.Equal(!fromPause, World.PostCreditsFading);
	}

	[Fact]
	public void Walking_into_the_room_glides_on_from_the_picture_before_the_step()
	{
		var host = new HeadlessHost(new WorldGame("enter_intro")).Start();
		var player = World.FindPlayerBlock();
		var hall = player.ParentLevel!;
		var room = World.blocks.First(b => b.ParentLevel == hall && b.SubLevel is { Width: 5, Height: 5 });
		host.Input.Hold(Key.D);

		Rect last = default;
		var frames = 0;
		while (player.ParentLevel == hall)
		{
			Assert.True(frames++ < 600, "the player never entered the room");
			last = new Rect(Draw.blockXLast, Draw.blockYLast, Draw.blockWLast, Draw.blockHLast);
			host.Run(1);
		}
		Assert.Same(room, Draw.FocusBlock);
		var entering = new Rect(Draw.blockXLast, Draw.blockYLast, Draw.blockWLast, Draw.blockHLast);
		var seenFromHall = OutwardOf(room, entering, Draw.FlipH);

		// One frame of a half-second glide has passed; a jump would be the room's own size or more.
		seenFromHall.AssertNear(last, 0.04 * last.W);
		Assert.True(entering.W < last.W / 5, "the room is not drawn at its size inside the hall");
	}
}
