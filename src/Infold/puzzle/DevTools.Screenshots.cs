using System.Globalization;
using Infold.Platform;
using Infold.Render;

namespace Infold.Puzzle;

/// <summary>
/// The walker's pictures: each puzzle's portal picture ("level_thumbnails/NAME.png" in the data
/// folder, 128 pixels square), and a picture of every room ("block_screenshots/blocks/...png"),
/// which the end of the walk also lays side by side on one sheet, "block_screenshots/blocks.png".
/// </summary>
public static partial class DevTools
{
	/// <summary>The side of a portal picture in pixels.</summary>
	public const int ThumbnailSize = 128;

	public const string ThumbnailFolder = "level_thumbnails";
	public const string BlockFolder = "block_screenshots";

	/// <summary>The side of one room's picture on the sheet of all of them.</summary>
	public const int SheetTileSize = 96;

	/// <summary>A capture was asked for and its frame has not come back yet.</summary>
	static bool pendingCapture;

	/// <summary>The rooms' pictures of this walk, small, for the sheet at its end.</summary>
	static readonly List<FrameImage> sheetTiles = new();

	/// <summary>The room whose picture is taken next, which the camera frames; null when none is.</summary>
	public static Block? ScreenshotBlock =>
		World.ScreenshottingBlocks && ScreenshottingBlocksIndex >= 0 && ScreenshottingBlocksIndex < World.blocks.Count
			? World.blocks[ScreenshottingBlocksIndex] : null;

	/// <summary>After all per-frame work: start a capture of the frame about to be drawn when the walk wants one.</summary>
	public static void MaybeStartScreenshot()
	{
		if (!WalkLevelsInited || StartedScreenshotCoroutine || pendingCapture || !RenderedFrame2 || !WalkingLevels)
			return;
		if (Screenshotting)
		{
			StartedScreenshotCoroutine = true;
			var level = World.currentLevelName ?? "";
			Capture(false, true, Path.Combine(Storage.PathFor(ThumbnailFolder), level + ".png"), () =>
			{
				RenderedFrame = RenderedFrame2 = false;
				World.TookScreenshot = true;
			});
		}
		else if (World.ScreenshottingBlocks && ScreenshotBlock is { } block)
		{
			StartedScreenshotCoroutine = true;
			var path = Path.Combine(Storage.PathFor(BlockFolder), "blocks", BlockPictureName(block) + ".png");
			Capture(true, false, path, () =>
			{
				PickNextScreenshotBlock();
				RenderedFrame = RenderedFrame2 = StartedScreenshotCoroutine = false;
				World.TookScreenshot = true;
				ScreenshottingBlocksCount += 1;
				// The next room is framed from scratch, so its picture waits for a settled frame too.
				waitTime = SettleSeconds - 0.6f;
			}, keepForSheet: true);
		}
	}

	/// <summary>
	/// The name of a room's picture: the puzzle, the room's number, the walk's place, its colour,
	/// whether it is its room's own block, how much of the room is wall, and whether it is an
	/// infinite exit, so the pictures sort and can be picked by what they show.
	/// </summary>
	public static string BlockPictureName(Block block)
	{
		var name = World.currentLevelName ?? "";
		var hub = World.InHub();
		var place = hub ? "z0" : (PuzzleCatalog.puzzles.TryGetValue(name, out var info) ? info.Label : "") + "_" + name;
		var sub = block.SubLevel;
		var count = ScreenshottingBlocksCount.ToString(CultureInfo.InvariantCulture);
		if (hub)
		{
			if (block.IsPlayer)
				count = "101";
			else if (sub?.AreaName == "Area_Index")
				count = "100";
			else if (sub?.AreaName == "Area_Appendix")
				count = "99";
		}
		var walls = 0f;
		if (sub != null && sub.Width * sub.Height > 0)
		{
			var n = 0;
			foreach (var b in sub.BlockList)
				if (b.SubLevel == null)
					n++;
			walls = n / (float)(sub.Width * sub.Height);
		}
		string F(float v) => v.ToString(CultureInfo.InvariantCulture);
		return string.Join("-", place, count, walkLevelsIndex.ToString(CultureInfo.InvariantCulture),
			F(block.Hue), F(block.Sat), F(block.Val), sub?.MainBlockOrNull == block ? "1" : "0", F(walls), block.IsInfExitBlock ? "1" : "0");
	}

	/// <summary>
	/// Asks for the frame being drawn, and once it is whole cuts and writes the picture. A frame
	/// that cannot be read or a picture that cannot be written is told in the log, and the walk
	/// goes on without it.
	/// </summary>
	static void Capture(bool fullFocus, bool downscale, string path, Action taken, bool keepForSheet = false)
	{
		pendingCapture = true;
		Devices.Graphics.CaptureFrame(frame =>
		{
			pendingCapture = false;
			if (frame == null)
				Logger.Instance.LogWarning("cannot read the screen back; no picture for " + path);
			else
			{
				var picture = CutFocusSquare(frame, fullFocus, downscale);
				SaveScreenshot(picture, path);
				if (keepForSheet)
					sheetTiles.Add(ImageScale.Bilinear(picture, SheetTileSize, SheetTileSize));
			}
			taken();
		});
	}

	/// <summary>
	/// The square of the frame the puzzle's own room fills: a fraction of the window's shorter side,
	/// less the room's outline unless the whole block is wanted, centred where the room is drawn and
	/// kept inside the frame; downscaled to a portal picture's size when asked.
	/// </summary>
	public static FrameImage CutFocusSquare(FrameImage frame, bool fullFocus, bool downscale)
	{
		int width = frame.Width, height = frame.Height;
		var c = Draw.FocusFractionNow() * Math.Min(width, height);
		if (!fullFocus)
			c -= 2 * Draw.ComputeBorderThickness(c, c);
		var side = Math.Clamp((int)Math.Floor(c), 1, Math.Min(width, height));
		var cx = Draw.blockWLast > 0 ? Draw.blockXLast : width / 2.0;
		var cy = Draw.blockHLast > 0 ? Draw.blockYLast : height / 2.0;
		var left = Math.Clamp((int)Math.Floor(cx - side / 2.0), 0, width - side);
		var top = Math.Clamp((int)Math.Floor(cy - side / 2.0), 0, height - side);
		var square = Crop(frame, left, top, side, side);
		return downscale ? ImageScale.Point(square, ThumbnailSize, ThumbnailSize) : square;
	}

	/// <summary>A rectangle of the picture; it must lie inside it.</summary>
	public static FrameImage Crop(FrameImage image, int left, int top, int width, int height)
	{
		if (left < 0 || top < 0 || width <= 0 || height <= 0 || left + width > image.Width || top + height > image.Height)
			throw new ArgumentOutOfRangeException(nameof(left), "the rectangle " + width + "x" + height + " at (" + left + ", " + top + ") is not inside the " + image.Width + "x" + image.Height + " picture");
		var result = new FrameImage(width, height);
		for (var y = 0; y < height; y++)
			Array.Copy(image.Rgba, ((top + y) * image.Width + left) * 4, result.Rgba, y * width * 4, width * 4);
		return result;
	}

	/// <summary>Writes a picture, making its folder; when it cannot be written the log says so and play goes on.</summary>
	public static bool SaveScreenshot(FrameImage picture, string path)
	{
		try
		{
			if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
				Directory.CreateDirectory(folder);
			if (!Devices.Graphics.WritePng(path, picture))
			{
				Logger.Instance.LogWarning("cannot write the picture " + path);
				return false;
			}
		}
		catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
		{
			Logger.Instance.LogWarning("cannot write the picture " + path + ": " + e.Message);
			return false;
		}
		Logger.Instance.Log(path);
		if (!Screenshotting && !World.ScreenshottingBlocks)
			Logger.Instance.Log("Screenshot saved");
		return true;
	}

	/// <summary>
	/// Lays pictures side by side, row by row, in a sheet of this many columns. Each picture goes
	/// only where it fits whole: one larger than its tile is cut to the tile.
	/// </summary>
	public static FrameImage MergeTiles(IReadOnlyList<FrameImage> tiles, int tileSize, int columns)
	{
		columns = Math.Max(1, Math.Min(columns, Math.Max(1, tiles.Count)));
		var rows = Math.Max(1, (tiles.Count + columns - 1) / columns);
		var sheet = new FrameImage(columns * tileSize, rows * tileSize);
		for (var i = 0; i < tiles.Count; i++)
		{
			var tile = tiles[i];
			int left = i % columns * tileSize, top = i / columns * tileSize;
			var w = Math.Min(tile.Width, tileSize);
			var h = Math.Min(tile.Height, tileSize);
			for (var y = 0; y < h; y++)
				Array.Copy(tile.Rgba, y * tile.Width * 4, sheet.Rgba, ((top + y) * sheet.Width + left) * 4, w * 4);
		}
		return sheet;
	}

	/// <summary>At the end of a walk of the rooms: their pictures on one sheet.</summary>
	static void WriteSheet()
	{
		if (sheetTiles.Count == 0)
			return;
		var sheet = MergeTiles(sheetTiles, SheetTileSize, 16);
		sheetTiles.Clear();
		SaveScreenshot(sheet, Path.Combine(Storage.PathFor(BlockFolder), "blocks.png"));
	}
}
