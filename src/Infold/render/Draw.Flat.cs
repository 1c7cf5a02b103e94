/*
 * Paints one level as solid quads sent straight to the graphics device, with no recursion: a block
 * holding a level shows only as a coloured square. DrawEverything takes its level from FocusLevel,
 * fits a square cell to the screen, and passes each cell's rectangle to the floor and block
 * helpers. Nothing is kept between calls, and the order of the draws decides what covers what.
 */
using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Render;

public static partial class Draw
{
	/// <summary>
	/// A flat picture of the level the player stands in: walls, blocks in their colours, floors
	/// and the player. It stands in for the nested drawing so a level can be seen and checked.
	/// </summary>
	public static void DrawEverything()
	{
		var g = Devices.Graphics;
		int w = g.ScreenWidth, h = g.ScreenHeight;
		g.DrawQuad(TextureHandle.White, new RectInt(0, 0, w, h), RectF.Unit, Tint.FromColor(0.08f, 0.09f, 0.12f), Material.Background);
		var level = FocusLevel();
		var title = World.currentLevelName ?? "";
		g.DrawText(title, new RectF(0, 16, w, 40), new TextStyle(TextStyle.Sans, 26, TextAnchor.MiddleCenter), Tint.White);
		// The background and title are already drawn by here; leaving now also keeps the divisions
		// below from meeting a zero side.
		if (level == null || level.Width == 0 || level.Height == 0)
			return;
		// The tighter direction sets the cell, with 120 pixels of height held back. A 10 by 10
		// level on 1920 by 1080 gets min(172.8, 86.4), cut to 86, so left is 530 and top 130.
		var cell = Math.Max(1, (int)(Math.Min(w * 0.9f / level.Width, (h - 120) * 0.9f / level.Height)));
		var left = (w - cell * level.Width) / 2;
		var top = (h - cell * level.Height) / 2 + 20;
		var main = level.MainBlockOrNull;
		var inside = main != null ? ColorUtil.HSVToRGB(main.Hue, main.Sat, main.Val * 0.55f) : new Rgba(0.2f, 0.2f, 0.2f);
		g.DrawQuad(TextureHandle.White, new RectInt(left, top, cell * level.Width, cell * level.Height), RectF.Unit, HalfOf(inside));
		for (var x = 0; x < level.Width; x++)
			for (var y = 0; y < level.Height; y++)
			{
				// Row 0 is the bottom of the level, and the screen's y grows downwards.
				var rect = new RectInt(left + x * cell, top + (level.Height - 1 - y) * cell, cell, cell);
				// The floor goes first because a block's smaller margin makes it cover the marking
				// completely.
				if (level.Floors[x, y] is { } floor)
					DrawFlatFloor(g, floor, rect);
				if (level.Blocks[x, y] is { } block)
					DrawFlatBlock(g, block, rect, main);
			}
	}

	static Level? FocusLevel()
	{
		// Only the first player block is consulted; if it has no parent level, the first loaded
		// level serves, or null when there is none.
		if (World.playerBlocks.Count > 0 && World.playerBlocks[0].ParentLevel is { } parent)
			return parent;
		return World.levels.Count > 0 ? World.levels[0] : null;
	}

	static void DrawFlatFloor(IGraphics g, Floor floor, RectInt rect)
	{
		var inset = Math.Max(1, rect.Width / 6);
		var r = new RectInt(rect.X + inset, rect.Y + inset, rect.Width - 2 * inset, rect.Height - 2 * inset);
		var color = floor.Kind switch
		{
			FloorType.Button => new Rgba(0.8f, 0.8f, 0.8f, 0.5f),
			FloorType.PlayerButton => new Rgba(0.9f, 0.6f, 0.9f, 0.5f),
			FloorType.LevelPortal => new Rgba(0.3f, 0.7f, 1f, 0.6f),
			_ => new Rgba(1f, 0.9f, 0.4f, 0.4f),
		};
		g.DrawQuad(TextureHandle.White, r, RectF.Unit, HalfOf(color));
	}

	static void DrawFlatBlock(IGraphics g, Block block, RectInt rect, Block? main)
	{
		var pad = Math.Max(1, rect.Width / 16);
		var r = new RectInt(rect.X + pad, rect.Y + pad, rect.Width - 2 * pad, rect.Height - 2 * pad);
		Rgba color;
		// A block without a level is a wall and borrows the main block's colour at full value,
		// against 0.55 for the background.
		if (block.SubLevel == null)
			color = main != null ? ColorUtil.HSVToRGB(main.Hue, main.Sat, main.Val) : new Rgba(0.6f, 0.6f, 0.6f);
		else
			color = ColorUtil.HSVToRGB(block.Hue, block.Sat, block.Val);
		g.DrawQuad(TextureHandle.White, r, RectF.Unit, HalfOf(color));
		if (block.IsPlayer || block.Possessable)
		{
			// Two eyes, so the player can be told from the rest.
			var eye = Math.Max(2, rect.Width / 8);
			// Multiplying before dividing matters in whole numbers, since 2 / 5 alone would be 0.
			var eyeY = rect.Y + rect.Height * 2 / 5;
			var eyeColor = block.IsPlayer ? new Rgba(0.05f, 0.05f, 0.05f) : new Rgba(1f, 1f, 1f);
			g.DrawQuad(TextureHandle.White, new RectInt(rect.X + rect.Width * 3 / 10, eyeY, eye, eye), RectF.Unit, HalfOf(eyeColor));
			g.DrawQuad(TextureHandle.White, new RectInt(rect.X + rect.Width * 6 / 10, eyeY, eye, eye), RectF.Unit, HalfOf(eyeColor));
		}
	}

	static Tint HalfOf(Rgba c) => Tint.FromColor(c.R, c.G, c.B, c.A);
}
