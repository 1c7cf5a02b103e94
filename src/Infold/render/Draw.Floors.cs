using Infold.Puzzle;

namespace Infold.Render;

public static partial class Draw
{
	public static void DrawFloor(Floor floor, double x, double y, double w, double h, in DrawItem item) { }

	public static void DrawFloorLines(Floor floor, double x, double y, double cellW, double cellH, Rgba colourA, Rgba colourB) { }

	public static void DrawButtonFloor(double x, double y, double w, double h, Floor floor, bool player, bool sign, Rgba colour) { }

	public static void DrawLevelPortal(double x, double y, double w, double h, Floor floor) { }

	public static void DrawLevelPortalMarker(double x, double y, double w, double h, Floor floor) { }

	public static void DrawInfoFloor(double x, double y, double w, double h, Floor floor) { }

	public static void DrawAreaName(in DrawItem item) { }

	public static void DrawDemoEnd(float t) { }

	public static bool ShowAreaNameFor(string? name) => false;
}
