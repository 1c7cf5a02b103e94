using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Tests.Puzzle;

namespace Infold.Tests.Render;

/// <summary>The show's colour order as the catalogue reads it: a place that no piece has is refused at start-up.</summary>
public sealed class ShowColourOrderTests
{
	public ShowColourOrderTests()
	{
		TestWorld.Reset();
		TestWorld.DrawTo(new RecordingGraphics(540, 960));
	}

	/// <summary>The pieces sorted by colour, then swept out, where each piece's place in the order picks its delay.</summary>
	static void ShuffleByColourAndSweepOut()
	{
		Draw.InitTitleBlocks();
		World.State = GameState.Show;
		Draw.ShowStart();
		Draw.showT = 1f;
		Draw.ShuffleTitleBlocks();
		Assert.Equal(TitleColorKind.Color, Draw.titleColor);
		Draw.titleStep = 6;
		Draw.NextTitleAnimation();
		for (var i = 0; i < 60; i++)
		{
			GameTime.Step(1f / 60f);
			Draw.UpdateTitle();
		}
	}

	[Theory]
	[InlineData("4\n2077\n0\n", 2)]
	[InlineData("4\n0\n-1\n", 3)]
	public void An_order_with_a_place_outside_the_pieces_is_told_in_one_line_and_the_show_keeps_its_own(string order, int line)
	{
		TestWorld.Reset(TinyCatalog.Resources(("show_color_indices", order)));
		using var log = Logger.Capture();
		PuzzleCatalog.LoadCatalog();

		var told = Assert.Single(log.Messages);
		Assert.Contains("\"show_color_indices\" line " + line, told, StringComparison.Ordinal);
		Assert.Equal(Enumerable.Range(0, PuzzleCatalog.ShuffleColorCount), Draw.shuffleColorTargets);
		ShuffleByColourAndSweepOut();
	}

	[Fact]
	public void A_good_order_is_kept_and_says_nothing()
	{
		TestWorld.Reset(TinyCatalog.Resources(("show_color_indices", "2076\n5\n")));
		using var log = Logger.Capture();
		PuzzleCatalog.LoadCatalog();

		Assert.Empty(log.Messages);
		Assert.Equal([2076, 5, 0], Draw.shuffleColorTargets.Take(3));
		ShuffleByColourAndSweepOut();
	}
}
