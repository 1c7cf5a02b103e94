using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;
using Infold.Shell;

namespace Infold.Render;

/// <summary>
/// The whole frame. The puzzle is a tree of levels that may hold themselves, so nothing is drawn
/// one level at a time: the walk picks a focus block, steps a few levels outward from it, and
/// seeds one draw item with the outermost block reached; the items then draw inward by themselves
/// until cells get smaller than a pixel or the depth runs out.
/// </summary>
public static partial class Draw
{
	/// <summary>A level's inside is drawn only while its cells are at least this many pixels.</summary>
	public static float minCellPixels = 1f;

	public static float minParticlePixels;

	/// <summary>Items deeper than this draw no particles or ghosts and skip moving blocks; -1 for none.</summary>
	public static int simpleDepth = -1;

	public static bool hideEffect13;

	/// <summary>How many levels the walk goes outward from the focus block.</summary>
	public static int outwardSteps = 3;

	/// <summary>Blocks drawn this frame.</summary>
	public static int blocksDrawn;

	/// <summary>The focus rectangle of the last frame: centre and size in pixels.</summary>
	public static double blockXLast, blockYLast, blockWLast, blockHLast;

	/// <summary>The blocks the outward walk has passed this frame; kept so a frame allocates no list.</summary>
	static readonly List<Block> walkVisited = new();

	/// <summary>The rectangle of the main seed this frame, which the previews clip against.</summary>
	static double seedX, seedY, seedW, seedH;

	public static void DrawEverything()
	{
		var g = Devices.Graphics;
		screenWidth = g.ScreenWidth;
		screenHeight = g.ScreenHeight;
		// A window shrunk to nothing has nowhere to draw, and the size rules would divide by zero.
		if (screenWidth <= 0 || screenHeight <= 0)
			return;
		if (World.State == GameState.Initializing)
			return;
		EnsureTextures();
		BeginHolding();
		try
		{
			// The scene fills the background itself, unless a room of it covers the screen.
			backgroundPending = true;
			DrawLevels();
			FillBackground();
			DrawButtons();

			var a = BlackOverTint();
			if (a > 0f)
				FillScreen(new Rgba(0f, 0f, 0f, a));
			DrawGui();
		}
		finally
		{
			SendHeld();
		}
	}

	/// <summary>
	/// The black laid over the scene and its touch buttons this frame (a half-scale tint's
	/// alpha): the fade in of a level just loaded, or the fade out after the credits.
	/// </summary>
	static float BlackOverTint()
	{
		var a = 0f;
		if (World.initFadeLength > 0f && World.PostInitializingT < World.initFadeLength)
			a = (1f - World.PostInitializingT / World.initFadeLength) * 0.5f * 1.1f;
		if (World.PostCreditsFadeT > 0f)
			a = World.PostCreditsFadeT * 0.5f;
		return a;
	}

	/// <summary>How much of the scene shows through that black, 0 (none) to 1 (all).</summary>
	public static float SceneShowsThrough() => 1f - MathUtil.Clamp01(2f * BlackOverTint());

	/// <summary>The frame's background is still to be drawn: it goes under the scene, first.</summary>
	static bool backgroundPending;

	/// <summary>
	/// Set while the scene draws what a room further in will cover: the walk found a room on the
	/// way out whose opaque floor covers the whole screen, so the levels around it and the
	/// background cannot show, and nothing is sent until that floor is drawn.
	/// </summary>
	static bool hiddenUntilCover;

	static void FillBackground()
	{
		if (!backgroundPending)
			return;
		backgroundPending = false;
		FillScreen(_backgroundColor, Material.Background);
	}

	static bool InPlayView() =>
		World.State is GameState.Playing or GameState.Paused && !World.EndZoom && !World.ScreenshottingBlocks;

	public static void DrawLevels()
	{
		blocksDrawn = texturedDraws = thumbnailLoads = itemsProcessed = 0;
		ClearDrawItems();
		DrawPath.ReleaseFrame();
		ClearClip();
		hiddenUntilCover = false;
		if (World.State == GameState.Paused && PauseMenu.Menu == MenuPage.LanguageStartup)
			return;
		if (InTextView() && InPlayView())
		{
			FillBackground();
			DrawTextView();
			return;
		}
		SetFrameLimits();

		if (DrawStyle == DrawStyleKind.GRID && InPlayView())
		{
			FillBackground();
			DrawGridView();
			DimWhenPaused();
			return;
		}

		var transit = (DrawItem?)null;
		var focus = ChooseFocusBlock(ref transit);
		if (focus == null)
		{
			Logger.Instance.Log("FocusBlock is null");
			return;
		}
		FocusBlock = focus;
		ComputeFocusRect(focus, out var x, out var y, out var w, out var h, out var logoAlpha);
		blockXLast = x;
		blockYLast = y;
		blockWLast = w;
		blockHLast = h;
		var focusFlip = FlipH ^ (World.InspectBlock != null && World.InspectFlipH);
		var flip = focusFlip;
		if (transit is { } t0)
			transit = t0 with { X = x, Y = y, W = w, H = h, BaseW = w, BaseH = h, Flip = flip };

		var seed = WalkOutward(focus, ref x, ref y, ref w, ref h, ref flip, out var depth, ref transit, out var covered);
		// The seed stays the outermost block: the paths, copies and transit of the picture all
		// start there. Only what is sent to the screen waits for the covering floor.
		var clipped = World.State is GameState.Paused or GameState.Credits or GameState.Break;
		// Once the show has faded over it, the scene cannot show.
		var sceneHidden = ShowHidesScene() || BreakHidesScene();
		if (covered && !clipped && !sceneHidden && _floorColor.A >= 0.5f)
			hiddenUntilCover = true;
		if (hiddenUntilCover)
			backgroundPending = false;
		else
			FillBackground();
		// Nothing is kept past the frame: the block may be gone by the next.
		if (!hiddenUntilCover)
			coverBlock = null;
		seedX = x;
		seedY = y;
		seedW = w;
		seedH = h;

		var transitActive = transit != null && World.State == GameState.Playing && !Prefs.instant_zoom
			&& (World.AnyBlockMoving || (CameraMode == CameraModeKind.Title && !SaveSlots.IsSaveEmpty()));
		var cameraT = CameraMode == CameraModeKind.Title ? TitleT : CameraFraction();
		// The previews walk out from the focus rectangle, so they start from the focus's mirroring.
		if (World.State is not (GameState.Paused or GameState.Credits) && DrawStyle != DrawStyleKind.QUICK_ANIM
			&& !(transitActive && cameraT < 0.5f))
			DrawInfExitPreviews(blockXLast, blockYLast, blockWLast, blockHLast, focusFlip);

		var item = new DrawItem
		{
			Kind = DrawItemKind.BlockBacking,
			Block = seed,
			X = x,
			Y = y,
			W = w,
			H = h,
			BaseW = w,
			BaseH = h,
			Flip = flip,
			Depth = depth,
		};
		if (clipped)
			ClipItemToOwnRect(ref item);
		if (!sceneHidden)
			DrawSeedItem(item);
		coverBlock = null;
		if (hiddenUntilCover)
		{
			// The walk promised a covering floor that never came: what follows is drawn as usual,
			// and the miss is told once, as the tests look for it.
			hiddenUntilCover = false;
			if (!coverMissLogged)
			{
				coverMissLogged = true;
				Logger.Instance.LogWarning("the room that was to cover the screen was not drawn");
			}
		}
		DrawTitle();
		if (World.State == GameState.FastTravel)
			DrawFastTravelPanel(w, depth);
		if (World.State == GameState.Gallery)
			DrawGalleryColumn(x, y, w, h);
		if (World.State == GameState.Break || PauseMenu.InBreakMenu())
			DrawBreakFloaters(depth);

		if (logoAlpha > 0f)
		{
			var hh = h * 800 / 409;
			var ww = w * 800 / 409 * 2.5;
			SetDrawRect(x - ww / 2 - ww * 485 / 2000, y - hh / 2 - hh * 129 / 800 - 1, ww, hh);
			DrawTexturedRect(TitleTex, new Rgba(0.5f, 0.5f, 0.5f, logoAlpha));
		}

		DrawCreditsText(blockYLast);

		if (transitActive && transit is { } copy)
		{
			var k = cameraT < 0.45f ? cameraT / 0.45f : cameraT < 0.55f ? 1f : cameraT < 1f ? 1f - (cameraT - 0.55f) / 0.45f : 0f;
			FillScreen(new Rgba(0f, 0f, 0f, 0.5f * MathUtil.Clamp01(k)));
			EnqueueDrawItem(DrawLayer.Block, copy with { InTransition = true });
			RunItemLoop();
		}
		DimWhenPaused();
	}

	/// <summary>Draws a seed item and everything inside it.</summary>
	static void DrawSeedItem(in DrawItem item)
	{
		if (item.Block is not { } seed)
			return;
		if (seed.SubLevel == null)
		{
			// A seed that shows no level (a lone player block) is drawn as what it is: a wall with its face.
			ApplyItemClip(item);
			float x = (float)item.X, y = (float)item.Y, w = (float)item.W, h = (float)item.H;
			DrawWall(x, y, w, h, seed, item.Flip, ComputeWallColor(seed, SizeMeasure(item.W, item.H), item.Depth, false));
			if (seed.IsPlayer || seed.Possessable)
				DrawFace(x, y, w, h, seed, false, item.Flip, false);
			ClearClip();
		}
		else
		{
			EnqueueDrawItem(DrawLayer.Block, item);
			RunItemLoop();
		}
	}

	static void DimWhenPaused()
	{
		if (DrawStyle is DrawStyleKind.QUICK_ANIM or DrawStyleKind.GRID && World.State == GameState.Paused)
			FillScreen(new Rgba(0f, 0f, 0f, 0.32f));
	}

	/// <summary>The per-frame size limits and how far out the walk goes, with the levels that need their own.</summary>
	static void SetFrameLimits()
	{
		float min = Math.Min(screenWidth, screenHeight);
		minCellPixels = Math.Max(1f, min * 0.0005f);
		minParticlePixels = min * 0.0005f;
		simpleDepth = -1;
		hideEffect13 = false;
		outwardSteps = 3;
		var name = World.currentLevelName;
		switch (name)
		{
			case "3by3_fun_clone_heist":
				minCellPixels = min * 0.013f;
				minParticlePixels = min * 0.01f;
				simpleDepth = 2;
				break;
			case "infenter_zone_v2":
				minCellPixels = min * 0.009f;
				break;
			case "iii":
				minCellPixels = minParticlePixels = min * 0.003f;
				hideEffect13 = true;
				break;
		}
		minCellPixels = Math.Max(1f, minCellPixels);
		if (World.InHub() && World.playerBlocks.Count > 0 && World.playerBlocks[0].ParentLevel?.AreaName is "Area_Reception" or "Area_MultiInfinite")
			outwardSteps = 4;
		if ((World.State is GameState.Paused or GameState.Credits || (CameraMode == CameraModeKind.Title && TitleT < 0.5f))
			&& DrawStyle != DrawStyleKind.QUICK_ANIM)
			outwardSteps = 0;
		if (World.State is GameState.FastTravel or GameState.Gallery)
			outwardSteps = 0;
		if (name is "rescue" or "zoom_out_anim" or "zoom_in_anim" && World.State != GameState.Paused)
			outwardSteps = 4;
		if (name == "1by1_stack" && World.State == GameState.Playing)
			outwardSteps = 10;
		if (World.trailerEnd && World.trailerEndFlashCount >= 16)
			outwardSteps = 0;
	}

	static Block? Player => World.playerBlocks.Count > 0 ? World.playerBlocks[0] : null;

	static bool CameraFollowsMove() => World.AnyBlockMoving && CameraMovedThisTurn && !Prefs.instant_zoom;

	/// <summary>The block the camera is centred on, by the first rule that applies.</summary>
	static Block? ChooseFocusBlock(ref DrawItem? transit)
	{
		var player = Player;
		// The tool that pictures every room frames each in turn.
		if (DevTools.ScreenshotBlock is { } pictured)
			return pictured;
		if (World.trailerEnd && player != null)
			return player;
		if (World.InspectBlock != null)
			return World.InspectBlock;
		if (CameraMode == CameraModeKind.PerpetualZoomOut && ZoomOutAnimFocusBlock != null)
			return ZoomOutAnimFocusBlock;
		if (CameraMode == CameraModeKind.SpecificBlock)
			return World.blocks.FirstOrDefault(b => b.SpecialEffect == 1);
		if (World.playerBlocks.Count > 1 && MultiplePlayerFocusBlock != null)
			return MultiplePlayerFocusBlock;
		if (DrawStyle == DrawStyleKind.QUICK_ANIM && player != null)
			return player;
		if (World.State == GameState.Credits && !World.CreditsFromPause && ZoomOutAnimFocusBlock != null)
			return ZoomOutAnimFocusBlock;
		var home = player?.ParentLevel?.MainBlockOrNull;
		if (player != null && CameraFollowsMove() && player.EnteredBlocks is { Length: > 0 } entered
			&& entered[0].SubLevel == player.ParentLevel && entered[0] != home)
		{
			var e = entered[0];
			transit = new DrawItem { Kind = DrawItemKind.BlockBacking, Block = e };
			// The switch to the level's own block falls in the middle of the camera move, where the
			// transit overlay is darkest.
			return CameraFraction() < 0.5f && World.State == GameState.Playing ? e : home;
		}
		// With no player, or a player outside every level, the picture falls back to the first level.
		return home ?? (World.levels.Count > 0 ? World.levels[0].MainBlockOrNull : null);
	}

	/// <summary>
	/// Steps outward from the focus block through the levels that hold it, turning its rectangle
	/// into theirs, and gives back the outermost block reached with its depth (0 or less).
	/// </summary>
	static Block WalkOutward(Block focus, ref double x, ref double y, ref double w, ref double h, ref bool flip, out int depth, ref DrawItem? transit,
		out bool covered)
	{
		var p = focus;
		depth = 0;
		var visited = walkVisited;
		visited.Clear();
		var player = Player;
		covered = false;
		for (var step = 0; step < outwardSteps; step++)
		{
			var level = p.ParentLevel;
			if (level == null || (World.EndZoom && p.SubLevel?.AreaName == "Area_Intro"))
				break;
			// A room on the way out is drawn again from the seed inward at this same rectangle,
			// unless it moves: a sliding or squashing room is drawn where its animation puts it,
			// so a cover found inside it is not to be trusted.
			if (p.Animating)
				covered = false;
			else if (!covered)
				covered = Covers(p, x, y, w, h, depth);
			visited.Add(p);
			ContainingLevelRect(p, ref x, ref y, ref w, ref h, ref flip);
			depth--;
			var main = level.MainBlockOrNull;
			// A block that went into a copy of this level is followed through that copy; when
			// several did, the last one found leads, and the first one found is the transit copy.
			Block? copy = null, firstCopy = null;
			for (var k = 0; k < visited.Count; k++)
			{
				var j = step - k;
				if (visited[k].EnteredBlocks is { } list && j >= 0 && list.Length > j && list[j].SubLevel == level && list[j] != main)
				{
					copy = list[j];
					firstCopy ??= copy;
				}
			}
			if (copy == null && player != null && CameraFollowsMove() && player.EnteredBlocks is { } pl && pl.Length > step + 1
				&& pl[step + 1].SubLevel == level && pl[step + 1] != main)
				copy = firstCopy = pl[step + 1];
			var next = copy != null && CameraFraction() < 0.5f ? copy : main;
			if (firstCopy != null)
				transit ??= new DrawItem { Kind = DrawItemKind.BlockBacking, Block = firstCopy, X = x, Y = y, W = w, H = h, BaseW = w, BaseH = h, Flip = flip, Depth = depth };
			if (next == null)
				break;
			p = next;
		}
		if (!covered)
			covered = Covers(p, x, y, w, h, depth);
		return p;
	}

	/// <summary>The room whose floor ends the hiding, and the depth its item is drawn at.</summary>
	static Block? coverBlock;
	static int coverDepth;

	static bool Covers(Block block, double x, double y, double w, double h, int depth)
	{
		if (block.SubLevel == null || !CoversScreen(x, y, w, h))
			return false;
		coverBlock = block;
		coverDepth = depth;
		return true;
	}

	/// <summary>
	/// Whether a rectangle (centre and size) reaches past every edge of the screen, by a pixel to
	/// spare for the rounding between the walk's rectangle and the one the room is drawn at.
	/// </summary>
	static bool CoversScreen(double x, double y, double w, double h) =>
		x - w / 2 <= -1 && y - h / 2 <= -1 && x + w / 2 >= screenWidth + 1 && y + h / 2 >= screenHeight + 1;

	static bool coverMissLogged;

	/// <summary>
	/// Turns the rectangle a block is drawn at into the rectangle of the level holding it, and
	/// the flip into that level's. Row 0 is a level's bottom row; the screen's y grows downward.
	/// </summary>
	public static void ContainingLevelRect(Block block, ref double x, ref double y, ref double w, ref double h, ref bool flip)
	{
		var level = block.ParentLevel;
		if (level == null)
			return;
		double sx = block.ScaleX, sy = block.ScaleY, ox = block.OffsetX, oy = block.OffsetY;
		double bx = block.X, by = block.Y;
		int cols = level.Width, rows = level.Height;
		w /= sx == 0 ? 1 : sx;
		h /= sy == 0 ? 1 : sy;
		flip ^= block.FlipH;
		if (flip)
		{
			bx = cols - 1 - bx;
			ox = -ox;
		}
		x -= w * (ox + bx - (cols - 1) * 0.5);
		y += h * ((by - (rows - 1) * 0.5) - oy);
		w *= cols;
		h *= rows;
	}

	/// <summary>Beyond the edge an infinite exit leaves by, the level it leads out to, dimmed.</summary>
	static void DrawInfExitPreviews(double focusX, double focusY, double focusW, double focusH, bool startFlip)
	{
		foreach (var preview in infExitPreviews)
		{
			if (preview.Chain.Count == 0)
				continue;
			var p = preview.Chain[0];
			double x = focusX, y = focusY, w = focusW, h = focusH;
			var flip = startFlip;
			var depth = 0;
			var next = 1;
			for (var step = 0; step < outwardSteps; step++)
			{
				var level = p.ParentLevel;
				if (level == null)
					break;
				ContainingLevelRect(p, ref x, ref y, ref w, ref h, ref flip);
				depth--;
				if (next < preview.Chain.Count)
				{
					p = preview.Chain[next++];
					if (p.SubLevel != level)
						Logger.Instance.Log("Inf exit preview outward traversal SubLevels didn't match. This should not happen.");
				}
				else if (level.MainBlockOrNull is { } main)
					p = main;
				else
					break;
			}
			var item = new DrawItem { Kind = DrawItemKind.BlockBacking, Block = p, X = x, Y = y, W = w, H = h, BaseW = w, BaseH = h, Flip = flip, Depth = depth, HasClip = true };
			var side = preview.dx * (flip ? -1 : 1);
			double cx0 = 0, cy0 = 0, cx1 = screenWidth, cy1 = screenHeight;
			if (preview.dy == -1)
				cy0 = seedY + seedH / 2;
			else if (preview.dy == 1)
				cy1 = seedY - seedH / 2;
			else if (side == -1)
				cx1 = seedX - seedW / 2;
			else if (side == 1)
				cx0 = seedX + seedW / 2;
			item.ClipX = cx0;
			item.ClipY = cy0;
			item.ClipW = cx1 - cx0;
			item.ClipH = cy1 - cy0;
			if (item.ClipW <= 0 || item.ClipH <= 0)
				continue;
			EnqueueDrawItem(DrawLayer.Block, item);
			RunItemLoop();
			SetClip(cx0, cy0, cx1 - cx0, cy1 - cy0);
			SetDrawRect(cx0, cy0, cx1 - cx0, cy1 - cy0);
			DrawTexturedRect(FullWhiteTex, new Rgba(0f, 0f, 0f, 0.2f));
			ClearClip();
		}
	}

	/// <summary>Every level of the puzzle side by side in equal squares.</summary>
	static void DrawGridView()
	{
		var levels = CollectViewLevels();
		var n = levels.Count;
		if (n == 0)
			return;
		var (bandTop, ah) = BandBelowButtons(screenHeight * 0.95);
		double aw = screenWidth * 0.95;
		int columns = 1;
		var best = 0.0;
		for (var c = 1; c <= n; c++)
		{
			var r = (n + c - 1) / c;
			var cell = Math.Min(aw / c, ah / r);
			if (cell > best)
			{
				best = cell;
				columns = c;
			}
		}
		var rowsCount = (n + columns - 1) / columns;
		var left = screenWidth / 2.0 - columns * best / 2;
		var top = bandTop + ah / 2 - rowsCount * best / 2;
		for (var k = 0; k < n; k++)
		{
			if (levels[k].MainBlockOrNull is not { } main)
				continue;
			var item = new DrawItem
			{
				Kind = DrawItemKind.BlockBacking,
				Block = main,
				X = left + (k % columns + 0.5) * best,
				Y = top + (k / columns + 0.5) * best,
				W = best * 0.8,
				H = best * 0.8,
				BaseW = best * 0.8,
				BaseH = best * 0.8,
			};
			ClipItemToOwnRect(ref item);
			EnqueueDrawItem(DrawLayer.Block, item);
			RunItemLoop();
		}
	}

	/// <summary>The levels the flat views show, in order.</summary>
	public static List<Level> CollectViewLevels()
	{
		var kept = new List<Level>();
		CollectViewLevels(kept);
		return kept;
	}

	/// <summary>The levels the flat views show, in order, into a list kept by the caller.</summary>
	static void CollectViewLevels(List<Level> kept)
	{
		var save = SaveSlots.Current;
		kept.Clear();
		foreach (var level in World.levels)
		{
			var main = level.MainBlockOrNull;
			if (level.FilledWithWalls)
				continue;
			if (World.LevelIsInfZone(level) && (!World.WentToInfZone || level.BlockList.Count <= 1))
				continue;
			if (main?.SpecialEffect == 11)
				continue;
			if (World.InHub() && !save.unlock_puzzles && !save.nexus_unlocked && !level.HasAvailablePortal)
				continue;
			if (World.currentLevelName == "no_walls_seven" && main?.BaseSat == 0f)
				continue;
			kept.Add(level);
		}
		if (!World.InHub())
			kept.Sort((a, b) => b.Width.CompareTo(a.Width));
	}

	/// <summary>
	/// A soft off-white: the button pictures carry their own light face and dark symbol, which
	/// read over a light floor and a dark background alike, so the tint only warms them a little
	/// and leaves them as opaque as they are painted (tints are half-scale).
	/// </summary>
	static readonly Rgba ButtonTint = new(0.48f, 0.475f, 0.465f, 0.5f);

	/// <summary>
	/// The touch buttons in list order: on the title only the start text, elsewhere the picture
	/// buttons that are there this frame, each in its pressed look while it is held.
	/// </summary>
	static void DrawButtons()
	{
		var title = CameraMode == CameraModeKind.Title;
		foreach (var button in AppButtons.Buttons)
		{
			if (button.ButtonKind == AppButtonKind.Text)
			{
				if (title)
					DrawTextButton(button);
				continue;
			}
			if (title || (AppButtons.IsRowButton(button.ButtonKind) && !AppButtons.RowButtonShown(button.ButtonKind)))
				continue;
			var r = AppButtons.GetButtonRect(button);
			SetDrawRect(r.X, r.Y, r.Width, r.Height);
			DrawTexturedRect(ButtonTexture(button.ButtonKind, button.Held), ButtonTint);
		}
	}

	static TextureHandle ButtonTexture(AppButtonKind kind, bool held) => kind switch
	{
		AppButtonKind.Redo => held ? RedoPressTex : RedoTex,
		AppButtonKind.Reset => held ? ResetPressTex : ResetTex,
		AppButtonKind.Leave => held ? LeavePressTex : LeaveTex,
		AppButtonKind.MoveUp => held ? MoveUpPressTex : MoveUpTex,
		AppButtonKind.MoveRight => held ? MoveRightPressTex : MoveRightTex,
		AppButtonKind.MoveDown => held ? MoveDownPressTex : MoveDownTex,
		AppButtonKind.MoveLeft => held ? MoveLeftPressTex : MoveLeftTex,
		AppButtonKind.Ok => held ? OkPressTex : OkTex,
		AppButtonKind.Undo => held ? UndoPressTex : UndoTex,
		// A kind with no picture of its own (the skip button is drawn by the puzzle view itself).
		_ => UndoTex,
	};

	/// <summary>The title screen's start text, in a faint box that lightens under the pointer.</summary>
	static void DrawTextButton(AppButton button)
	{
		if (World.trailerEnd && button.ButtonAction == AppButtonAction.StartGame)
			return;
		var r = AppButtons.GetButtonRect(button);
		var glow = AppButtons.StartButtonGlow;
		var alpha = button.Held ? 0.09f : button.Hovered ? 0.2f : 0.13f;
		FaintGreyTint = FaintGreyTint with { A = alpha * glow };
		SetDrawRect(r.X, r.Y, r.Width, r.Height);
		DrawTexturedRect(FullWhiteTex, FaintGreyTint);
		var textAlpha = World.PostInitializingT < World.initFadeLength ? 1f : 1f - 11f * MathUtil.Clamp01(TitleT);
		var text = ShownText(CachedLookup(button.LabelKey), r.Width, r.Height, (int)r.Height);
		DrawText(text, r.X, r.Y, r.Width, r.Height, new Rgba(1f, 1f, 1f, textAlpha), FittingSize(text, (int)r.Height, screenWidth));
	}

	/// <summary>
	/// The font size, or a smaller one when the text at that size would be wider than the window:
	/// a long label must still be read whole.
	/// </summary>
	static int FittingSize(string text, int size, int width)
	{
		if (size <= 0)
			return size;
		var measured = Devices.Graphics.MeasureText(text, new TextStyle(TextStyle.Sans, size)).Width;
		return measured <= width ? size : (int)(size * width / measured);
	}

	static partial void ResetFrame()
	{
		minCellPixels = 1f;
		minParticlePixels = 0f;
		simpleDepth = -1;
		hideEffect13 = false;
		outwardSteps = 3;
		blocksDrawn = 0;
		hiddenUntilCover = backgroundPending = coverMissLogged = false;
		coverBlock = null;
		blockXLast = blockYLast = blockWLast = blockHLast = 0;
		seedX = seedY = seedW = seedH = 0;
	}
}
