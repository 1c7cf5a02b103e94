using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Render;

/// <summary>
/// The markings on the cells of a level: buttons, portals with their pictures, signs, the hub's
/// special floors and the connection lines between portals; and the overlays that belong to a
/// level as a whole (its area title, the demo's last screen). Portals, their markers and the
/// quick-animation buttons are drawn once all floors of their level are down, so they lie over
/// the neighbouring cells but still under every block of the level; a sign's text and the demo's
/// last screen are queued to come after the blocks.
/// </summary>
public static partial class Draw
{
	/// <summary>Portal frames of challenge and side puzzles; their particles share these colours.</summary>
	public static readonly Rgba ChallengeColor = HSVToRGBGUI(0f, 0.9f, 0.8f, 1f);

	public static readonly Rgba SideColor = HSVToRGBGUI(0.53f, 1f, 1f, 1f);

	/// <summary>Loading pictures stalls the frame, so a frame loads only this many portal thumbnails.</summary>
	public const int MaxThumbnailLoadsPerFrame = 30;

	/// <summary>Portals smaller than this (in pixels, either way) carry no text.</summary>
	const double MinLabelPixels = 10;

	/// <summary>How far the break room's screen has faded in, 0..1.</summary>
	static float BreakScreenFade => BreakRoom.Fade;


	/// <summary>One floor cell: (x, y) is its centre, (w, h) its size; item is the block whose level holds it.</summary>
	public static void DrawFloor(Floor floor, double x, double y, double w, double h, in DrawItem item)
	{
		var size = SizeMeasure(item.W, item.H);
		switch (floor.Kind)
		{
			case FloorType.Button:
			case FloorType.PlayerButton:
				if (DrawStyle == DrawStyleKind.QUICK_ANIM)
					overFloors.Add(FloorItem(DrawItemKind.QuickAnimButton, floor, x, y, w, h, item));
				else
					DrawButtonFloor(x, y, w, h, floor, floor.Kind == FloorType.PlayerButton, false, neutralColor);
				break;
			case FloorType.LevelPortal:
				overFloors.Add(FloorItem(DrawItemKind.LevelPortal, floor, x, y, w, h, item));
				overFloors.Add(FloorItem(DrawItemKind.LevelPortalMarker, floor, x, y, w, h, item));
				DrawPortalFloor(x, y, w, h, floor, item.Flip, w, h);
				break;
			case FloorType.Info:
				DrawButtonFloor(x, y, w, h, floor, false, true, InteriorColor(item, size));
				EnqueueDrawItem(DrawLayer.Info, FloorItem(DrawItemKind.Info, floor, x, y, w, h, item));
				break;
			case FloorType.DemoEnd:
				DrawButtonFloor(x, y, w, h, floor, false, true, InteriorColor(item, size));
				EnqueueDrawItem(DrawLayer.DemoEnd, FloorItem(DrawItemKind.DemoEnd, floor, x, y, w, h, item));
				break;
			case FloorType.BreakFloor:
			case FloorType.Show:
				LogFloorCell(floor.Kind == FloorType.Show ? "<Show>" : "<BreakFloor>", item);
				DrawBreakFloor(x, y, w, h, floor, InteriorColor(item, size));
				break;
			case FloorType.FastTravel:
				LogFloorCell("<FastTravel>", item);
				DrawFastTravelFloor(x, y, w, h, floor, InteriorColor(item, size));
				break;
			case FloorType.GalleryFloor:
				LogFloorCell("<GalleryFloor>", item);
				DrawGalleryFloor(x, y, w, h, floor, InteriorColor(item, size));
				break;
			case FloorType.Smile:
				DrawSmileFloor(x, y, w, h, floor, InteriorColor(item, size));
				break;
			// Items and labels have no picture of their own.
		}
	}

	static Rgba InteriorColor(in DrawItem item, float size) =>
		item.Block != null ? ComputeInteriorColor(item.Block, true, size) : neutralColor;

	/// <summary>
	/// The special floors report the cell of the block they are drawn in, for whoever reads the
	/// log. The line is built only when someone listens: it would otherwise be a new string for
	/// every such floor on every frame.
	/// </summary>
	static void LogFloorCell(string tag, in DrawItem item)
	{
		if (item.Block != null && Logger.Instance.Enabled)
			Logger.Instance.Log(tag + " x: " + item.Block.X + ", y: " + item.Block.Y);
	}

	/// <summary>
	/// The portals, their markers and the quick-animation buttons of the level being drawn,
	/// waiting until all of its floors are down. Kept for the whole run, so a frame allocates no list.
	/// </summary>
	internal static readonly List<DrawItem> overFloors = new();

	/// <summary>
	/// Draws what waits in <see cref="overFloors"/>: buttons, then portals, then markers, so a
	/// marker reaching into its neighbour's cell is not covered by the neighbour's portal. Each
	/// is drawn under its own clip; the level's clip is put back afterwards.
	/// </summary>
	static void DrawOverFloors(in DrawItem level)
	{
		if (overFloors.Count == 0)
			return;
		foreach (var kind in OverFloorOrder)
			foreach (var floorItem in overFloors)
				if (floorItem.Kind == kind)
					ProcessDrawItem(floorItem);
		overFloors.Clear();
		ApplyItemClip(level);
		IntersectClip(level.X - level.W / 2, level.Y - level.H / 2, level.W, level.H);
	}

	static readonly DrawItemKind[] OverFloorOrder = { DrawItemKind.QuickAnimButton, DrawItemKind.LevelPortal, DrawItemKind.LevelPortalMarker };

	/// <summary>An item for a floor cell: one level deeper than the block it lies in, under that block's clip.</summary>
	static DrawItem FloorItem(DrawItemKind kind, Floor floor, double x, double y, double w, double h, in DrawItem parent)
	{
		return new DrawItem
		{
			Kind = kind,
			Block = parent.Block,
			Floor = floor,
			X = x,
			Y = y,
			W = w,
			H = h,
			BaseW = w,
			BaseH = h,
			Flip = parent.Flip,
			InGhost = parent.InGhost,
			Depth = parent.Depth + 1,
			HasClip = parent.HasClip,
			ClipX = parent.ClipX,
			ClipY = parent.ClipY,
			ClipW = parent.ClipW,
			ClipH = parent.ClipH,
		};
	}

	/// <summary>A button, the player's button, or the pad under a sign: a thin ring in the floor's colour.</summary>
	public static void DrawButtonFloor(double x, double y, double w, double h, Floor floor, bool player, bool sign, Rgba colour)
	{
		if (DrawStyle == DrawStyleKind.QUICK_ANIM)
		{
			DrawTexturedRect(player ? QuickAnimPlayerButtonTex : QuickAnimButtonTex, neutralColor, x, y, w, h);
			return;
		}

		colour = ButtonColour(w, h, floor, player, sign, colour);

		var tx = RingThickness(w);
		var ty = RingThickness(h);
		var ix = w * 0.0664;
		var iy = h * 0.0664;
		double left = x - w / 2, top = y - h / 2, right = x + w / 2, bottom = y + h / 2;
		// Each pair of sides has its own thickness: a cell flat enough to lose its top and bottom
		// keeps its two sides.
		if (ty > 0)
		{
			SetDrawRect(left + ix, top + iy, w - 2 * ix, ty);
			DrawTexturedRect(FullWhiteTex, colour);
			SetDrawRect(left + ix, bottom - iy - ty, w - 2 * ix, ty);
			DrawTexturedRect(FullWhiteTex, colour);
		}
		if (tx > 0)
		{
			SetDrawRect(left + ix, top + iy + ty, tx, h - 2 * iy - 2 * ty);
			DrawTexturedRect(FullWhiteTex, colour);
			SetDrawRect(right - ix - tx, top + iy + ty, tx, h - 2 * iy - 2 * ty);
			DrawTexturedRect(FullWhiteTex, colour);
		}

		if (player)
			DrawTexturedRect(w <= 200 ? PlayerButtonOnlyEyesSmallTex : PlayerButtonOnlyEyesTex, colour, x, y, w, h);
		else if (sign)
			DrawTexturedRect(InfoFloorTex, colour, x, y, w, h);
	}

	/// <summary>
	/// The ring is whole pixels: a cell so small that its ring would be a fifth of a pixel or less
	/// has none, and anything up to a pixel becomes a pixel rather than vanishing.
	/// </summary>
	public static int RingThickness(double cellSize)
	{
		var t = cellSize * 0.0725;
		if (t > 0.2 && t <= 1)
			t = 1;
		return (int)Math.Round(t, MidpointRounding.ToEven);
	}

	static Rgba ButtonColour(double w, double h, Floor floor, bool player, bool sign, Rgba colour)
	{
		if (sign)
			return floor.HundredPercentSign ? Brighter(colour) : colour;
		var level = floor.ParentLevel;
		var main = level?.MainBlockOrNull;
		if (level == null || main == null)
			return colour;
		// In the hub the player's button stays dark while its level still asks for something.
		if (player && World.InHub() && !World.ButtonsSatisfied)
			return ComputeInteriorColor(main, false, (float)((level.Width * w + level.Height * h) / 2 / Math.Max(1, screenHeight)));
		var a = 0.6f;
		var goal = player ? World.ButtonsSatisfied : World.FinishesSatisfied;
		if (goal && !World.DelayFinishGlow)
			a = 0.2f + 0.4f * MathUtil.Clamp01(MathUtil.PingPongEaseInOut(floor.GlowT + 0.5f));
		var c = ColorUtil.HSVToRGB(MathUtil.PositiveMod(main.Hue + hueOffset, 1f), main.Sat * 0.75f, 1f);
		return new Rgba(c.R * 0.5f, c.G * 0.5f, c.B * 0.5f, a * 0.5f);
	}

	static Rgba Brighter(Rgba c) => new(c.R * 1.75f, c.G * 1.75f, c.B * 1.75f, c.A);

	/// <summary>The drop shadow a portal casts to the lower right (lower left when mirrored).</summary>
	public static void DrawPortalFloor(double x, double y, double w, double h, Floor floor, bool flip, double baseW, double baseH)
	{
		// Seen from the reception these three rooms hold many portals; their shadows cost more than they show.
		if (receptionPerformanceHack && floor.ParentLevel?.AreaName is "Area_Priority" or "Area_Extrude" or "Area_Push")
			return;
		var t = ComputeBorderThickness((float)baseW, (float)baseH) * 2.0;
		if (floor.Available && !floor.TargetWon)
		{
			// An open portal's shadow keeps to a fixed quarter pixel, so it does not shimmer as the camera glides.
			x = Math.Floor(x) + 0.25;
			y = Math.Floor(y) + 0.25;
		}
		DrawTexturedRect(FullWhiteTex, PortalShadowColor, x + (flip ? -t : t), y + t, w, h);
	}

	/// <summary>A portal: its puzzle's thumbnail, framed for challenge and side puzzles, dark while locked.</summary>
	public static void DrawLevelPortal(double x, double y, double w, double h, Floor floor)
	{
		if (floor.CelebratedT > 0f)
		{
			// The celebration pop: half as large again, settling back over half a second.
			var u = Math.Min(2f * floor.CelebratedT, 1f) - 1f;
			var scale = u * u * 0.5 + 1;
			w *= scale;
			h *= scale;
		}

		var info = floor.TargetLevelName != null && PuzzleCatalog.puzzles.TryGetValue(floor.TargetLevelName, out var found) ? found : null;
		var thumbnail = info != null ? PortalThumbnail(info, floor.TargetLevelName!) : null;

		double tw = w, th = h;
		if (floor.PuzzleKind != 0)
		{
			DrawTexturedRect(FullWhiteTex, floor.PuzzleKind == 1 ? ChallengeColor : SideColor, x, y, w, h);
			tw = w * 0.8;
			th = h * 0.8;
		}
		var locked = PortalLooksLocked(floor);
		DrawTexturedRect(thumbnail ?? FullWhiteTex, locked ? PortalTintLocked : PortalTintOpen, x, y, tw, th);

		if (info == null || info.Label.Length == 0 || w <= MinLabelPixels || h <= MinLabelPixels)
			return;
		if (World.State == GameState.Paused && !PauseMenu.InBreakMenu() && floor.Available)
		{
			var size = (int)(0.55 * h);
			DrawText(info.Label, x - w + 0.06 * w, y - h + 0.06 * h, 2 * w, 2 * h, TextShadowColor, size);
			DrawText(info.Label, x - w, y - h, 2 * w, 2 * h, new Rgba(1f, 1f, 1f, 1f), size);
		}
		else if (thumbnail == null)
		{
			// With no picture a portal is a blank square; its label keeps it readable.
			DrawText(info.Label, x - tw / 2, y - th / 2, tw, th, locked ? LockedPortalLabel : OpenPortalLabel, (int)(0.55 * th));
		}
	}

	static readonly Rgba OpenPortalLabel = new(0.12f, 0.12f, 0.12f, 0.85f);
	static readonly Rgba LockedPortalLabel = new(0.3f, 0.3f, 0.3f, 0.85f);

	static bool PortalLooksLocked(Floor floor) =>
		!floor.TargetWon && (!floor.Available || (floor.PuzzleKind == 2 && World.unlocking))
		&& !World.ScreenshottingBlocks && BreakScreenFade <= 0.5f;

	/// <summary>A catalogue entry's picture as loaded for one graphics device; a missing one is remembered too.</summary>
	sealed record ThumbnailSlot(IGraphics Device, TextureHandle Texture);

	/// <summary>
	/// The portal's picture, or null while it is not loaded or when there is none. The slot belongs
	/// to the device it was loaded for, so a new device loads it again.
	/// </summary>
	static TextureHandle? PortalThumbnail(PuzzleInfo info, string name)
	{
		if (atlasThumbnails.TryGetValue(name, out var onAtlas))
			return onAtlas;
		var device = Devices.Graphics;
		if (info.Thumbnail is ThumbnailSlot slot && ReferenceEquals(slot.Device, device))
			return slot.Texture.Id == TextureHandle.White.Id ? null : slot.Texture;
		if (thumbnailLoads >= MaxThumbnailLoadsPerFrame)
			return null;
		thumbnailLoads++;
		var texture = device.LoadTexture(ThumbnailFolder + name);
		info.Thumbnail = new ThumbnailSlot(device, texture);
		return texture.Id == TextureHandle.White.Id ? null : texture;
	}

	/// <summary>The pulsing white corner of a portal that is open and not yet won.</summary>
	public static void DrawLevelPortalMarker(double x, double y, double w, double h, Floor floor)
	{
		if (!floor.Available || floor.TargetWon || World.ScreenshottingBlocks || (floor.PuzzleKind == 2 && World.unlocking))
			return;
		var a = w * 0.25 + (w * 0.42 - w * 0.25) * MathUtil.Clamp01(MathUtil.PingPongEaseInOut(PulseT * 0.5f));
		DrawTexturedRect(FullWhiteTex, neutralColor, x - 0.42 * w, y - 0.42 * h, a, a);
	}

	/// <summary>
	/// The text of a sign, rising out of it while a player stands there. It opens towards the
	/// middle of its level, so a sign in the upper half shows below itself. The box is eight ninths
	/// of the level across and a third of it high, each from the level's own side, so it keeps its
	/// shape in a room that is not square. A sign near a side would push the box past the level's
	/// edge (and off the screen when the level fills it): it slides along instead, and likewise up
	/// or down in a level too short for its lift, so the whole text stays on the level.
	/// (x, y) is the sign's cell centre, (w, h) its size, <paramref name="flip"/> the level's mirroring.
	/// </summary>
	public static void DrawInfoFloor(double x, double y, double w, double h, Floor floor, bool flip = false)
	{
		if (World.State != GameState.Playing || floor.SignText is null or "_" || floor.ParentLevel is not { } level)
			return;
		var t = MathUtil.Clamp01(MathUtil.EaseOutQuad(floor.GlowT));
		if (t <= 0f)
			return;
		var sw = 8 * w * level.Width / 9;
		var sh = 3 * h * level.Height / 9;
		var lift = 3.75 * h + (3 * h - 3.75 * h) * t;
		var cx = x;
		var cy = floor.Y > level.Height / 2 ? y + lift : y - lift;

		var column = flip ? level.Width - 1 - floor.X : floor.X;
		var left = x - w * (column + 0.5);
		var bottom = y + h * (floor.Y + 0.5);
		cx = KeepInside(cx, sw, left, left + w * level.Width);
		cy = KeepInside(cy, sh, bottom - h * level.Height, bottom);

		DrawTexturedRect(FullWhiteTex, TextShadowColor with { A = t * 0.5f }, cx, cy, sw, sh);
		var text = floor.SignIsKey ? CachedLookup(floor.SignText, CurrentLanguage) : floor.SignText;
		var tw = sw * 0.93;
		var th = sh * 0.93;
		// A sentence in a longer language would run past the board on one line.
		DrawText(text, cx - tw / 2, cy - th / 2, tw, th, new Rgba(1f, 1f, 1f, t), (int)(sh * 0.12), wrap: true);
	}

	/// <summary>The centre of a span of <paramref name="size"/> moved just enough to lie within [low, high]; centred when it cannot.</summary>
	static double KeepInside(double centre, double size, double low, double high)
	{
		if (size >= high - low)
			return (low + high) / 2;
		return Math.Clamp(centre, low + size / 2, high - size / 2);
	}

	/// <summary>
	/// The legend of a level's special rules, drawn faintly down its first column from the top:
	/// the order of attempts, shedding, inner pushing; each shown rule takes the next cell.
	/// </summary>
	public static void DrawRuleIcons(in DrawItem item)
	{
		if (item.Block?.SubLevel is not { Width: > 0, Height: > 0 } level)
			return;
		var cw = item.W / level.Width;
		var ch = item.H / level.Height;
		var x = item.X - item.W / 2 + cw / 2;
		var y = item.Y - item.H / 2 + ch / 2;
		Icon(World.showAttemptOrder, Order);
		Icon(World.shedEnabled, Shed);
		Icon(World.innerPushEnabled, InnerPush);

		void Icon(bool shown, TextureHandle icon)
		{
			if (!shown)
				return;
			DrawTexturedRect(icon, TextShadowColor with { A = 0.35f }, x, y, 0.75 * cw, 0.75 * ch);
			y += ch;
		}
	}

	/// <summary>Whether a hub level's name is one the player is shown.</summary>
	public static bool ShowAreaNameFor(string? name)
	{
		if (string.IsNullOrEmpty(name) || name.StartsWith('_') || name == "Area_Index")
			return false;
		// The reception's title shows only on the fast-travel map.
		return name != "Area_Reception" || World.State == GameState.FastTravel;
	}

	/// <summary>A hub area's title across its block, fading in while the player is inside.</summary>
	public static void DrawAreaName(in DrawItem item)
	{
		if (World.Demo || World.State == GameState.Paused || item.Block?.SubLevel is not { } level)
			return;
		// The index room is titled after the area its player looks at.
		var name = level.AreaName == "Area_Index" ? level.AreaNameShown : level.AreaName;
		if (!ShowAreaNameFor(name))
			return;
		var alpha = MathUtil.SmoothStep01(level.AreaTitleFade);
		if (World.State == GameState.FastTravel && item.Depth == 0)
			alpha = 0.5f;
		if (alpha <= 0f)
			return;

		double left = item.X - item.W / 2, top = item.Y - item.H / 2, w = item.W, h = item.H;
		var shadow = TextShadowColor with { A = alpha / 2 };
		var white = new Rgba(1f, 1f, 1f, alpha);
		var language = CurrentLanguage;
		var size = (int)(0.15 * h);
		var text = CachedLookup(name!, language);
		DrawText(text, left + 0.01 * h, top + 0.01 * h, w, h, shadow, size);
		DrawText(text, left, top, w, h, white, size);
		if (language != "EN")
		{
			var english = CachedLookup(name!, "EN");
			var below = top + 0.35 * h;
			var small = (int)(0.1 * h);
			DrawText(english, left + 0.01 * h, below + 0.01 * h, w, h, shadow, small);
			DrawText(english, left, below, w, h, white, small);
		}
	}

	/// <summary>The demo's last screen: the picture darkens and a closing text fades in.</summary>
	public static void DrawDemoEnd(float t)
	{
		if (World.State == GameState.Paused)
			return;
		var a = MathUtil.SmoothStep01(MathUtil.Clamp01(t / 0.65f));
		FillScreen(TextShadowColor with { A = a / 2 });
		if (t >= 0.65f)
		{
			DrawBackgroundParticles();
			FillScreen(TextShadowColor with { A = 0.25f + 0.25f * (1f - (t - 0.65f) / 0.35f) });
		}
		DrawText(DemoEndText(CurrentLanguage), screenWidth * 0.15, 0, screenWidth * 0.7, screenHeight, new Rgba(1f, 1f, 1f, a), (int)(screenHeight * 0.035), wrap: true);
	}

	// A hub connection line carries four flags. Lit lines lead to an open portal: they take the bright
	// colour and are the only ones kept in block screenshots. Main-route lines (to core puzzles and
	// opening walls) are drawn thick. The two fixed lines of the hub's corner puzzle meet at a block
	// between them: the first (ExtraLineA) stops short of that block, and the second (ExtraLineB)
	// starts three cells right and two down, where the first ends, just past the block.
	// So: Lit = always shown, MainRoute = thick, ExtraLineA = short end, ExtraLineB = offset start.

	/// <summary>The connection lines from a portal at (x, y), one rectangle per straight run.</summary>
	public static void DrawFloorLines(Floor floor, double x, double y, double cellW, double cellH, Rgba colourA, Rgba colourB, bool flip = false)
	{
		// In a mirrored level every step to the right is drawn to the left.
		var sx = flip ? -1 : 1;
		if (floor.Lines == null)
			return;
		foreach (var line in floor.Lines)
		{
			if (!line.Lit && World.ScreenshottingBlocks)
				continue;
			if ((uint)line.Shape > (uint)LineShape.VertFirstS)
				continue;
			var colour = line.Lit ? colourA : colourB;
			double ox = x, oy = y;
			if (line.ExtraLineB)
			{
				ox += sx * 3 * cellW;
				oy += 2 * cellH;
			}
			var width = (int)(cellW * (line.MainRoute ? 0.32 : 0.12));
			if (width < 2)
				width = 1;
			var padLow = width / 2;
			var padHigh = width - padLow;

			var xs = line.ExtraLineB ? ox + sx * 0.57 * cellW : ox;
			var ys = oy;
			var xe = ox + sx * (line.DX * cellW - (line.ExtraLineA ? 0.57 * cellW : 0));
			var ye = oy - line.DY * cellH;
			switch (line.Shape)
			{
				case LineShape.Straight:
					DrawFloorTile(xs, ys, xe, ye, padLow, padHigh, colour, false);
					break;
				case LineShape.HorizFirstL:
					DrawFloorTile(xs, ys, xe, ys, padLow, padHigh, colour, false);
					DrawFloorTile(xe, ys, xe, ye, padLow, padHigh, colour, false);
					break;
				case LineShape.VertFirstL:
					DrawFloorTile(xs, ys, xs, ye, padLow, padHigh, colour, false);
					DrawFloorTile(xs, ye, xe, ye, padLow, padHigh, colour, false);
					break;
				case LineShape.HorizFirstS:
				{
					var xm = ox + sx * Math.Sign(line.DX) * cellW;
					DrawFloorTile(xs, ys, xm, ys, padLow, padHigh, colour, false);
					DrawFloorTile(xm, ye, xe, ye, padLow, padHigh, colour, false);
					if (line.DY != 0)
						DrawFloorTile(xm, ys, xm, ye, padLow, padHigh, colour, false);
					break;
				}
				case LineShape.VertFirstS:
				{
					var ym = oy - Math.Sign(line.DY) * cellH;
					DrawFloorTile(xs, ys, xs, ym, padLow, padHigh, colour, false);
					DrawFloorTile(xe, ym, xe, ye, padLow, padHigh, colour, false);
					if (line.DX != 0)
						DrawFloorTile(xs, ym, xe, ym, padLow, padHigh, colour, false);
					break;
				}
			}
		}
	}

	/// <summary>
	/// One straight run of a connection line between two points, widened by padLow above and to the
	/// left and padHigh below and to the right. The flag is kept for callers and changes nothing.
	/// </summary>
	public static void DrawFloorTile(double x1, double y1, double x2, double y2, double padLow, double padHigh, Rgba colour, bool flag)
	{
		var left = Math.Min(x1, x2) - padLow;
		var top = Math.Min(y1, y2) - padLow;
		var right = Math.Max(x1, x2) + padHigh;
		var bottom = Math.Max(y1, y2) + padHigh;
		SetDrawRect(left, top, right - left, bottom - top);
		DrawTexturedRect(FullWhiteTex, colour);
	}
}
