namespace Infold.Platform.Text;

/// <summary>
/// The glyphs the window has rasterised, packed into a few fixed-size pages. Glyphs are made only
/// at a small fixed set of raster sizes and drawn scaled to the size wanted, so a zoom that sweeps
/// through every size makes no new sizes. A new character is rasterised alone and written into
/// free room of a page; nothing already packed moves. When every page is full, the page used
/// longest ago is emptied for the newcomers, so memory stays bounded however many glyphs a
/// session meets. A large glyph takes several milliseconds to rasterise, so large ones are made on
/// a worker thread while the same glyph at another raster size stands in; a title zooming in
/// sharpens a frame or two later instead of stalling the frame.
/// </summary>
public sealed class GlyphCache
{
	/// <summary>
	/// The raster sizes, about half again apart: a glyph is never shrunk by more than a third,
	/// which bilinear filtering still draws crisply, and never enlarged below the largest.
	/// </summary>
	public static readonly IReadOnlyList<int> RasterSizes = new[] { 12, 16, 24, 32, 48, 64, 96, 128, 192, 256, 384, 512 };

	/// <summary>Room left between glyphs, so filtering at one glyph's edge never reads its neighbour.</summary>
	const int Gap = 2;

	/// <summary>Glyph keys without ink remembered at most, so spaces are not asked for again and again.</summary>
	const int InklessLimit = 4096;

	/// <summary>Raster sizes up to this one are quick enough to make as many of as a frame needs.</summary>
	public const int QuickRasterSize = 128;

	/// <summary>Large glyphs being made at once, so the workers never crowd out the frame itself.</summary>
	const int MaxPending = 2;

	sealed class Page
	{
		public readonly List<(int Y, int Height, int NextX)> Shelves = new();
		public readonly List<(int Face, int Codepoint, int Size)> Keys = new();
		public int NextShelfY;
		public long LastUse;
	}

	readonly IGlyphRasterizer rasterizer;
	readonly bool pagesShowNextFrame;
	readonly bool largeOnWorker;
	readonly List<Page> pages = new();
	readonly Dictionary<(int Face, int Codepoint, int Size), GlyphSlot> slots = new();
	readonly HashSet<(int Face, int Codepoint, int Size)> inkless = new();
	readonly Dictionary<(int Face, int Codepoint, int Size), Task<GlyphBitmap?>> pending = new();
	long clock;

	/// <param name="pagesShowNextFrame">
	/// True when the device writes glyphs into its pages between frames, so that a glyph made in a
	/// frame can be drawn only from the next one on; until then another raster size stands in, or
	/// the glyph waits a frame.
	/// </param>
	/// <param name="largeOnWorker">
	/// False makes every glyph in the frame that asks for it, so what a frame shows never depends on
	/// how fast a worker was: a scripted run then draws the same pictures every time.
	/// </param>
	public GlyphCache(IGlyphRasterizer rasterizer, int pageSize = 1024, int maxPages = 6, bool pagesShowNextFrame = false, bool largeOnWorker = true)
	{
		this.pagesShowNextFrame = pagesShowNextFrame;
		this.largeOnWorker = largeOnWorker;
		if (pageSize < RasterSizes[^1] * 2 || maxPages < 1)
			throw new ArgumentOutOfRangeException(nameof(pageSize), "a page must hold the largest glyphs");
		this.rasterizer = rasterizer;
		PageSize = pageSize;
		MaxPages = maxPages;
	}

	public int PageSize { get; }
	public int MaxPages { get; }

	/// <summary>Pages made so far; never more than <see cref="MaxPages"/>.</summary>
	public int PageCount => pages.Count;

	/// <summary>Glyphs with ink held in the pages now.</summary>
	public int GlyphCount => slots.Count;

	/// <summary>Glyphs rasterised since the cache was made.</summary>
	public long Rasterised { get; private set; }

	/// <summary>Pages emptied for newcomers since the cache was made.</summary>
	public long Evictions { get; private set; }

	/// <summary>Times a glyph was drawn from another raster size while its own was being made.</summary>
	public long StandIns { get; private set; }

	/// <summary>The smallest raster size at least as large as the size wanted; the largest for anything above it.</summary>
	public static int RasterSizeFor(int size)
	{
		foreach (var s in RasterSizes)
			if (s >= size)
				return s;
		return RasterSizes[^1];
	}

	/// <summary>
	/// The glyph at a raster size, rasterised on first use (a large one on a worker thread, the
	/// glyph at another raster size standing in until it is done). False for a glyph without ink,
	/// or too large for a page, which draws nothing.
	/// </summary>
	public bool TryGet(int face, int codepoint, int rasterSize, out GlyphSlot slot)
	{
		var key = (face, codepoint, rasterSize);
		if (Held(key, out slot))
			return Ready(slot) || StandIn(key, out slot);
		if (inkless.Contains(key))
			return false;
		if (rasterSize <= QuickRasterSize || !largeOnWorker)
		{
			Rasterised++;
			return Store(key, rasterizer.Rasterize(face, codepoint, rasterSize), out slot) && (Ready(slot) || StandIn(key, out slot));
		}
		Harvest();
		if (Held(key, out slot))
			return Ready(slot) || StandIn(key, out slot);
		if (inkless.Contains(key))
			return false;
		if (!pending.ContainsKey(key) && pending.Count < MaxPending)
		{
			Rasterised++;
			pending[key] = Task.Run(() => rasterizer.Rasterize(face, codepoint, rasterSize));
		}
		return StandIn(key, out slot);
	}

	bool Ready(GlyphSlot slot) => slot.ShowsFrom <= GameTime.FrameCount;

	/// <summary>
	/// The same glyph at another raster size that can be drawn now, rather shrinking a larger one
	/// than enlarging a smaller one; a large glyph falls back on the quick raster size, made now.
	/// </summary>
	bool StandIn((int Face, int Codepoint, int Size) key, out GlyphSlot slot)
	{
		StandIns++;
		foreach (var size in RasterSizes)
			if (size > key.Size && Held((key.Face, key.Codepoint, size), out slot) && Ready(slot))
				return true;
		for (var i = RasterSizes.Count - 1; i >= 0; i--)
			if (RasterSizes[i] < key.Size && Held((key.Face, key.Codepoint, RasterSizes[i]), out slot) && Ready(slot))
				return true;
		if (key.Size > QuickRasterSize)
			return TryGet(key.Face, key.Codepoint, QuickRasterSize, out slot);
		slot = default;
		return false;
	}

	/// <summary>Waits for the large glyphs being made and puts them in the pages.</summary>
	internal void FinishPending()
	{
		Task.WaitAll(pending.Values.ToArray());
		Harvest();
	}

	/// <summary>Puts the large glyphs that are done into the pages; a failure to rasterise shows here, as it would have in the frame.</summary>
	void Harvest()
	{
		List<(int, int, int)>? done = null;
		foreach (var (key, task) in pending)
			if (task.IsCompleted)
				(done ??= new()).Add(key);
		if (done is null)
			return;
		foreach (var key in done)
		{
			var task = pending[key];
			pending.Remove(key);
			Store(key, task.GetAwaiter().GetResult(), out _);
		}
	}

	bool Held((int Face, int Codepoint, int Size) key, out GlyphSlot slot)
	{
		clock++;
		if (!slots.TryGetValue(key, out slot))
			return false;
		pages[slot.Page].LastUse = clock;
		return true;
	}

	bool Store((int Face, int Codepoint, int Size) key, GlyphBitmap? bitmap, out GlyphSlot slot)
	{
		slot = default;
		if (bitmap is null || bitmap.Width <= 0 || bitmap.Height <= 0 || !Place(bitmap.Width + 2, bitmap.Height + 2, out var page, out var at))
		{
			if (inkless.Count >= InklessLimit)
				inkless.Clear();
			inkless.Add(key);
			return false;
		}
		// The source keeps a clear pixel on every side of the ink.
		rasterizer.Upload(page, PageSize, new RectInt(at.X + 1, at.Y + 1, bitmap.Width, bitmap.Height), bitmap);
		slot = new GlyphSlot(page, new RectInt(at.X, at.Y, bitmap.Width + 2, bitmap.Height + 2), bitmap.Left - 1, bitmap.Top - 1, key.Size,
			pagesShowNextFrame ? GameTime.FrameCount + 1 : GameTime.FrameCount);
		slots[key] = slot;
		pages[page].Keys.Add(key);
		pages[page].LastUse = clock;
		return true;
	}

	/// <summary>Finds room for a rectangle: in a page as it is, in a new page, or in the page used longest ago, emptied.</summary>
	bool Place(int width, int height, out int page, out (int X, int Y) at)
	{
		at = default;
		page = -1;
		if (width + Gap > PageSize || height + Gap > PageSize)
			return false;
		for (var p = 0; p < pages.Count; p++)
			if (TryPack(pages[p], width, height, out at))
			{
				page = p;
				return true;
			}
		if (pages.Count < MaxPages)
		{
			pages.Add(new Page());
			page = pages.Count - 1;
		}
		else
		{
			page = 0;
			for (var p = 1; p < pages.Count; p++)
				if (pages[p].LastUse < pages[page].LastUse)
					page = p;
			Empty(pages[page]);
		}
		return TryPack(pages[page], width, height, out at);
	}

	void Empty(Page page)
	{
		foreach (var key in page.Keys)
			slots.Remove(key);
		page.Keys.Clear();
		page.Shelves.Clear();
		page.NextShelfY = 0;
		Evictions++;
	}

	/// <summary>
	/// Shelf packing: a glyph goes on the first shelf tall enough and not much taller, else on a new
	/// shelf below the last. Glyphs of one raster size are alike in height, so shelves fill well.
	/// </summary>
	bool TryPack(Page page, int width, int height, out (int X, int Y) at)
	{
		for (var s = 0; s < page.Shelves.Count; s++)
		{
			var (y, shelfHeight, nextX) = page.Shelves[s];
			if (height <= shelfHeight && height * 3 >= shelfHeight * 2 && nextX + width + Gap <= PageSize)
			{
				page.Shelves[s] = (y, shelfHeight, nextX + width + Gap);
				at = (nextX, y);
				return true;
			}
		}
		if (page.NextShelfY + height + Gap <= PageSize)
		{
			page.Shelves.Add((page.NextShelfY, height, width + Gap));
			at = (0, page.NextShelfY);
			page.NextShelfY += height + Gap;
			return true;
		}
		at = default;
		return false;
	}
}
