using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;

namespace Infold.Tests.Render;

/// <summary>The board a sign raises in a room that is not square, as a player walking onto it sees it.</summary>
public sealed class SignBoardTests : IDisposable
{
	readonly List<DrawItem> processed = new();

	public void Dispose() => Draw.ItemProcessed = null;

	[Theory]
	[InlineData("wide_sign_room", 540, 960)]
	[InlineData("wide_sign_room", 1280, 720)]
	[InlineData("tall_sign_room", 540, 960)]
	[InlineData("tall_sign_room", 1280, 720)]
	public void A_sign_board_takes_its_rooms_own_width_and_height_and_stays_on_the_room(string room, int width, int height)
	{
		var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", room + ".txt"));
		TestWorld.Reset(new MemoryResources(TestWorld.Content).Add("levels/" + room, text));
		// The player steps right onto the sign and stays there until the board has risen.
		var host = new HeadlessHost(new WorldGame(room), InputScript.Parse("60 hold Right 8\n"), width, height);
		host.Start().Run(150);
		var sign = World.floors.Single(f => f.Kind == FloorType.Info);
		Assert.Equal(1f, sign.GlowT);

		Draw.ItemProcessed = processed.Add;
		host.Run(1);

		var level = processed.Single(i => i.Kind == DrawItemKind.BlockBacking && i.Block?.SubLevel == sign.ParentLevel);
		var calls = host.Graphics.Calls.ToList();
		var words = Assert.Single(host.Graphics.Texts);
		var board = ((QuadCall)calls[calls.IndexOf(words) - 1]).Target;
		// Eight ninths of the room across and a third of it high, whatever its cells' shape.
		Assert.Equal(level.W * 8 / 9, board.Width, tolerance: 1.0);
		Assert.Equal(level.H / 3, board.Height, tolerance: 1.0);
		Assert.InRange(board.X, level.X - level.W / 2 - 1, level.X + level.W / 2 - board.Width + 1);
		Assert.InRange(board.Y, level.Y - level.H / 2 - 1, level.Y + level.H / 2 - board.Height + 1);
	}
}
