using Infold.Puzzle;

namespace Infold.Render;

public static partial class Draw
{
	public static void DrawItemByKind(in DrawItem item)
	{
		if (item.Kind == DrawItemKind.BlockBacking && item.Block != null)
			DrawBlock(item);
	}

	public static void DrawBlock(in DrawItem item)
	{
		SetDrawRect(item.X - item.W / 2, item.Y - item.H / 2, item.W, item.H);
		DrawTexturedRect(FullWhiteTex, _floorColor);
	}

	public static void DrawWall(float x, float y, float w, float h, Block block, bool flip, Rgba color)
	{
		SetDrawRect(x - w / 2, y - h / 2, w, h);
		DrawTexturedRect(FullWhiteTex, color);
	}

	public static void DrawBlockBorder(float x, float y, float w, float h, float baseW, float baseH, Block block, bool flip, int depth) { }

	public static void DrawFace(float x, float y, float w, float h, Block block, bool asPlayer, bool flip, bool inTransition) { }

	public static void DrawRuleIcons(in DrawItem item) { }

	public static bool DrawInThisCopy(in DrawItem item, Block block) => false;

	static partial void ResetElements() { }
}
