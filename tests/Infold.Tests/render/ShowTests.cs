using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Render.Art;
using Infold.Settings;
using FastTravelTests = Infold.Tests.Puzzle.FastTravelTests;
using Key = Infold.Platform.Key;

namespace Infold.Tests.Render;

/// <summary>
/// The show: its logo and mosaic, its cycle of sweeps and gatherings, how it is entered from its
/// floor and left again, and the background squares that wander behind the menus.
/// </summary>
public sealed class ShowTests
{
	readonly RecordingGraphics graphics = new(540, 960);

	public ShowTests()
	{
		TestWorld.Reset();
		TestWorld.DrawTo(graphics);
		GameTime.Step(1f / 60f);
	}

	/// <summary>A picture whose first <paramref name="opaque"/> pixels from the top are opaque.</summary>
	static Picture Logo(int width, int height, int opaque)
	{
		var p = new Picture(width, height);
		for (var i = 0; i < opaque; i++)
			p.Set(i % width, i / width, 1, 1);
		return p;
	}

	static void Frames(float seconds, Action? each = null)
	{
		for (var t = 0f; t < seconds - 1e-4f; t += 1f / 60f)
		{
			GameTime.Step(1f / 60f);
			InputState.UndoHeld = InputState.RedoHeld = InputState.CancelPressed = false;
			each?.Invoke();
			Draw.UpdateTitle();
		}
	}

	[Fact]
	public void The_shipped_logo_has_a_pixel_for_every_piece_and_the_colour_shuffle_matches_the_mosaic()
	{
		var logo = ShowArt.Logo;
		Assert.Null(Draw.TitleLogoProblem(logo));
		var opaque = 0;
		for (var y = 0; y < logo.Height; y++)
			for (var x = 0; x < logo.Width; x++)
				opaque += logo.Alpha(x, y) != 0 ? 1 : 0;
		Assert.Equal(ShowArt.Pieces, opaque);
		Assert.Equal((ShowArt.Grid * 16, ShowArt.Grid * 16), (ShowArt.Mosaic.Width, ShowArt.Mosaic.Height));

		// The shipped order is the mosaic's: regenerate it with tools/ShowColours when the mosaic changes.
		var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "show_color_indices.txt")).Split('\n').Select(int.Parse).ToArray();
		Assert.Equal(ShowArt.ColourOrder(), shipped);
		Assert.Equal(Enumerable.Range(0, ShowArt.Pieces), shipped.Order());
	}

	[Fact]
	public void A_logo_with_more_opaque_pixels_than_pieces_uses_the_first_from_the_bottom_row()
	{
		// 60 x 40, all opaque: 2,400 pixels. The scan starts at the bottom row, so the top rows go unused.
		Draw.InitTitleBlocks(Logo(60, 40, 2400));
		Assert.True(Draw.TitleLogoReady);
		// Target 2076 is the first pixel scanned: bottom row, left; target 0 is pixel 2076: row 34 up, column 36.
		Assert.Equal((0f, 0.68f), Draw.TitleTarget(2076));
		var (x0, y0) = Draw.TitleTarget(0);
		Assert.Equal(36f / 60f, x0, 5);
		Assert.Equal(0.68f - 34f / 60f, y0, 5);
		var highest = Enumerable.Range(0, ShowArt.Pieces).Min(j => Draw.TitleTarget(j).Y);
		Assert.Equal(0.68f - 34f / 60f, highest, 5);
	}

	[Theory]
	[InlineData(60, 40, 2000, "2000 opaque pixels")]
	[InlineData(20, 200, 4000, "at most 14 pixels tall")]
	public void A_logo_that_cannot_hold_the_pieces_is_refused_with_a_line_and_the_show_goes_without_it(int w, int h, int opaque, string told)
	{
		var lines = new List<string>();
		Logger.Instance.AddSink(lines.Add);
		Draw.InitTitleBlocks(Logo(w, h, opaque));
		Assert.False(Draw.TitleLogoReady);
		Assert.Contains(lines, l => l.Contains(told) && l.Contains("show logo"));

		// Shown fully faded in, the show is its dark layers and no pieces.
		World.State = GameState.Show;
		Draw.ShowStart();
		Draw.showT = 1f;
		Draw.UpdateTitle();
		Assert.Equal(GameState.Show, World.State);
	}

	[Fact]
	public void Sweeps_take_six_or_sixteen_seconds_and_the_next_sweep_in_changes_speed()
	{
		Draw.InitTitleBlocks();
		Draw.ShowStart();
		Assert.Equal((false, 16f, 0, 1), (Draw.titleSweepFast, Draw.titleSweepDuration, Draw.titleSweepDx, Draw.titleSweepDy));

		// Step 0 sweeps out at either speed; step 1 sweeps in at the other speed than step 0's.
		Draw.titleStep = 6;
		for (var round = 0; round < 6; round++)
		{
			Draw.NextTitleAnimation();
			Assert.Equal((0, TitleAnimKind.FileIn, false), (Draw.titleStep, Draw.titleAnim, Draw.titleSweepingIn));
			var outFast = Draw.titleSweepFast;
			Assert.Equal(outFast ? 6f : 16f, Draw.titleSweepDuration);
			Draw.NextTitleAnimation();
			Assert.Equal((1, true), (Draw.titleStep, Draw.titleSweepingIn));
			Assert.Equal((!outFast, outFast ? 16f : 6f), (Draw.titleSweepFast, Draw.titleSweepDuration));
			Draw.titleStep = 6;
		}
	}

	[Fact]
	public void The_cycle_runs_its_seven_steps_in_order_and_holding_redo_runs_it_four_times_as_fast()
	{
		TestWorld.LoadCatalog();
		Draw.InitTitleBlocks();
		World.State = GameState.Show;
		Draw.ShowStart();
		Draw.showT = 1f;
		Frames(1f);
		Assert.Equal(1f, Draw.titleClock, 2);
		Frames(1f, () => InputState.RedoHeld = true);
		Assert.Equal(5f, Draw.titleClock, 2);

		// From the first slow sweep in: Ocean, Title, Pulse out, Pulse in, Shuffle, then the sweep out.
		var seen = new List<TitleAnimKind>();
		var last = Draw.titleStep;
		Frames(11f + 11f + 20f + 4.5f + 4.5f + 13f + 0.5f, () =>
		{
			if (Draw.titleStep != last)
				seen.Add(Draw.titleAnim);
			last = Draw.titleStep;
		});
		Assert.Equal([TitleAnimKind.Ocean, TitleAnimKind.Title, TitleAnimKind.Pulse, TitleAnimKind.Pulse, TitleAnimKind.Shuffle, TitleAnimKind.FileIn], seen);
		Assert.Equal(TitleColorKind.Color, Draw.titleColor);
		// The colour shuffle sends each piece to its place in the catalogue's order.
		var b = Draw.titleBlocks[0];
		var t = Draw.shuffleColorTargets[0];
		Assert.Equal(((t % 46 + 0.5f) / 46f, t / 46 / 46f), (b.HomeX, b.HomeY));
	}

	[Theory]
	[InlineData(1.0f, true)]
	[InlineData(1.5f, false)]
	public void Undo_early_in_the_fade_leaves_the_show_and_later_it_does_not(float after, bool leaves)
	{
		Draw.InitTitleBlocks();
		World.State = GameState.Show;
		Draw.ShowStart();
		Frames(after);
		Frames(1f / 60f, () => InputState.UndoHeld = true);
		Assert.Equal(leaves, Draw.showLeaving);
		Frames(3f);
		Assert.Equal(leaves ? GameState.Playing : GameState.Show, World.State);
	}

	[Fact]
	public void Stepping_on_the_show_floor_starts_the_show_which_hides_the_scene_and_pausing_comes_back_to_it()
	{
		// The fast-travel test hub with area A's floor, right under the arriving player, made a show floor.
		var hub = FastTravelTests.Hub.Replace("Floor 2 2 FastTravel", "Floor 2 2 Show");
		var host = FastTravelTests.Start("", hub: hub, allWon: true);
		host.Run(30);
		Assert.Equal(GameState.Playing, World.State);
		host.Input.Press(Key.Down);
		host.Run(30);
		Assert.Equal(GameState.Show, World.State);

		// Faded in and swept in, the scene is gone and the mosaic's pieces are drawn instead.
		host.Run(20 * 60);
		Assert.Equal(1f, Draw.showT);
		var quads = host.Graphics.Quads.ToList();
		Assert.Equal(ShowArt.Pieces, quads.Count(q => q.Texture == Draw.AllBlocksShaderTex));
		Assert.DoesNotContain(quads, q => q.Texture == Draw.ShadedFloorTex);

		// Pause: the show page, and pausing again goes back to the show rather than the level.
		host.Input.Press(Key.LeftShift);
		host.Run(10);
		Assert.Equal((GameState.Paused, MenuPage.Show), (World.State, PauseMenu.Menu));
		host.Input.Press(Key.LeftShift);
		host.Run(10);
		Assert.Equal(GameState.Show, World.State);

		// Undo no longer leaves once the show is in; the pause menu's row does.
		host.Input.Hold(Key.Q);
		host.Run(30);
		host.Input.Release(Key.Q);
		Assert.Equal(GameState.Show, World.State);
		host.Input.Press(Key.LeftShift);
		host.Run(10);
		// The small menu and the page list both offer it; either leaves.
		var leave = host.Graphics.Texts.First(t => t.Text == "Leave show");
		host.Input.SetPointer(leave.Rect.X + 5, leave.Rect.Y + 5, true);
		host.Run(1);
		host.Input.SetPointer(leave.Rect.X + 5, leave.Rect.Y + 5, false);
		host.Run(1);
		Assert.Equal(GameState.Show, World.State);
		Assert.True(Draw.showLeaving);
		host.Run(4 * 60);
		Assert.Equal(GameState.Playing, World.State);
		Assert.Contains(host.Graphics.Quads, q => q.Texture == Draw.ShadedFloorTex);
	}

	[Fact]
	public void Gathered_into_the_logo_the_last_piece_is_the_whole_player_picture_and_the_others_one_cell_each()
	{
		var host = FastTravelTests.Start("", allWon: true);
		host.Run(30);
		World.State = GameState.Show;
		Draw.ShowStart();
		(Draw.showT, Draw.titleStep, Draw.titleAnim, Draw.titleClock) = (1f, 3, TitleAnimKind.Title, 10.9f);
		host.Run(1);
		var player = Assert.Single(host.Graphics.Quads, q => q.Texture == Draw.ShowPlayerTex);
		Assert.Equal(RectF.Unit, player.Source);
		var pieces = host.Graphics.Quads.Where(q => q.Texture == Draw.AllBlocksShaderTex).ToList();
		Assert.Equal(ShowArt.Pieces - 1, pieces.Count);
		Assert.All(pieces, q => Assert.Equal(1f / 46f, q.Source.Width, 4));
		// Piece 0 shows the mosaic's top-left cell: the source counts from the texture's bottom.
		Assert.Equal((0f, 45f / 46f), (pieces[0].Source.X, pieces[0].Source.Y));
	}

	[Fact]
	public void Background_squares_wander_wrap_at_the_edges_follow_a_resize_and_stay_put_in_a_window_of_no_size()
	{
		Draw.InitBackgroundParticles();
		Assert.Equal(Draw.BackgroundParticleCount, Draw.backgroundParticles.Count);
		var p = Draw.backgroundParticles[0];
		Assert.InRange(p.Size, 0.018f, 0.04f);
		Assert.InRange(p.Colour.R, 0.115f, 0.19f);

		// Heading right at the right edge: it comes back in from the left.
		(p.X, p.Y, p.Angle, p.Turn, p.Speed, p.NextChange) = (539f, 100f, 0f, 0f, 0.04f, 1e9f);
		for (var i = 0; i < 60; i++)
		{
			GameTime.Step(1f / 60f);
			Draw.UpdateBackgroundParticles();
		}
		Assert.InRange(p.X, -p.Size * 540f / 2f, 540f * 0.04f);

		// A window twice as wide keeps each square at the same fraction across.
		var x = p.X = 270f;
		graphics.ScreenWidth = 1080;
		GameTime.Step(0f);
		Draw.UpdateBackgroundParticles();
		Assert.Equal(2f * x, p.X, 1);

		graphics.ScreenWidth = graphics.ScreenHeight = 0;
		var before = (p.X, p.Y, p.Angle);
		GameTime.Step(1f);
		Draw.UpdateBackgroundParticles();
		Assert.Equal(before, (p.X, p.Y, p.Angle));
	}

	[Fact]
	public void The_show_and_the_background_squares_allocate_nothing_once_running()
	{
		Draw.InitTitleBlocks();
		Draw.InitBackgroundParticles();
		World.State = GameState.Show;
		Draw.ShowStart();
		Draw.showT = 1f;
		Frames(2f, Draw.UpdateBackgroundParticles);
		var before = GC.GetAllocatedBytesForCurrentThread();
		Frames(30f, Draw.UpdateBackgroundParticles);
		Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
	}
}
