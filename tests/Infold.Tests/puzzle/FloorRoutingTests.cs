using Infold.Puzzle;

namespace Infold.Tests.Puzzle;

/// <summary>How a hub connection line bends around what stands in a 6 x 4 level.</summary>
public sealed class FloorRoutingTests
{
	public FloorRoutingTests() => TestWorld.Reset();

	public static TheoryData<int, int, string, LineShape, (int, int)> Routes => new()
	{
		// Straight lines need no route; the target learns where the line arrives from.
		{ 3, 0, "", LineShape.Straight, (1, 0) },
		// Wider than tall: across first when the way is clear.
		{ 3, 1, "", LineShape.HorizFirstL, (0, 1) },
		// Across blocked by a floor: up first.
		{ 3, 1, "f2,0", LineShape.VertFirstL, (1, 0) },
		// Taller than wide: up first.
		{ 1, 3, "", LineShape.VertFirstL, (1, 0) },
		// Both Ls blocked, the cell above open: an S that goes up first.
		{ 3, 1, "f2,0 f1,1", LineShape.VertFirstS, (0, 1) },
		// Both Ls blocked and the cell above blocked too: an S that goes across first.
		{ 3, 1, "f2,0 w0,1", LineShape.HorizFirstS, (1, 0) },
		// A wall that will open one day does not block the line.
		{ 3, 1, "u2,0", LineShape.HorizFirstL, (0, 1) },
	};

	[Theory]
	[MemberData(nameof(Routes))]
	public void A_line_takes_the_first_free_route(int dx, int dy, string obstacles, LineShape shape, (int DX, int DY) arrive)
	{
		var level = new Level();
		level.InitGrid(6, 4);
		var from = new Floor();
		from.InitFloor(0, 0, level, FloorType.LevelPortal);
		var to = new Floor();
		to.InitFloor(dx, dy, level, FloorType.LevelPortal);
		foreach (var o in obstacles.Split(' ', StringSplitOptions.RemoveEmptyEntries))
		{
			var xy = o[1..].Split(',');
			int x = int.Parse(xy[0]), y = int.Parse(xy[1]);
			if (o[0] == 'f')
				new Floor().InitFloor(x, y, level, FloorType.Button);
			else
				new Block { UnlockAreaName = o[0] == 'u' ? "some_puzzle" : null }.Init(x, y, level, null);
		}
		var line = new FloorLine { DX = dx, DY = dy };

		Floor.RouteFloorLine(from, to, line, false, null);

		Assert.Equal(shape, line.Shape);
		Assert.Equal(arrive, (to.LineArriveDX, to.LineArriveDY));
	}
}
