using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Render;

/// <summary>
/// Draw items and their queues. Processing a block's item draws the block and the inside of its
/// level, and turns every child block that holds a level into an item one level deeper, so a
/// level inside itself becomes a finite, shrinking picture with no special case.
/// </summary>
public static partial class Draw
{
	public const int MaxItemDepth = 14;

	/// <summary>Items one frame may process; past it the rest are dropped and it is logged once.</summary>
	public const int ItemBudget = 50_000;

	static readonly Queue<DrawItem>[] layers = CreateLayers();

	public static int itemsProcessed;
	static bool budgetLogged;

	static Queue<DrawItem>[] CreateLayers()
	{
		var result = new Queue<DrawItem>[Enum.GetValues<DrawLayer>().Length];
		for (var i = 0; i < result.Length; i++)
			result[i] = new Queue<DrawItem>();
		return result;
	}

	public static void EnqueueDrawItem(DrawLayer layer, in DrawItem item) => layers[(int)layer].Enqueue(item);

	/// <summary>The first item of the first layer that holds one.</summary>
	public static bool DequeueDrawItem(out DrawItem item)
	{
		foreach (var layer in layers)
			if (layer.TryDequeue(out item))
				return true;
		item = default;
		return false;
	}

	public static void ClearDrawItems()
	{
		foreach (var layer in layers)
			layer.Clear();
		overFloors.Clear();
	}

	/// <summary>Takes items until none is left, each under its own clip.</summary>
	public static void RunItemLoop()
	{
		while (DequeueDrawItem(out var item))
		{
			if (++itemsProcessed > ItemBudget)
			{
				if (!budgetLogged)
				{
					budgetLogged = true;
					Logger.Instance.LogWarning("the frame reached " + ItemBudget + " draw items; the rest are dropped");
				}
				ClearDrawItems();
				break;
			}
			ProcessDrawItem(item);
			ClearClip();
		}
	}

	/// <summary>Sees every item that is processed; tests and the bench watch the walk through it.</summary>
	internal static Action<DrawItem>? ItemProcessed;

	public static void ProcessDrawItem(DrawItem item)
	{
		if (item.Depth > MaxItemDepth)
			return;
		ItemProcessed?.Invoke(item);
		var b = item.Block;
		// On the break and fast-travel screens the player is drawn apart from the scene.
		if (item.Kind == DrawItemKind.BlockBacking && item.Depth == 1 && b is { IsPlayer: true }
			&& World.State is GameState.Break or GameState.FastTravel)
		{
			if (World.State == GameState.FastTravel)
				RememberRideStart(item);
			else
				RememberBreakStart(item);
			return;
		}
		ApplyItemClip(item);
		if (IsOnScreen(item.X, item.Y, item.W, item.H) || item.Kind == DrawItemKind.LevelPortal)
			DrawItemByKind(item);
		if (item.Kind != DrawItemKind.BlockBacking || b?.SubLevel is not { } s)
			return;
		DrawLevelInside(item, b, s);
	}

	static void DrawLevelInside(in DrawItem item, Block b, Level s)
	{
		int cols = s.Width, rows = s.Height;
		if (cols <= 0 || rows <= 0)
			return;
		var grid = new CellGrid(item.X - item.W / 2, item.Y + item.H / 2, item.W / cols, item.H / rows, cols, rows, item.Flip);
		double cw = grid.CW, ch = grid.CH;
		var simple = simpleDepth != -1 && item.Depth > simpleDepth;
		var hidden13 = hideEffect13 && item.Depth > 0 && b.SpecialEffect == 13;
		IntersectClip(item.X - item.W / 2, item.Y - item.H / 2, item.W, item.H);

		Rgba bright = new(0f, 0f, 0f, 1f), dark = bright;
		if (World.InHub())
		{
			var size = (float)((item.W + item.H) / 2 / Math.Max(1, screenHeight));
			bright = ComputeInteriorColor(b, true, size);
			dark = ComputeInteriorColor(b, false, size);
		}

		if (cw >= minCellPixels || ch >= minCellPixels)
		{
			// The connection lines go down twice; the second pass deepens their colour.
			for (var pass = 0; pass < 2; pass++)
				foreach (var floor in s.FloorList)
					if (floor.Kind == FloorType.LevelPortal && floor.Lines is { Length: > 0 })
						DrawFloorLines(floor, grid.CentreX(floor.X), grid.CentreY(floor.Y), cw, ch, bright, dark, item.Flip);
			// Open portals not yet won go last, over their neighbours' shadows.
			for (var pass = 0; pass < 2; pass++)
				foreach (var floor in s.FloorList)
				{
					var late = floor.Kind == FloorType.LevelPortal && floor.Available && !floor.TargetWon;
					if (late != (pass == 1))
						continue;
					var fx = grid.CentreX(floor.X);
					var fy = grid.CentreY(floor.Y);
					var margin = floor.Kind == FloorType.LevelPortal ? 2.0 : 1.0;
					if (IsOnScreen(fx, fy, cw * margin, ch * margin))
						DrawFloor(floor, fx, fy, cw, ch, item);
				}
			DrawOverFloors(item);
		}

		var particlesOff = Prefs.disable_particles || DrawStyle == DrawStyleKind.QUICK_ANIM
			|| (receptionPerformanceHack && (s.AreaName == "Area_Index" || b.ParentLevel?.AreaName == "Area_Index"));
		if (!simple && !hidden13 && !particlesOff)
			DrawLevelParticles(item, s, false);

		ApplyItemClip(item);
		var wallColor = ComputeWallColor(b, (float)((cw + ch) / 2 / Math.Max(1, screenHeight)), item.Depth, item.InTransition);
		if (World.ScreenshottingBlocks)
			wallColor = new Rgba(wallColor.R * 0.7f, wallColor.G * 0.7f, wallColor.B * 0.7f, wallColor.A * 0.7f);

		foreach (var c in s.BlockList)
		{
			if (simple && c.Animating)
				continue;
			DrawChild(item, b, c, grid, wallColor);
		}

		if (!simple && DrawStyle != DrawStyleKind.QUICK_ANIM)
			for (var i = 0; i < s.Ghosts.Count; i++)
				DrawGhost(item, b, s.Ghosts[i], grid, wallColor);

		if (World.InHub() && !Prefs.disable_particles)
		{
			IntersectClip(item.X - item.W / 2, item.Y - item.H / 2, item.W, item.H);
			DrawLevelParticles(item, s, true);
			ApplyItemClip(item);
		}

		EnqueueOverlays(item, b, hidden13);
	}

	/// <summary>The cells of a level as an item draws them: left and bottom edges, cell size, and the mirror.</summary>
	readonly record struct CellGrid(double Left, double Bottom, double CW, double CH, int Cols, int Rows, bool Flip)
	{
		public int Column(int x) => Flip ? Cols - 1 - x : x;

		public double CentreX(int x) => Left + CW * (Column(x) + 0.5);

		/// <summary>Row 0 is the bottom of the level; the screen's y grows downwards.</summary>
		public double CentreY(int y) => Bottom - CH * (y + 0.5);
	}

	/// <summary>
	/// Where a block or ghost standing in a cell, moved by its offset and scaled, is drawn. False
	/// when it is too small, off the screen (with a threefold margin) or outside the clip.
	/// </summary>
	static bool PlaceInCell(in CellGrid grid, int x, int y, float offsetX, float offsetY, float scaleX, float scaleY,
		out double cx, out double cy, out double dw, out double dh)
	{
		var sw = grid.CW * scaleX;
		var sh = grid.CH * scaleY;
		cx = grid.CentreX(x) + grid.CW * offsetX * (grid.Flip ? -1 : 1);
		cy = grid.CentreY(y) + grid.CH * offsetY;
		dw = sw;
		dh = sh;
		if (sw < minCellPixels && sh < minCellPixels)
			return false;
		if (!IsOnScreen(cx, cy, sw * 3, sh * 3))
			return false;
		// Two halves of an even-sized level meet on a fractional pixel; half a pixel more hides the seam.
		if (grid.Cols % 2 == 0 && grid.Column(x) + 1 == grid.Cols / 2)
			dw += 0.5;
		if (grid.Rows % 2 == 0 && y + 1 == grid.Rows / 2)
			dh += 0.5;
		return !clipOn || !(cx + dw / 2 < clipXMin - 2 || cx - dw / 2 > clipXMax + 2 || cy + dh / 2 < clipYMin - 2 || cy - dh / 2 > clipYMax + 2);
	}

	static void DrawLevelParticles(in DrawItem item, Level s, bool foreground)
	{
		foreach (var p in s.Particles)
		{
			if (p.Foreground != foreground)
				continue;
			var pw = item.W * p.Size;
			var ph = item.H * p.Size;
			if (pw < minParticlePixels && ph < minParticlePixels)
				continue;
			var px = item.Flip ? -p.X : p.X;
			SetDrawRect(item.X - pw / 2 + item.W * px, item.Y + item.H * p.Y - ph / 2, pw, ph);
			DrawTexturedRect(FullWhiteTex, p.Colour);
		}
	}

	static void DrawChild(in DrawItem item, Block b, Block c, in CellGrid grid, Rgba wallColor)
	{
		if (!PlaceInCell(grid, c.X, c.Y, c.OffsetX, c.OffsetY, c.ScaleX, c.ScaleY, out var cx, out var cy, out var dw, out var dh))
			return;
		double cw = grid.CW, ch = grid.CH;

		var inCopy = DrawInThisCopy(item, c);
		if (inCopy)
			Slide(grid, c, ref cx, ref cy, ref dw, ref dh);

		if (c.SubLevel != null)
		{
			var child = new DrawItem
			{
				Kind = DrawItemKind.BlockBacking,
				Block = c,
				X = cx,
				Y = cy,
				W = dw,
				H = dh,
				BaseW = cw,
				BaseH = ch,
				Flip = item.Flip ^ c.FlipH,
				InGhost = item.InGhost,
				Depth = item.Depth + 1,
				HasClip = item.HasClip,
				ClipX = item.ClipX,
				ClipY = item.ClipY,
				ClipW = item.ClipW,
				ClipH = item.ClipH,
				Path = DrawPath.ForFrame(b, item.Path),
			};
			if (inCopy)
				IntersectItemClip(ref child, item.X, item.Y, item.W, item.H);
			DrawLayer layer;
			if (!c.Animating)
				layer = DrawLayer.Block;
			else if (c.Anim == AnimKind.BUMP)
				layer = DrawLayer.Bump;
			else if (item.InGhost)
				layer = DrawLayer.GhostInside;
			else if (c.StartScaleX < 1f)
				layer = DrawLayer.Growing;
			else
				layer = DrawLayer.Shrinking;
			EnqueueDrawItem(layer, child);
			return;
		}

		if (inCopy)
			IntersectClip(item.X - item.W / 2, item.Y - item.H / 2, item.W, item.H);
		DrawWall((float)cx, (float)cy, (float)dw, (float)dh, c, item.Flip, wallColor);
		if (c.IsPlayer || c.Possessable)
			DrawFace((float)cx, (float)cy, (float)dw, (float)dh, c, false, item.Flip, false);
		if (inCopy)
			ApplyItemClip(item);
	}

	/// <summary>
	/// A block crossing the level's edge slides through it from outside the edge cell rather than
	/// following its offset, squashed while the camera is half-way.
	/// </summary>
	static void Slide(in CellGrid grid, Block block, ref double cx, ref double cy, ref double dw, ref double dh)
	{
		var e = MathUtil.Clamp01(MathUtil.PingPongEaseOut(CameraFraction()));
		var c = MathUtil.Clamp01(block.AnimLength > 0f ? block.AnimT / block.AnimLength : 1f);
		int x = block.X, y = block.Y;
		var edgeCol = x == 0 || x == grid.Cols - 1;
		var edgeRow = y == 0 || y == grid.Rows - 1;
		if (edgeCol && block.OffsetX != 0f && (!edgeRow || Math.Abs(block.OffsetX) > Math.Abs(block.OffsetY)))
		{
			cx = grid.CentreX(x) + (grid.Flip ? -1 : 1) * grid.CW * Sign(block.StartOffsetX) * (1 - c);
			dw = grid.CW * (1 + 0.1 * e);
			dh = grid.CH * (1 - 0.2 * e);
		}
		else if (edgeRow && block.OffsetY != 0f)
		{
			cy = grid.CentreY(y) + grid.CH * Sign(block.StartOffsetY) * (1 - c);
			dw = grid.CW * (1 - 0.2 * e);
			dh = grid.CH * (1 + 0.1 * e);
		}
	}

	static double Sign(float v) => v >= 0f ? 1 : -1;

	static void DrawGhost(in DrawItem item, Block b, GhostBlock g, in CellGrid grid, Rgba wallColor)
	{
		var gb = g.Block;
		if (gb == null || (gb == b && DrawStyle != DrawStyleKind.GRID))
			return;
		if (!PlaceInCell(grid, g.X, g.Y, g.OffsetX, g.OffsetY, g.ScaleX, g.ScaleY, out var cx, out var cy, out var dw, out var dh))
			return;
		double cw = grid.CW, ch = grid.CH;
		// A ghost leaving through the edge keeps its own path out, squashed like a sliding block,
		// and is cut off at the edge of the level it leaves.
		var slides = g.ExitGhost;
		if (slides)
		{
			var e = MathUtil.Clamp01(MathUtil.PingPongEaseOut(CameraFraction()));
			if (g.MoveDX != 0)
			{
				dw = cw * g.ScaleX * (1 + 0.1 * e);
				dh = ch * g.ScaleY * (1 - 0.2 * e);
			}
			else if (g.MoveDY != 0)
			{
				dw = cw * g.ScaleX * (1 - 0.2 * e);
				dh = ch * g.ScaleY * (1 + 0.1 * e);
			}
		}

		var child = new DrawItem
		{
			Block = gb,
			X = cx,
			Y = cy,
			W = dw,
			H = dh,
			BaseW = cw,
			BaseH = ch,
			Depth = item.Depth + 1,
			HasClip = item.HasClip,
			ClipX = item.ClipX,
			ClipY = item.ClipY,
			ClipW = item.ClipW,
			ClipH = item.ClipH,
		};
		if (g.FaceGhost)
		{
			child.Kind = DrawItemKind.Face;
			child.AsPlayer = true;
			child.Flip = item.Flip;
			var owner = g.FaceFromBlock;
			if (!(owner == null || owner.EnteredBlocks is not { Length: > 0 } entered || entered[0] == b))
				IntersectItemClip(ref child, item.X, item.Y, item.W, item.H);
			EnqueueDrawItem(DrawLayer.CopyFace, child);
			return;
		}
		if (gb.SubLevel != null)
		{
			child.Kind = DrawItemKind.BlockBacking;
			child.InGhost = true;
			child.Flip = item.Flip ^ gb.FlipH ^ gb.FlipAnimating;
			child.Path = DrawPath.ForFrame(b, item.Path);
			if (slides)
				IntersectItemClip(ref child, item.X, item.Y, item.W, item.H);
			EnqueueDrawItem(DrawLayer.Ghost, child);
			return;
		}
		if (slides)
			IntersectClip(item.X - item.W / 2, item.Y - item.H / 2, item.W, item.H);
		DrawWall((float)cx, (float)cy, (float)dw, (float)dh, gb, item.Flip, wallColor);
		if (gb.IsPlayer || gb.Possessable)
			DrawFace((float)cx, (float)cy, (float)dw, (float)dh, gb, false, item.Flip, false);
		ApplyItemClip(item);
	}

	static void EnqueueOverlays(in DrawItem item, Block b, bool hidden13)
	{
		if (b.SpecialEffect == 8)
			DrawRuleIcons(item);
		if (!(hidden13 && item.Depth >= 2))
			DrawBlockBorder((float)item.X, (float)item.Y, (float)item.W, (float)item.H, (float)item.BaseW, (float)item.BaseH, b, item.Flip, item.Depth);

		if (!(DrawStyle == DrawStyleKind.GRID && item.Depth == 0 && World.State != GameState.FastTravel))
		{
			if (b.IsPlayer || b.Possessable)
			{
				var face = item with { Kind = DrawItemKind.Face, Flip = item.Flip ^ b.FlipH, Path = null };
				var layer = item.InGhost ? DrawLayer.GhostFace : b.ShowsPlayerFace ? DrawLayer.CopyFace : DrawLayer.Face;
				EnqueueDrawItem(layer, face);
			}
			if ((b.IsInfExitBlock || b.IsInfEnterBlock) && !(hidden13 && item.Depth >= 2))
				EnqueueDrawItem(DrawLayer.Infinity, item with { Kind = DrawItemKind.InfEffect, Flip = item.Flip ^ b.FlipH, Path = null });
			if (b.FlipH || b.FlipAnimating || b.SpecialEffect is 2 or 3 || item.InTransition)
			{
				var shine = item with { Kind = DrawItemKind.FlipShine, Path = null };
				IntersectItemClip(ref shine, item.X, item.Y, item.W, item.H);
				EnqueueDrawItem(DrawLayer.Shine, shine);
			}
		}
		if (b.InspectHover && item.Depth == 1 && World.State != GameState.Paused)
			EnqueueDrawItem(DrawLayer.Hover, item with { Kind = DrawItemKind.InspectHover, Path = null, InTransition = false });
		if (World.InHub())
		{
			var name = item with { Kind = DrawItemKind.AreaName, Path = null, InTransition = false };
			IntersectItemClip(ref name, item.X, item.Y, item.W, item.H);
			EnqueueDrawItem(DrawLayer.Name, name);
		}
	}

	static partial void ResetItems()
	{
		ClearDrawItems();
		itemsProcessed = 0;
		budgetLogged = false;
	}
}
