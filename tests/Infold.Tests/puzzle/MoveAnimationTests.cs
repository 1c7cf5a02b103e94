using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Tests.Puzzle;

/// <summary>
/// How a move looks: where each block's animation starts after crossing level borders, how long
/// bumps last, the halting bump that ends a move, and the copies left behind in a level that was left.
/// </summary>
public sealed class MoveAnimationTests
{
	public MoveAnimationTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
	}

	static readonly string[] Room5 = ["A:", ". . . . .", ". . . . .", ". . . . .", ". . . . .", ". . . . ."];

	public static TheoryData<string, string[], string, string, string> Starts => new()
	{
		// A plain push comes from the neighbouring cell at full size.
		{ "a pushed box", ["0:", "p a ."], "R", "a", "NORMAL 1 1 -1 0" },
		// Half its old size (five cells) plus half a cell to the left of the room's left edge.
		{ "an entry into a 5 x 5 room from the left", ["0:", "# p A #", .. Room5], "R", "p", "ENTER_EXIT 5 5 -3 0" },
		// A move down starts above, which the drawing's downward y counts as negative.
		{ "an entry into a 5 x 5 room from above", ["0:", "p", "A", "#", .. Room5], "D", "p", "ENTER_EXIT 5 5 0 -3" },
		// A fifth of a cell, from the room's right edge one cell to the left, on the row it left.
		{ "an exit out of a 5 x 5 room", ["0:", "# A . #", "A:", ". . . . .", ". . . . .", ". . . . p", ". . . . .", ". . . . ."], "R", "p", "ENTER_EXIT 0.2 0.2 -0.6 0" },
		{ "an exit from the top row", ["0:", "# A . #", "A:", ". . . . p", ". . . . .", ". . . . .", ". . . . .", ". . . . ."], "R", "p", "ENTER_EXIT 0.2 0.2 -0.6 -0.4" },
	};

	[Theory]
	[MemberData(nameof(Starts))]
	public void A_move_animates_from_where_the_block_was_in_its_new_level(string name, string[] rooms, string keys, string who, string start)
	{
		var pic = Picture.Build("", rooms).Load();
		Play.Keys(keys);

		var b = pic[who];
		var move = UndoManager.TopOfPast!.Moves.Single(m => m.Block == b);
		Assert.True(b.Animating, name);
		Assert.Equal(start, string.Join(" ", b.Anim, R(move.AnimStartScaleX), R(move.AnimStartScaleY), R(move.AnimStartOffsetX), R(move.AnimStartOffsetY)));
		Assert.Equal((move.AnimStartScaleX, move.AnimStartScaleY, move.AnimStartOffsetX, move.AnimStartOffsetY), (b.StartScaleX, b.StartScaleY, b.StartOffsetX, b.StartOffsetY));
		Assert.Equal(UndoManager.TopOfPast.AnimLength, b.AnimLength);
	}

	static string R(float v) => MathF.Round(v, 4).ToString(System.Globalization.CultureInfo.InvariantCulture);

	[Theory]
	[InlineData(1, 0.22f)]
	[InlineData(3, 0.22f)]
	[InlineData(4, 0.11f)]
	public void A_bump_is_quicker_when_more_than_three_players_bump(int players, float seconds)
	{
		var rows = Enumerable.Range(0, players).Select(i => "# " + (char)('a' + i) + "@").ToArray();
		var pic = Picture.Build("", ["0:", .. rows]).Load();

		Play.Keys("L");

		var first = pic["a"];
		Assert.Equal((AnimKind.BUMP, seconds), (first.Anim, first.AnimLength));
	}

	[Theory]
	// After gliding into a room the landing squash is gentler than after a step within one.
	[InlineData("# p A #", "R", true, 0.95f)]
	[InlineData("p . .", "R", false, 0.9f)]
	public void A_player_lands_with_a_halting_bump_on_the_way_it_went(string row, string keys, bool enterExit, float squash)
	{
		var pic = Picture.Build("", ["0:", row, .. Room5]).Load();
		Play.Keys(keys);
		var p = pic["p"];

		Step(p, p.AnimLength + 0.01f);
		Assert.Equal((AnimKind.BUMP_HALT, enterExit), (p.Anim, p.BumpWasEnterExit));
		// Halfway through, the bump is at its deepest: narrower along the way it went.
		Step(p, p.AnimLength / 2f);
		Assert.Equal(squash, p.ScaleX, 4);
		Assert.True(p.StartOffsetX > 0f && p.ScaleY > 1f);
	}

	static void Step(Block b, float seconds)
	{
		GameTime.Step(seconds);
		b.UpdateAnimation(true, true);
	}

	[Fact]
	public void A_jump_into_a_portal_never_ends_by_itself()
	{
		var pic = Picture.Build("", ["0:", "p .+P"]).Load();
		pic.Room('0').Floors[1, 0]!.Available = true;
		Play.Keys("R");
		var p = pic["p"];
		Assert.Equal(AnimKind.JUMP_IN, p.Anim);

		Step(p, p.AnimLength * 3f);
		Assert.True(p.Animating);
		Assert.Equal(AnimKind.JUMP_IN, p.Anim);
	}

	[Fact]
	public void Leaving_a_room_leaves_a_copy_behind_that_slides_out_and_goes()
	{
		var pic = Picture.Build("", ["0:", "# A . #", "A:", ". . . . .", ". . . . .", ". . . . p", ". . . . .", ". . . . ."]).Load();
		Play.Keys("R");

		var room = pic.Room('A');
		var ghost = Assert.Single(room.Ghosts);
		Assert.Equal((pic["p"], 4, 2, true, pic["A"]), (ghost.Block, ghost.X, ghost.Y, ghost.ExitGhost, ghost.ExitThroughBlock));
		Assert.Equal((1f, 0f, 1f, 1f), (ghost.EndOffsetX, ghost.EndOffsetY, ghost.EndScaleX, ghost.EndScaleY));
		Assert.Equal(UndoManager.TopOfPast!.AnimLength, ghost.GhostLength);

		GameTime.Step(ghost.GhostLength / 2f);
		ghost.UpdateGhost();
		Assert.Equal(0.5f, ghost.OffsetX, 4);
		GameTime.Step(ghost.GhostLength / 2f);
		ghost.UpdateGhost();
		Assert.Empty(room.Ghosts);
	}
}
