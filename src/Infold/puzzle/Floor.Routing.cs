namespace Infold.Puzzle;

public sealed partial class Floor
{
	/// <summary>
	/// A hub connection line cannot pass a cell with a floor, or with a wall that will never open;
	/// with a list of openable wall spots (and not routing for an unlock), those spots block too.
	/// </summary>
	public static bool IsLineCellBlocked(int x, int y, ref LineRouteContext context)
	{
		var level = context.level;
		if (!level.InBounds(x, y))
			return true;
		if (level.Floors[x, y] != null)
			return true;
		var block = level.Blocks[x, y];
		if (block != null && block.SubLevel == null && block.UnlockAreaName == null)
			return true;
		if (context.uws == null || context.unlockWall)
			return false;
		foreach (var spot in context.uws)
			if (spot.X == x && spot.Y == y)
				return true;
		return false;
	}

	/// <summary>Chooses how a line from one floor bends on its way to another: straight, an L, or an S.</summary>
	public static void RouteFloorLine(Floor from, Floor? to, FloorLine line, bool unlockWall, List<UnlockWallSpot>? spots)
	{
		int dx = line.DX, dy = line.DY;
		int x = from.X, y = from.Y;
		int sx = Math.Sign(dx), sy = Math.Sign(dy);
		if (dx == 0 || dy == 0)
		{
			line.Shape = LineShape.Straight;
			if (to != null)
			{
				to.LineArriveDX = sx;
				to.LineArriveDY = sy;
			}
			return;
		}
		var context = new LineRouteContext { level = from.ParentLevel!, uws = spots, unlockWall = unlockWall };

		bool HorizontalFirstFree(ref LineRouteContext c)
		{
			for (var k = 1; k <= Math.Abs(dx) - 1; k++)
				if (IsLineCellBlocked(x + k * sx, y, ref c))
					return false;
			for (var k = 0; k <= Math.Abs(dy) - 1; k++)
				if (IsLineCellBlocked(x + dx, y + k * sy, ref c))
					return false;
			return true;
		}

		bool VerticalFirstFree(ref LineRouteContext c)
		{
			for (var k = 1; k <= Math.Abs(dy) - 1; k++)
				if (IsLineCellBlocked(x, y + k * sy, ref c))
					return false;
			for (var k = 0; k <= Math.Abs(dx) - 1; k++)
				if (IsLineCellBlocked(x + k * sx, y + dy, ref c))
					return false;
			return true;
		}

		var horizontalFirst = Math.Abs(dx) >= Math.Abs(dy);
		for (var attempt = 0; attempt < 2; attempt++)
		{
			var tryHorizontal = horizontalFirst == (attempt == 0);
			if (tryHorizontal && HorizontalFirstFree(ref context))
			{
				line.Shape = LineShape.HorizFirstL;
				if (to != null)
					to.LineArriveDY = sy;
				return;
			}
			if (!tryHorizontal && VerticalFirstFree(ref context))
			{
				line.Shape = LineShape.VertFirstL;
				if (to != null)
					to.LineArriveDX = sx;
				return;
			}
		}
		if (IsLineCellBlocked(x, y + sy, ref context))
		{
			line.Shape = LineShape.HorizFirstS;
			if (to != null)
				to.LineArriveDX = sx;
		}
		else
		{
			line.Shape = LineShape.VertFirstS;
			if (to != null)
				to.LineArriveDY = sy;
		}
	}
}
