/*
 * Checks the colour rules of blocks, walls and floor markings by calling Draw's compute methods
 * directly and comparing plain numbers, with nothing drawn. Most tests take a block from
 * MainAndClone, vary one input and compare the result with a fixed value or with a reference
 * colour computed first. The inputs also include static state on Draw and World, so the order of
 * assignments and calls within a test matters.
 */
using Infold.Puzzle;
using Infold.Render;

namespace Infold.Tests.Render;

public sealed class ColorTests
{
	/// <summary>
	/// xUnit builds a new instance for each test and each data row, so the statics set by one case
	/// are reset before the next.
	/// </summary>
	public ColorTests() => TestWorld.Reset();

	/// <summary>A main block of a level and a clone of it: a second block showing the same level.</summary>
	static (Block Main, Block Clone) MainAndClone(float hue = 0.3f, float sat = 0.8f, float val = 0.9f)
	{
		var level = new Level();
		level.InitGrid(3, 3);
		var main = new Block { Hue = hue, Sat = sat, Val = val };
		main.Init(0, 0, null, level);
		// Initialised without a level and handed it afterwards, so only main goes through Init
		// with the level.
		var clone = new Block { Hue = hue, Sat = sat, Val = val };
		clone.Init(0, 0, null, null);
		clone.SubLevel = level;
		return (main, clone);
	}

	[Fact]
	public void A_clone_is_lighter_and_paler_than_its_levels_own_block_and_an_infinite_exit_darker()
	{
		var (main, clone) = MainAndClone();
		Draw.ComputeBlockColor(main, 0.5f, 1, false, out _, out var mainS, out var mainV);
		Draw.ComputeBlockColor(clone, 0.5f, 1, false, out _, out var cloneS, out var cloneV);
		Assert.Equal(mainV + 0.42f, cloneV, 5);
		Assert.Equal(mainS * 0.76f, cloneS, 5);

		main.IsInfExitBlock = true;
		Draw.ComputeBlockColor(main, 0.5f, 1, false, out _, out _, out var exitV);
		Assert.Equal(mainV * 0.55f, exitV, 5);

		var mainWall = Draw.ComputeWallColor(clone, 0.1f, 1, false);
		// Despite its name, mainWall holds the clone's wall; it may be at most one percent darker
		// than the main block's.
		Assert.True(mainWall.R + mainWall.G + mainWall.B > Sum(Draw.ComputeWallColor(main, 0.1f, 1, false)) * 0.99f);
	}

	static float Sum(Rgba c) => c.R + c.G + c.B;

	[Theory]
	// A block of one screen height and a tiny one: bigger on screen is darker.
	[InlineData(1f, 0.4047f)]
	[InlineData(0.01f, 0.6889f)]
	public void A_block_darkens_with_its_size_on_screen(float size, float value)
	{
		var (main, _) = MainAndClone();
		Draw.ComputeBlockColor(main, size, 0, false, out _, out _, out var v);
		Assert.Equal(value, v, 3);
	}

	[Fact]
	public void The_hue_shift_turns_every_hue_and_the_win_brightens_and_whitens_the_floor()
	{
		var (main, _) = MainAndClone(hue: 0.95f);
		Draw.HueShift = true;
		Draw.hueOffsetT = 8.8f + 1f;
		Draw.UpdateHueShift();
		Draw.ComputeBlockColor(main, 0.5f, 0, false, out var h, out _, out var restV);
		// 0.95 turned by 0.588 gives 1.538, which wraps round to 0.538.
		Assert.Equal(0.538f, h, 3);

		World.Winning = true;
		World.WinAnimT = 1f;
		Draw.ComputeBlockColor(main, 0.5f, 0, false, out _, out _, out var winV);
		Assert.Equal(restV * 1.5f, winV, 5);
		// Called for its side effect on Draw._floorColor; the returned wall colour is not needed.
		Draw.ComputeWallColor(main, 0.5f, 0, false);
		Assert.Equal(new Rgba(1f, 1f, 1f, Draw._floorColorOrigin.A), Draw._floorColor);

		// Outside a win any wall colour puts the floor back at rest, whatever changed it.
		World.Winning = false;
		Draw._floorColor = new Rgba(0.3f, 0.2f, 0.1f);
		Draw.ComputeWallColor(main, 0.5f, 0, false);
		Assert.Equal(Draw._floorColorOrigin, Draw._floorColor);
	}

	[Theory]
	[InlineData(0.2f, 0.4f)]
	[InlineData(0.7f, 0.7f)]
	public void A_dim_block_lights_its_floor_markings_as_if_its_value_were_at_least_0_4(float val, float used)
	{
		var (dim, _) = MainAndClone(sat: 0f, val: val);
		var (reference, _) = MainAndClone(sat: 0f, val: used);
		Assert.Equal(Draw.ComputeInteriorColor(reference, true, 0.3f), Draw.ComputeInteriorColor(dim, true, 0.3f));
		// Grey in, grey out, halved: 0.5 would show the texture as it is.
		var c = Draw.ComputeInteriorColor(dim, false, 1f);
		// With used at 0.4 this is 0.04, at 0.7 it is 0.07.
		Assert.Equal(used * 0.8f * 0.25f * 0.5f, c.R, 4);
		Assert.Equal(0.5f, c.A);
	}

	[Fact]
	public void A_zero_size_does_not_take_the_logarithm_of_nothing()
	{
		var (main, _) = MainAndClone();
		var c = Draw.ComputeInteriorColor(main, true, 0f);
		Assert.True(float.IsFinite(c.R) && float.IsFinite(c.G) && float.IsFinite(c.B));
	}
}
