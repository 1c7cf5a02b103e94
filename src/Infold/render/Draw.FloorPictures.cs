using Infold.Puzzle;

namespace Infold.Render;

/// <summary>The small pictures of the hub's special floors; (x, y) is the cell's centre and (w, h) its size.</summary>
public static partial class Draw
{
	/// <summary>The smile that appears once every puzzle is won, brighter than the floor it lies on.</summary>
	public static void DrawSmileFloor(double x, double y, double w, double h, Floor floor, Rgba colour) =>
		DrawTexturedRect(SmileFloorTex, Brighter(colour), x, y, 0.9 * w, 0.9 * h);

	/// <summary>An arrow up over an arrow down: the way onto the fast-travel map.</summary>
	public static void DrawFastTravelFloor(double x, double y, double w, double h, Floor floor, Rgba colour)
	{
		double aw = 0.45 * w, ah = 0.45 * h;
		SetDrawRect(x - aw / 2, y - ah, aw, ah);
		DrawTexturedRect(UpArrow, colour);
		SetDrawRect(x - aw / 2, y, aw, ah);
		DrawTexturedRect(DownArrow, colour);
	}

	/// <summary>The break room's floor: a three by three grid of squares, brighter on a show floor.</summary>
	public static void DrawBreakFloor(double x, double y, double w, double h, Floor floor, Rgba colour)
	{
		if (floor.Kind == FloorType.Show)
			colour = Brighter(colour);
		double sx = 0.65 * w, sy = 0.65 * h;
		double gx = 0.13 * sx, gy = 0.13 * sy;
		double qx = (sx - 2 * gx) / 3, qy = (sy - 2 * gy) / 3;
		for (var row = 0; row < 3; row++)
			for (var col = 0; col < 3; col++)
			{
				SetDrawRect(x - sx / 2 + col * (qx + gx), y - sy / 2 + row * (qy + gy), qx, qy);
				DrawTexturedRect(FullWhiteTex, colour);
			}
	}

	/// <summary>The gallery's floor: a picture frame on a stand.</summary>
	public static void DrawGalleryFloor(double x, double y, double w, double h, Floor floor, Rgba colour)
	{
		SetDrawRect(x - 0.35 * w, y - 0.35 * h, 0.7 * w, 0.49 * h);
		DrawTexturedRect(FullWhiteTex, colour);
		SetDrawRect(x - 0.42 * w, y + 0.245 * h, 0.84 * w, 0.105 * h);
		DrawTexturedRect(FullWhiteTex, colour);
	}
}
