using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Render.Art;
using FastTravelTests = Infold.Tests.Puzzle.FastTravelTests;

namespace Infold.Tests.Render;

/// <summary>
/// Where the show's pieces are during each step of its cycle, probed at a few moments, and where
/// the gathered logo takes its pixels from. Positions are fractions of the logo square, y down;
/// a piece of the 46 x 46 grid is 1/46 large and starts at (column, row) / 46.
/// </summary>
public sealed class ShowStepTests : IDisposable
{
	const float Cell = 1f / 46f;
	readonly int[] shippedColourTargets = Draw.shuffleColorTargets;

	/// <summary>Chance that always draws the same number, so each piece's delays are known.</summary>
	sealed class SteadyRandom(double value) : Random
	{
		protected override double Sample() => value;
	}

	public ShowStepTests()
	{
		TestWorld.Reset();
		TestWorld.DrawTo(new RecordingGraphics(540, 960));
		Draw.InitTitleBlocks();
		World.State = GameState.Show;
	}

	public void Dispose() => Draw.shuffleColorTargets = shippedColourTargets;

	/// <summary>The show as it starts, already faded in so that its clock runs, drawing <paramref name="chance"/> from now on.</summary>
	static void Start(double chance)
	{
		Devices.Random = new SteadyRandom(chance);
		Draw.ShowStart();
		Draw.showT = 1f;
	}

	/// <summary>Enters a step of the cycle the way the cycle does, from the step before it.</summary>
	static void EnterStep(int step)
	{
		Draw.titleStep = step == 0 ? 6 : step - 1;
		Draw.NextTitleAnimation();
		Assert.Equal(step, Draw.titleStep);
	}

	/// <summary>
	/// Runs the show frame by frame until its clock reads <paramref name="clock"/>, the last frame
	/// cut to land on it, or until the step ends there. At least one frame, so the pieces are placed.
	/// </summary>
	static void RunTo(float clock)
	{
		var step = Draw.titleStep;
		do
		{
			GameTime.Step(Math.Max(0f, Math.Min(1f / 60f, clock - Draw.titleClock)));
			Draw.UpdateTitle();
		}
		while (Draw.titleClock < clock - 1e-5f && Draw.titleStep == step);
		if (Draw.titleStep == step)
			Assert.Equal(clock, Draw.titleClock, 1e-4f);
	}

	static void AssertPiece(int i, float x, float y, float size)
	{
		var b = Draw.titleBlocks[i];
		Assert.Equal(x, b.X, 1e-4f);
		Assert.Equal(y, b.Y, 1e-4f);
		Assert.Equal(size, b.W, 1e-4f);
		Assert.Equal(size, b.H, 1e-4f);
	}

	[Fact]
	public void The_first_sweep_brings_the_pieces_up_from_below_the_top_row_first_over_sixteen_seconds()
	{
		// Slow: each row starts 46 / 2077 of 12.75 s after the one above, and takes 2 s to arrive.
		Start(0);
		RunTo(0f);
		// Not yet moving, every piece waits hidden 1.5 below its place.
		AssertPiece(0, 0f, 1.5f, 0f);
		AssertPiece(2076, 6 * Cell, 45 * Cell + 1.5f, 0f);

		RunTo(1f);
		// Halfway there the twice-eased top row has only 1/16 of the way left.
		AssertPiece(0, 0f, 1.5f / 16, Cell);
		// Row 10 starts at 2.82 s.
		AssertPiece(463, 3 * Cell, 10 * Cell + 1.5f, 0f);

		RunTo(4f);
		AssertPiece(0, 0f, 0f, Cell);
		// Past halfway: (4 - 2.82) / 2 of the time, eased twice, leaves 0.0288 of the way.
		AssertPiece(463, 3 * Cell, 10 * Cell + 1.5f * 0.02878f, Cell);
		// The bottom row starts at 12.71 s.
		AssertPiece(2076, 6 * Cell, 45 * Cell + 1.5f, 0f);

		RunTo(15.9f);
		AssertPiece(2076, 6 * Cell, 45 * Cell, Cell);
		Assert.Equal(1, Draw.titleStep);
		RunTo(16.05f);
		Assert.Equal((2, TitleAnimKind.Ocean), (Draw.titleStep, Draw.titleAnim));
	}

	[Fact]
	public void The_sweep_out_sends_the_pieces_away_line_by_line_and_the_next_sweep_comes_back_from_that_side()
	{
		// The coin falls on fast: 6 s, columns 46 / 2077 of 2.75 s apart; the draw under a quarter sweeps to the left.
		Start(0);
		EnterStep(0);
		Assert.Equal((true, 6f, 1, 0), (Draw.titleSweepFast, Draw.titleSweepDuration, Draw.titleSweepDx, Draw.titleSweepDy));

		RunTo(1f);
		// Eased in twice, half the time has gone 1/16 of the way.
		AssertPiece(0, -1.5f / 16, 0f, Cell);
		RunTo(2.1f);
		AssertPiece(0, -1.5f, 0f, 0f);
		// The last column leaves at 2.74 s, and 0.76 s later has gone (0.38 ^ 4) of the way.
		AssertPiece(45, 45 * Cell, 0f, Cell);
		RunTo(3.5f);
		AssertPiece(45, 45 * Cell - 1.5f * 0.020771f, 0f, Cell);

		// Then the sweep in at the other speed, from the side they left by.
		RunTo(6f);
		Assert.Equal((1, false, 16f), (Draw.titleStep, Draw.titleSweepFast, Draw.titleSweepDuration));
		AssertPiece(0, 1.5f, 0f, 0f);
	}

	[Theory]
	// the draw that chooses the side, the direction the pieces move away in, the piece of the line that leaves first and of the line that leaves last
	[InlineData(0.1, -1, 0, 46 * 20, 45)]
	[InlineData(0.3, 1, 0, 45, 46 * 20)]
	[InlineData(0.6, 0, -1, 5, 46 * 45 + 5)]
	[InlineData(0.9, 0, 1, 46 * 45 + 5, 5)]
	public void A_sweep_out_leaves_from_the_side_its_draw_gives(double chance, int awayX, int awayY, int first, int last)
	{
		Start(chance);
		EnterStep(0);
		var leader = Draw.titleBlocks[first];
		var (homeX, homeY) = (leader.HomeX, leader.HomeY);

		// 1 s is long enough for the leading line at either speed and too short for the last.
		RunTo(1f);

		Assert.True(Math.Sign(leader.X - homeX) == awayX && Math.Sign(leader.Y - homeY) == awayY,
			$"the first piece moved by ({leader.X - homeX}, {leader.Y - homeY})");
		var trailer = Draw.titleBlocks[last];
		Assert.Equal((trailer.HomeX, trailer.HomeY, Cell), (trailer.X, trailer.Y, trailer.W));
	}

	[Theory]
	[InlineData(0, 1f)]
	[InlineData(0.6, -1f)]
	public void The_ocean_rocks_each_piece_on_a_diagonal_as_its_wave_swells_and_calms(double chance, float direction)
	{
		Start(chance);
		EnterStep(2);

		// After 1 s the swell is at 0.35 of its 0.015; piece 0 is at the crest of its wave, piece 10 between two.
		RunTo(1f);
		var crest = 0.015f * 0.35f;
		AssertPiece(0, crest, direction * crest, Cell);
		AssertPiece(10, 10 * Cell, 0f, Cell);

		// Full by 2.9 s, then calming from 7.39 s at the same pace: at 9 s, piece 0 on a crest again, it is 0.44.
		RunTo(9f);
		var b = Draw.titleBlocks[0];
		Assert.Equal(0.015f * (1f - 0.35f * (9f - 10.25f + 2.857f)), b.X, 2e-4f);
		Assert.Equal(direction * b.X, b.Y, 1e-6f);

		RunTo(10.9f);
		AssertPiece(0, 0f, 0f, Cell);
	}

	[Fact]
	public void Gathering_draws_each_piece_to_its_logo_pixel_then_back_and_the_last_piece_becomes_the_player()
	{
		// Each piece waits half of 3 s, then takes 8 s out; the last waits the whole 3 s.
		Start(0.5);
		EnterStep(3);
		var (tx, ty) = Draw.TitleTarget(0);
		const float small = 0.3f * Cell;

		RunTo(1.5f);
		AssertPiece(0, 0f, 0f, Cell);
		RunTo(5.5f);
		// Half the time: smoothed and eased out, three quarters of the way.
		AssertPiece(0, 0.75f * tx, 0.75f * ty, Cell + 0.75f * (small - Cell));
		RunTo(9.5f);
		AssertPiece(0, tx, ty, small);
		RunTo(10.99f);
		AssertPiece(2076, 0.639f, 0.444f, 0.202f);

		// From 11 s back home over 5 s, the last piece at once and the others after their wait.
		RunTo(14.5f);
		var k = 0.876096f;
		AssertPiece(0, k * tx, k * ty, Cell + k * (small - Cell));
		var last = 0.385344f;
		AssertPiece(2076, 6 * Cell + last * (0.639f - 6 * Cell), 45 * Cell + last * (0.444f - 45 * Cell), Cell + last * (0.202f - Cell));
		RunTo(19.9f);
		AssertPiece(0, 0f, 0f, Cell);
		AssertPiece(2076, 6 * Cell, 45 * Cell, Cell);
	}

	[Theory]
	[InlineData(true)]
	[InlineData(false)]
	public void A_pulse_runs_from_the_middle_out_or_from_the_edge_in_and_back(bool outward)
	{
		Start(0);
		EnterStep(outward ? 4 : 5);
		// The middle piece (22, 22) lies 0.022 off the centre each way; the corner piece 0 lies at (-0.956, -1).
		const int middle = 22 * 46 + 22;
		const float near = 0.02222f;
		var early = outward ? middle : 0;
		var late = outward ? 0 : middle;

		// The first to go starts at 0.031 s and is half risen 0.3 s later: 0.85 of its size.
		RunTo(0.33f);
		Assert.Equal(0.85111f * Cell, Draw.titleBlocks[early].W, 4);
		RunTo(1f);
		var m = Draw.titleBlocks[middle];
		var corner = Draw.titleBlocks[0];
		if (outward)
		{
			// Risen: 0.7 of its size, moved 0.035 of its way from the centre and 0.3 of a cell on.
			AssertPiece(middle, 22 * Cell + 0.035f * near + 0.3f * Cell, 22 * Cell - 0.035f * near + 0.3f * Cell, 0.7f * Cell);
			AssertPiece(0, 0f, 0f, Cell);
		}
		else
		{
			AssertPiece(0, 0.035f * -0.95556f + 0.3f * Cell, 0.035f * -1f + 0.3f * Cell, 0.7f * Cell);
			AssertPiece(middle, 22 * Cell, 22 * Cell, Cell);
		}

		// From 2 s each falls back in the same order, the last to rise the last to fall.
		RunTo(3f);
		Assert.Equal(Cell, Draw.titleBlocks[early].W, 4);
		Assert.Equal(0.7f * Cell, Draw.titleBlocks[late].W, 4);
		// The last is still falling at 3.7 s, a little under halfway back: 0.88 of its size.
		RunTo(3.7f);
		Assert.Equal(0.87950f * Cell, Draw.titleBlocks[late].W, 4);
		RunTo(4.2f);
		Assert.Equal((Cell, Cell), (m.W, corner.W));
		Assert.Equal((22 * Cell, 0f), (m.X, corner.X));
	}

	[Fact]
	public void A_shuffle_moves_the_pieces_in_the_order_of_their_new_places_and_its_orders_come_round_in_turn()
	{
		// Sorted by colour the pieces would trade places end for end.
		Draw.shuffleColorTargets = Enumerable.Range(0, ShowArt.Pieces).Reverse().ToArray();
		Start(0);
		EnterStep(6);
		Assert.Equal(TitleColorKind.Color, Draw.titleColor);

		// The piece bound for place 0 goes first and is halfway after 3 s of its 6; the one bound
		// for place 2076 waits almost 6 s. Places are half a cell in from the left of their cell.
		RunTo(3f);
		AssertPiece(2076, (6 * Cell + 0.5f * Cell) / 2, 45 * Cell / 2, Cell);
		AssertPiece(0, 0f, 0f, Cell);
		RunTo(12.5f);
		AssertPiece(0, 6.5f * Cell, 45 * Cell, Cell);
		AssertPiece(2076, 0.5f * Cell, 0f, Cell);

		// Then at random, every place taken once; then back in order, each piece to its own cell.
		Draw.ShuffleTitleBlocks();
		Assert.Equal(TitleColorKind.Random, Draw.titleColor);
		var places = Draw.titleBlocks.Select(b => (b.ToX, b.ToY)).ToList();
		Assert.Equal(ShowArt.Pieces, places.Distinct().Count());
		Assert.NotEqual(Enumerable.Range(0, ShowArt.Pieces).Select(i => ((i % 46 + 0.5f) * Cell, i / 46 * Cell)), places);
		Draw.ShuffleTitleBlocks();
		Assert.Equal(TitleColorKind.Standard, Draw.titleColor);
		Assert.Equal((45.5f * Cell, 0f), (Draw.titleBlocks[45].ToX, Draw.titleBlocks[45].ToY));
		Assert.Equal((6.5f * Cell, 45 * Cell), (Draw.titleBlocks[2076].ToX, Draw.titleBlocks[2076].ToY));
	}

	[Fact]
	public void The_logo_is_read_from_its_bottom_row_up_skipping_clear_pixels()
	{
		// 60 x 40 and opaque but for every other pixel of its bottom row.
		var logo = new Picture(60, 40);
		for (var y = 0; y < 40; y++)
			for (var x = 0; x < 60; x++)
				if (y < 39 || x % 2 == 0)
					logo.Set(x, y, 1, 1);

		Draw.InitTitleBlocks(logo);

		// The bottom row gives the last 30 targets, left to right; the row above goes on from there.
		Assert.Equal((0f, 0.68f), Draw.TitleTarget(2076));
		Assert.Equal((2 / 60f, 0.68f), Draw.TitleTarget(2075));
		Assert.Equal((58 / 60f, 0.68f), Draw.TitleTarget(2047));
		var (x0, y0) = Draw.TitleTarget(2046);
		Assert.Equal((0f, 0.68f - 1 / 60f), (x0, y0));
		// Target 0 is the 2077th opaque pixel: 30 + 34 rows of 60 + 6, so column 6 of row 35 up.
		var (x1, y1) = Draw.TitleTarget(0);
		Assert.Equal(6 / 60f, x1, 5);
		Assert.Equal(0.68f - 35 / 60f, y1, 5);
	}

	[Fact]
	public void The_pieces_are_drawn_in_a_centred_square_of_most_of_the_windows_shorter_side()
	{
		var host = FastTravelTests.Start("", allWon: true);
		host.Run(30);
		World.State = GameState.Show;
		Start(0.5);
		EnterStep(3);
		RunTo(10.98f);
		host.Run(1);

		// 0.92 of 540 is 496.8, from (21.6, 231.6); piece 0 sits on its logo pixel at 0.3 of a cell,
		// the player picture at (0.639, 0.444), 0.202 large.
		var (tx, ty) = Draw.TitleTarget(0);
		var piece = host.Graphics.Quads.First(q => q.Texture == Draw.AllBlocksShaderTex);
		Assert.InRange(piece.Target.X, 21.6 + 496.8 * tx - 1, 21.6 + 496.8 * tx + 1);
		Assert.InRange(piece.Target.Y, 231.6 + 496.8 * ty - 1, 231.6 + 496.8 * ty + 1);
		Assert.InRange(piece.Target.Width, 496.8 * 0.3 / 46 - 1, 496.8 * 0.3 / 46 + 1);
		var player = Assert.Single(host.Graphics.Quads, q => q.Texture == Draw.ShowPlayerTex);
		Assert.InRange(player.Target.X, 21.6 + 496.8 * 0.639 - 1, 21.6 + 496.8 * 0.639 + 1);
		Assert.InRange(player.Target.Y, 231.6 + 496.8 * 0.444 - 1, 231.6 + 496.8 * 0.444 + 1);
		Assert.InRange(player.Target.Width, 496.8 * 0.202 - 2, 496.8 * 0.202 + 2);
	}
}
