/*
 * Plays two level texts through the static World, checking player position, box cells, win state
 * and undo history. World is shared, so the constructor resets it and loads the catalogue; xUnit
 * builds a new instance for each test. Moves go through Step, which drains the queue before any
 * assert reads the result.
 */
using Infold.Puzzle;

namespace Infold.Tests.Puzzle;

public sealed class MoveSmokeTests
{
	public MoveSmokeTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
	}

	/// <summary>
	/// Success is judged by MoveCount rising, so a move that achieves nothing returns false, as the
	/// fourth push right does.
	/// </summary>
	static bool Step(int dx, int dy)
	{
		var before = World.MoveCount;
		World.QueueMove(dx, dy);
		while (World.multiPlayerQueued)
			World.DoNextMultiPlayerImpulse();
		return World.MoveCount > before;
	}

	[Fact]
	public void Pushes_a_box_and_undoes()
	{
		TestWorld.Load(global::Infold.Platform.Resources.LoadText("levels/first_puzzle")!, "first_puzzle");
		var player = World.FindPlayerBlock();
		Assert.True(Step(1, 0));
		Assert.Equal((2, 2), (player.X, player.Y));
		Assert.True(Step(1, 0));
		Assert.Equal((3, 2), (player.X, player.Y));
		Assert.NotNull(World.levels[0].Blocks[4, 2]);
		Assert.True(Step(1, 0));
		Assert.NotNull(World.levels[0].Blocks[5, 2]);
		Assert.True(World.Winning);
		Assert.False(Step(1, 0));
		Assert.True(UndoManager.Undo());
		Assert.Equal((3, 2), (player.X, player.Y));
		Assert.True(UndoManager.Redo());
		Assert.Equal((4, 2), (player.X, player.Y));
		UndoManager.RestartLevel();
		Assert.Equal((1, 2), (player.X, player.Y));
		Assert.NotNull(World.levels[0].Blocks[3, 2]);
		// The restart is itself an undoable entry: undoing it takes the player from x 1 back to 4.
		Assert.True(UndoManager.Undo());
		Assert.Equal((4, 2), (player.X, player.Y));
	}

	[Fact]
	public void Enters_a_room()
	{
		TestWorld.Load(global::Infold.Platform.Resources.LoadText("levels/enter_intro")!, "enter_intro");
		var player = World.FindPlayerBlock();
		for (var i = 0; i < 5; i++)
			Assert.True(Step(1, 0));
		Assert.Equal((6, 2), (player.X, player.Y));
		Assert.True(Step(1, 0));
		Assert.NotEqual(World.levels[0], player.ParentLevel);
		Assert.Equal((0, 2), (player.X, player.Y));
		Assert.True(Step(1, 0));
		Assert.True(Step(1, 0));
		Assert.True(World.Winning);
	}
}
