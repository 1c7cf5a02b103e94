using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Render;

/// <summary>
/// One block at one rectangle of the screen: the backing of a block that holds a level (with its
/// grid and inner edge lines), its outline, wall tiles, faces, the shine of a mirrored block and
/// the infinity symbols. Every rectangle arrives as a centre and a size in pixels, y down.
/// </summary>
public static partial class Draw
{
	/// <summary>Walls at least this many pixels on both sides are drawn from four sharper quarter tiles.</summary>
	public const float BigWallPixels = 256f;

	/// <summary>Eyes narrower than this use the small eye pictures, which stay crisp when tiny.</summary>
	public const float SmallEyePixels = 50f;

	static readonly Rgba WhiteTint = new(1f, 1f, 1f, 1f);

	public static void DrawItemByKind(in DrawItem item)
	{
		switch (item.Kind)
		{
			case DrawItemKind.BlockBacking:
				if (item.Block != null)
					DrawBlock(item);
				break;
			case DrawItemKind.Face:
				if (item.Block != null)
					DrawFace((float)item.X, (float)item.Y, (float)item.W, (float)item.H, item.Block, item.AsPlayer, item.Flip, item.InTransition);
				break;
			case DrawItemKind.InspectHover:
				DrawInspectHover(item.X, item.Y, item.W, item.H);
				break;
			case DrawItemKind.LevelPortal:
				if (item.Floor != null)
					DrawLevelPortal(item.X, item.Y, item.W, item.H, item.Floor);
				break;
			case DrawItemKind.LevelPortalMarker:
				if (item.Floor != null)
					DrawLevelPortalMarker(item.X, item.Y, item.W, item.H, item.Floor);
				break;
			case DrawItemKind.Info:
				if (item.Floor != null)
					DrawInfoFloor(item.X, item.Y, item.W, item.H, item.Floor, item.Flip);
				break;
			case DrawItemKind.QuickAnimButton:
				if (item.Floor != null)
					DrawButtonFloor(item.X, item.Y, item.W, item.H, item.Floor, item.Floor.Kind == FloorType.PlayerButton, false, neutralColor);
				break;
			case DrawItemKind.FlipShine:
				if (item.Block != null)
					DrawFlipShine((float)item.X, (float)item.Y, (float)item.W, (float)item.H, item.Block, item.Flip, item.InTransition, item.Depth);
				break;
			case DrawItemKind.InfEffect:
				if (item.Block != null)
					DrawInfEffect((float)item.X, (float)item.Y, (float)item.W, (float)item.H, item.Block, item.InTransition);
				break;
			case DrawItemKind.AreaName:
				DrawAreaName(item);
				break;
			case DrawItemKind.DemoEnd:
				// The end screen fades in with the glow of the floor the player stands on.
				DrawDemoEnd(item.Floor?.GlowT ?? 0f);
				break;
		}
	}

	/// <summary>The hover over a block the player inspects; a block as large as the view gets none.</summary>
	public static void DrawInspectHover(double x, double y, double w, double h)
	{
		if (w > blockWLast / 2)
			return;
		var a = 0.1f + 0.1f * MathUtil.Clamp01(0.5f + 0.5f * MathF.Sin(5f * World.InspectAnimT));
		DrawTexturedRect(FullWhiteTex, new Rgba(1f, 1f, 1f, a), x, y, w, h);
	}

	/// <summary>The line width of a block's outline: a thirtieth of its side, capped by the screen size.</summary>
	public static float ComputeBorderThickness(float w, float h)
	{
		var a = Math.Min(screenWidth, screenHeight) * 0.00508f;
		var b = Math.Min(w, h) / 30f;
		float cap;
		if (World.ScreenshottingBlocks)
			cap = 5f * a;
		else if (hubBorderThicknessHack)
			cap = 2f * a;
		else
			cap = a;
		var c = b < 1f ? 1f : Math.Min(b, cap);
		return Math.Max(1f, MathF.Round(c, MidpointRounding.ToEven));
	}

	/// <summary>
	/// The outline width of a block; while it squashes or bumps, the width of its resting size, so
	/// the line does not throb with the animation.
	/// </summary>
	public static float BlockBorderThickness(float w, float h, Block block, float baseW, float baseH)
	{
		if (!block.Animating || block.Anim is AnimKind.ENTER_EXIT or AnimKind.JUMP_IN or AnimKind.JUMP_OUT)
			return ComputeBorderThickness(w, h);
		return ComputeBorderThickness(baseW, baseH);
	}

	/// <summary>The backing of a block that holds a level: floor, shade, grid lines and inner edge lines.</summary>
	public static void DrawBlock(in DrawItem item)
	{
		var block = item.Block;
		if (block == null)
			return;
		var sub = block.SubLevel;
		if (sub == null)
		{
			Logger.Instance.LogError("DrawBlock called with a block with SubLevel == null.");
			return;
		}
		var size = SizeMeasure(item.W, item.H);
		if (World.ScreenshottingBlocks)
			size *= 0.7f;
		ComputeBlockColor(block, size, item.Depth, item.InTransition, out var bh, out var bs, out var bv);

		double x0 = item.X - item.W / 2, y0 = item.Y - item.H / 2, w = item.W, h = item.H;
		SetDrawRect(x0, y0, w, h);
		// Every floor, wall and room drawn before this one lies under it. Only the room the walk
		// chose ends the hiding: the rooms around it cover the screen too, but come first.
		if (hiddenUntilCover && block == coverBlock && item.Depth == coverDepth && FloorCoversScreen())
			hiddenUntilCover = false;
		DrawFloorAndShade(!FlatWalls && DrawStyle != DrawStyleKind.QUICK_ANIM);

		// The reception hall shows many levels at once; its lines are not worth their cost, and
		// its blocks are not counted as drawn.
		if (receptionPerformanceHack && block.ParentLevel?.AreaName == "Area_Index")
			return;

		if (Prefs.grid && sub.Width > 0 && sub.Height > 0)
		{
			var g = (float)((w + h) / 2 / ((sub.Width + sub.Height) / 2.0) * 0.6);
			var t = ComputeBorderThickness(g, g);
			var lineColor = sub.IsInfZone
				? new Rgba(1f, 1f, 1f, 0.1f)
				: HSVToRGBGUI(bh, bs, bv * 0.65f - 0.075f + 0.075f * MathUtil.Clamp01(HomeFactor(block, item.InTransition)), 1f);
			for (var j = 1; j < sub.Height; j++)
			{
				SetDrawRect(x0, y0 + h * j / sub.Height, w, t);
				DrawTexturedRect(FullWhiteTex, lineColor);
			}
			for (var i = 1; i < sub.Width; i++)
			{
				SetDrawRect(x0 + w * i / sub.Width, y0, t, h);
				DrawTexturedRect(FullWhiteTex, lineColor);
			}
		}

		var onButton = Block.IsOnMatchingButton(block);
		if ((BordersEnabled || onButton) && (DrawStyle != DrawStyleKind.QUICK_ANIM || sub.IsInfZone))
		{
			double t = BlockBorderThickness((float)w, (float)h, block, (float)item.BaseW, (float)item.BaseH);
			var pc = block.PaletteColor;
			var color = new Rgba(pc.R, pc.G, pc.B, 0.12f);
			if (sub.IsInfZone || (onButton && !World.ScreenshottingBlocks && !(DrawStyle == DrawStyleKind.GRID && item.Depth == 0)))
				color = new Rgba(1f, 1f, 1f, 0.2f);
			// In a mirrored view the level's first column is on the right.
			var leftOpen = !(item.Flip ? sub.EdgeXMaxSolid : sub.EdgeX0Solid);
			var rightOpen = !(item.Flip ? sub.EdgeX0Solid : sub.EdgeXMaxSolid);
			if (leftOpen)
				FillRect(x0, y0, t, h, color);
			if (rightOpen)
				FillRect(x0 + w - t, y0, t, h, color);
			if (!sub.EdgeYMaxSolid)
				FillRect(x0 + t, y0, w - 2 * t, t, color);
			if (!sub.EdgeY0Solid)
				FillRect(x0 + t, y0 + h - t, w - 2 * t, t, color);
		}
		blocksDrawn++;
	}

	/// <summary>
	/// A room's floor with its shade over it, at the target rectangle. An opaque floor is one
	/// quad of a picture that already holds the shade (the floor's colour times the darkening),
	/// so the room fills its pixels once instead of twice; a see-through floor lets what lies
	/// under it show, so its shade is laid over it on its own.
	/// </summary>
	static void DrawFloorAndShade(bool shaded)
	{
		if (!shaded)
			DrawTexturedRect(FullWhiteTex, _floorColor);
		else if (_floorColor.A >= 0.5f)
		{
			// The device doubles the tint and stops at white. The floor alone stops there before
			// the shade darkens it, so a floor brighter than the picture's own colour (a win
			// brightening it towards white) is held at that colour, and the shade still shows.
			var f = _floorColor;
			DrawTexturedRect(ShadedFloorTex, new Rgba(Math.Min(f.R, 0.5f), Math.Min(f.G, 0.5f), Math.Min(f.B, 0.5f), f.A));
		}
		else
		{
			DrawTexturedRect(FullWhiteTex, _floorColor);
			DrawTexturedRect(CenterGradientTex, BlockShadeColor);
		}
	}

	/// <summary>Whether the floor about to be drawn at the target rectangle hides the whole screen.</summary>
	static bool FloorCoversScreen()
	{
		// A clip that cuts into the screen leaves the rest of it to what lies outside.
		var (left, top, right, bottom) = VisibleArea();
		return _floorColor.A >= 0.5f && left == 0 && top == 0 && right == screenWidth && bottom == screenHeight
			&& targetX <= 0 && targetY <= 0 && targetX + targetW >= screenWidth && targetY + targetH >= screenHeight;
	}

	/// <summary>A white rectangle in a colour, given by its left, top and size.</summary>
	static void FillRect(double left, double top, double w, double h, Rgba color)
	{
		SetDrawRect(left, top, w, h);
		DrawTexturedRect(FullWhiteTex, color);
	}

	static Rgba ScaleColor(Rgba c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);

	/// <summary>
	/// How far a hub wall is through its wait before removal: below 0 before it starts, 1 once
	/// due. A wall with no delay is due at once rather than dividing by zero.
	/// </summary>
	static float UnlockRatio(Block block)
	{
		if (block.UnlockDelay > 0f)
			return block.UnlockT / block.UnlockDelay;
		return block.UnlockT < 0f ? -1f : 1f;
	}

	/// <summary>A wall: its tile (or four quarter tiles when large), and the numbers of a hub counter wall.</summary>
	public static void DrawWall(float x, float y, float w, float h, Block block, bool flip, Rgba color)
	{
		if (block.CountPopScale != 0f)
		{
			var pop = 1f + 0.5f * Math.Min(block.CountPopScale * block.CountPopScale, 1f);
			w *= pop;
			h *= pop;
		}
		var quick = DrawStyle == DrawStyleKind.QUICK_ANIM;
		TextureHandle tex;
		if (quick)
		{
			tex = block.ParentLevel is { FilledWithWalls: true } ? QuickAnimBlockTex : FullWhiteTex;
			color = ScaleColor(color, 0.8f);
		}
		else if (FlatWalls)
			tex = FullWhiteTex;
		else
			tex = flip ? TileOf(WallTilesFlip, block.WallShapeMirrored) : TileOf(WallTiles, block.WallShape);

		if (block.UnlockPending)
			color = ScaleColor(color, 1f + 0.65f * MathUtil.Clamp01(UnlockRatio(block)));

		if (w >= BigWallPixels && h >= BigWallPixels && !FlatWalls && !quick)
		{
			var shape = flip ? block.WallShapeMirrored : block.WallShape;
			var q = shape >= 0 && shape < WallTiler.quarterTable.Length ? WallTiler.quarterTable[shape] : default;
			var big = flip ? WallBigFlip : WallBig;
			float qw = w / 2, qh = h / 2, left = x - w / 2, top = y - h / 2;
			DrawQuarter(big, 0, q.TopLeft, left, top, qw, qh, color);
			DrawQuarter(big, 1, q.TopRight, x, top, qw, qh, color);
			DrawQuarter(big, 2, q.BottomLeft, left, y, qw, qh, color);
			DrawQuarter(big, 3, q.BottomRight, x, y, qw, qh, color);
		}
		else
		{
			SetDrawRect(x - w / 2, y - h / 2, w, h);
			DrawTexturedRect(tex, color);
		}

		if (block.CounterTotal != 0)
			DrawCounterNumbers(x, y, w, h, block);
	}

	static TextureHandle TileOf(TextureHandle[] tiles, int shape) =>
		shape >= 0 && shape < tiles.Length ? tiles[shape] : FullWhiteTex;

	static void DrawQuarter(TextureHandle[] big, int corner, int kind, float left, float top, float w, float h, Rgba color)
	{
		var index = corner * 5 + kind;
		SetDrawRect(left, top, w, h);
		DrawTexturedRect(kind >= 0 && kind < 5 && index < big.Length ? big[index] : FullWhiteTex, color);
	}

	/// <summary>A hub counter: puzzles won over puzzles counted, with a bar between.</summary>
	static void DrawCounterNumbers(float x, float y, float w, float h, Block block)
	{
		var parent = block.ParentLevel;
		var main = parent?.MainBlockOrNull;
		if (parent == null || main == null)
			return;
		var c = ComputeInteriorColor(main, false, (w * parent.Width + h * parent.Height) / 2f / Math.Max(1, screenHeight));
		var k = 1.25f;
		if (block.UnlockPending)
		{
			var ratio = UnlockRatio(block);
			k *= 1.5f + 4.5f * MathUtil.Clamp01(ratio);
		}
		var text = new Rgba(c.R * k, c.G * k, c.B * k, 1f);
		var upper = block.CounterValue - (block.Counting ? block.CountRemaining : 0);
		var size = (int)(h * 0.42f);
		DrawText(NumberText(upper), x - w, y - h - 0.26f * h, 2 * w, 2 * h, text, size, TextAnchor.MiddleCenter, TextStyle.Sans);
		DrawText(NumberText(block.CounterTotal), x - w, y - h + 0.26f * h, 2 * w, 2 * h, text, size, TextAnchor.MiddleCenter, TextStyle.Sans);
		DrawTexturedRect(FullWhiteTex, new Rgba(text.R * 0.5f, text.G * 0.5f, text.B * 0.5f, 1f), x, y, 0.6 * w, 0.05 * h);
	}

	static bool IsWallCell(Level level, int x, int y) =>
		level.InBounds(x, y) && level.Blocks[x, y] is { SubLevel: null } wall && !(wall.Animating && wall.Anim == AnimKind.ENTER_EXIT);

	/// <summary>
	/// The outline of a block that holds a level. It follows the walls along the level's edges,
	/// leaving gaps where blocks can pass, and glows gold around infinity.
	/// </summary>
	public static void DrawBlockBorder(float x, float y, float w, float h, float baseW, float baseH, Block block, bool flip, int depth)
	{
		var sub = block.SubLevel;
		if (sub == null)
			return;
		var onButton = Block.IsOnMatchingButton(block);
		if (!BordersEnabled && !onButton)
			return;
		var shot = World.ScreenshottingBlocks;
		var color = block.PaletteColor;
		var glow = block.IsInfExitBlock || (World.LevelIsInfZone(block.ParentLevel) && !sub.FilledWithWalls && block.SpecialEffect != 12);
		if (glow)
		{
			var p = MathUtil.PingPongEaseInOut((float)GameTime.TimeSinceStart * 0.3f);
			color = HSVToRGBGUI(0.15f, 1f, 0.65f + 0.35f * MathUtil.Clamp01(p), 1f);
		}
		var gridTop = DrawStyle == DrawStyleKind.GRID && depth == 0;
		if (!shot && onButton && !gridTop && (!World.InHub() || World.ButtonsSatisfied))
			color = WhiteTint;
		if (!shot && sub.AreaComplete && !(World.celebration && sub == World.celebrationLevel))
		{
			color = WhiteTint;
			hubBorderThicknessHack = true;
		}
		if (block.ErrorMark)
			color = new Rgba(1f, 0f, 0f, 1f);
		if (!glow && DrawStyle == DrawStyleKind.QUICK_ANIM)
		{
			// The thicker line of a finished area belongs to this one outline only.
			hubBorderThicknessHack = false;
			return;
		}
		double f = BlockBorderThickness(w, h, block, baseW, baseH);
		hubBorderThicknessHack = false;

		var reception = receptionPerformanceHack && block.ParentLevel?.AreaName == "Area_Index";
		var topFull = reception || sub.EdgeYMaxSolid;
		var bottomFull = reception || sub.EdgeY0Solid;
		double left = x - w / 2, top = y - h / 2, right = x + w / 2 - f, bottom = y + h / 2 - f;
		int cols = sub.Width, rows = sub.Height;

		if (!glow && cols > 0 && rows > 0)
		{
			double m = h / rows;
			for (var i = 0; i < rows; i++)
			{
				var rowTop = top + m * (rows - 1 - i);
				if (!sub.EdgeX0Solid && IsWallCell(sub, 0, i))
					FillRect(flip ? right : left, rowTop, f, m, color);
				if (!sub.EdgeXMaxSolid && IsWallCell(sub, cols - 1, i))
					FillRect(flip ? left : right, rowTop, f, m, color);
			}
			double r = w / cols;
			for (var i = 0; i < cols; i++)
			{
				var colLeft = left + r * (flip ? cols - 1 - i : i);
				if (!topFull && IsWallCell(sub, i, rows - 1))
					FillRect(colLeft, top, r, f, color);
				if (!bottomFull && IsWallCell(sub, i, 0))
					FillRect(colLeft, bottom, r, f, color);
			}
		}

		if (block.ParentLevel != null)
		{
			var done = sub.AreaComplete;
			if (glow || sub.EdgeX0Solid || done)
				FillRect(flip ? right : left, top, f, h, color);
			if (glow || sub.EdgeXMaxSolid || done)
				FillRect(flip ? left : right, top, f, h, color);
			if (glow || topFull || done)
				FillRect(left, top, w, f, color);
			if (glow || bottomFull || done)
				FillRect(left, bottom, w, f, color);
		}
	}

	/// <summary>The size measure of faces, shines and symbols; block screenshots are taken close up.</summary>
	static float EffectSize(float w, float h) => SizeMeasure(w, h) * (World.ScreenshottingBlocks ? 0.2f : 1f);

	static float BlockFraction(Block block) => block.AnimLength > 0f ? block.AnimT / block.AnimLength : 1f;

	static bool ControlledLook(Block? block) => block != null && (block.Possessable || block.IsPlayer);

	/// <summary>
	/// The face of a player or possessable block: eyes that blink and look where the player last
	/// moved, and for players a mouth that tells one player from another.
	/// </summary>
	public static void DrawFace(float x, float y, float w, float h, Block block, bool asPlayer, bool flip, bool inTransition)
	{
		var shot = World.ScreenshottingBlocks;
		var p = asPlayer || block.ShowsPlayerFace;
		if (shot && (World.InHub() || (block.ShowsPlayerFace && block.SubLevel is { FilledWithWalls: true })))
			p = true;
		if (DrawStyle == DrawStyleKind.QUICK_ANIM)
			return;

		var s = EffectSize(w, h);
		var a = 1.5f - MathF.Log10(s + 15f);
		// A block that holds a level is looked into as it grows, so its eyes fade out on the way.
		if (block.SubLevel is { FilledWithWalls: false } && !shot)
			a = 0.5f - MathF.Log10(s + 1.5f);
		if (!p && block.Animating && block.Anim == AnimKind.STILL)
		{
			var t = BlockFraction(block);
			a *= block.IsPlayer && !block.EnteringPortal ? 1f - t : t;
		}
		if (inTransition)
		{
			var from = ControlledLook(block) ? 1f : 0f;
			var to = block.SubLevel?.MainBlockOrNull is { } main ? (ControlledLook(main) ? 1f : 0f) : from;
			a *= from + MathUtil.Clamp01(CameraFraction()) * (to - from);
		}

		float eyeW = 0.2f * w, eyeH = 0.2f * h;
		var closed = false;
		if (p)
		{
			var frame = (int)MathF.Floor(block.BlinkT * 7.12f) % 26;
			if (frame == 0 && !shot && !(Prefs.disable_eye_movement && block.BlinkT > 1f))
			{
				closed = true;
				eyeH *= 0.95f;
				eyeW *= 1.05f;
			}
		}
		if (a < 0f)
			return;
		Rgba tint;
		if (infPossessableHack)
		{
			a = 1f - (1f - a) * (1f - a);
			tint = new Rgba(1f, 1f, 1f, a);
		}
		else
			tint = new Rgba(0f, 0f, 0f, a);

		var small = eyeW < SmallEyePixels;
		var eyeTex = !p ? (small ? PossessEyeSmall : PossessEye)
			: closed ? (small ? EyeClosedSmall : EyeClosed)
			: small ? EyeOpenSmall : EyeOpen;

		float leftX, rightX, eyeY;
		if (!shot && (!block.IsPlayer || p))
		{
			leftX = (block.EyeX > 0f ? block.EyeX * 1.5f : block.EyeX) - 0.25f;
			rightX = (block.EyeX < 0f ? block.EyeX * 1.5f : block.EyeX) + 0.25f;
			eyeY = block.EyeY * 1.5f - 0.05f;
		}
		else
		{
			leftX = -0.25f;
			rightX = 0.25f;
			eyeY = -0.05f;
		}
		if (flip)
		{
			leftX = -leftX;
			rightX = -rightX;
		}
		DrawTexturedRect(eyeTex, tint, x + leftX * w, y + eyeY * h, eyeW, eyeH);
		DrawTexturedRect(eyeTex, tint, x + rightX * w, y + eyeY * h, eyeW, eyeH);

		if (p)
			DrawMouth(x, y, w, h, block, flip, tint);
	}

	/// <summary>Each player number has its own mouth; a few are drawn the same way round in a mirror.</summary>
	static void DrawMouth(float x, float y, float w, float h, Block block, bool flip, Rgba tint)
	{
		var mirrored = flip != (block.EyeTargetX < 0f);
		var ex = block.EyeX * 1.5f;
		var mirroredX = flip ? -ex : ex;
		var my = block.EyeY * 1.5f + 0.15f;
		TextureHandle tex;
		float mx, mw = 0.25f, mh = 0.25f;
		switch (block.PlayerOrder)
		{
			case <= 0:
				if (!World.smile)
					return;
				tex = flip == (block.EyeTargetX > 0f) ? SmileMouthFlip : SmileMouth;
				mx = mirroredX;
				mw = mh = 0.27f;
				break;
			case 1:
				tex = mirrored ? FrownyMouthFlip : FrownyMouth;
				mx = ex - 0.01f;
				break;
			case 2:
				tex = FullWhiteTex;
				mx = ex;
				my = block.EyeY * 1.5f + 0.17f;
				mw = 0.2666f;
				mh = 0.05f;
				break;
			case 3:
				tex = mirrored ? VMouthFlip : VMouth;
				mx = mirroredX;
				break;
			case 4:
				tex = mirrored ? MehMouthFlip : MehMouth;
				mx = block.EyeX;
				my = block.EyeY * 1.5f + 0.17f;
				break;
			case 5:
				tex = mirrored ? OpenMouthFlip : OpenMouth;
				mx = mirroredX;
				break;
			default:
				tex = mirrored ? SquareMouthFlip : SquareMouth;
				mx = mirroredX;
				break;
		}
		DrawTexturedRect(tex, tint, x + mx * w, y + my * h, mw * w, mh * h);
	}

	/// <summary>
	/// A white band sweeping across a mirrored block every few seconds, so a mirror can be told
	/// from the same level unmirrored. It runs the other way in a mirrored view.
	/// </summary>
	public static void DrawFlipShine(float x, float y, float w, float h, Block block, bool flip, bool inTransition, int depth)
	{
		if (block.SubLevel is not { FilledWithWalls: false })
			return;
		if (DrawStyle == DrawStyleKind.GRID && depth == 0)
			return;
		var shot = World.ScreenshottingBlocks;
		var r = MathF.Log10(EffectSize(w, h) + 0.5f);
		var amount = FlipAmount(block, inTransition);
		IntersectClip(x - w / 2, y - h / 2, w, h);
		var l = shot ? 0.43f : MathUtil.PositiveMod(block.IdleT * 0.5f, 1.3f);
		if (l >= 1f)
			return;
		if ((flip || block.SpecialEffect == 3) && !shot)
			l = 1f - l;
		var tri = l < 0.5f ? 2f * l : 1f - 2f * (l - 0.5f);
		var e = 0.4f * w * tri * tri;
		var f = MathUtil.Clamp01(MathUtil.EaseInOutQuad(MathUtil.EaseInOutQuad(l)));
		var a = Math.Min(0.18f - r, 0.22f) * amount;
		FillRect(x - w / 2 + w * f - e / 2, y - h / 2, e, h, new Rgba(1f, 1f, 1f, a));
	}

	/// <summary>
	/// The infinity symbols of an infinite-exit or infinite-enter block: one symbol per level of
	/// depth, stacked, so the depth can be read off the block.
	/// </summary>
	public static void DrawInfEffect(float x, float y, float w, float h, Block block, bool inTransition)
	{
		var a = 0.22f - MathF.Log10(EffectSize(w, h) + 0.5f);
		if (inTransition)
			a *= 1f - CameraFraction();
		int n;
		TextureHandle tex;
		if (block.IsInfEnterBlock)
		{
			n = block.InfEnterIndex;
			tex = InfParticleOutlineTex;
		}
		else
		{
			n = block.SubLevel?.InfExitBlocks.IndexOf(block) ?? -1;
			tex = InfParticleTex;
		}
		if (n < 0)
		{
			Logger.Instance.LogError("numSymbols was <0: " + (n + 1) + " this should not happen.");
			return;
		}
		var color = new Rgba(1f, 1f, 1f, a);
		if (n == 0)
		{
			DrawTexturedRect(tex, color, x, y, 0.9 * w, 0.9 * h);
			return;
		}
		double k = n + 2;
		double sw = 1.8 * w / k, sh = 1.8 * h / k;
		var gap = (h - h / k * (n + 1)) / k;
		var step = h / k + gap;
		var symbolTop = y - 0.9 * h / k - (h / (2 * k) + gap / 2) * n;
		for (var i = 0; i <= n; i++, symbolTop += step)
		{
			SetDrawRect(x - sw / 2, symbolTop, sw, sh);
			DrawTexturedRect(tex, color);
		}
	}

	/// <summary>
	/// Whether a block moving between levels is drawn in this copy of its level. A block crossing
	/// from one level to another is drawn once, in the copy it travels through, not in every copy
	/// of the level on the screen.
	/// </summary>
	public static bool DrawInThisCopy(in DrawItem item, Block block)
	{
		if (infEnterVoidBandaid && item.Depth <= 0)
			return false;
		var entered = block.EnteredBlocks;
		if (entered == null || entered.Length == 0 || !block.Animating || block.Anim is not (AnimKind.NORMAL or AnimKind.ENTER_EXIT))
			return false;
		if (item.Block?.SubLevel is { IsInfZone: true })
			return false;
		if (item.Block != entered[0])
			return true;
		var grid = DrawStyle == DrawStyleKind.GRID;
		if (item.Path == null)
			return grid;
		for (var i = 1; i < entered.Length; i++)
			if (DrawPath.At(item.Path, i - 1) != entered[i])
				return true;
		return grid && item.Depth < entered.Length;
	}

	/// <summary>
	/// Whether a wall meets walls (or the level's edge) to its right, below and diagonally
	/// between, so the frame walk can join it with its neighbours into one piece.
	/// </summary>
	public static bool WallJoinsNeighbours(Block block)
	{
		var level = block.ParentLevel;
		if (level == null)
			return false;
		int x = block.X, y = block.Y;
		var rightEdge = x + 1 == level.Width;
		var bottomEdge = y == 0;
		if (!rightEdge && !IsWallBlock(level, x + 1, y))
			return false;
		if (!bottomEdge && !IsWallBlock(level, x, y - 1))
			return false;
		return rightEdge || bottomEdge || IsWallBlock(level, x + 1, y - 1);
	}

	static bool IsWallBlock(Level level, int x, int y) => level.InBounds(x, y) && level.Blocks[x, y] is { SubLevel: null };


	static partial void ResetElements() { }
}
